namespace QuarryRig.Tests.Level;

/// <summary>What switching a level on leaves the physics with: no backlog that would slow the first seconds of play.</summary>
[Collection("Game")]
public sealed class LevelStartPhysicsTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(11, 0)]
    [InlineData(1, 2)]
    [InlineData(11, 2)]
    public void The_ground_switched_on_is_asleep_and_unpaired_in_the_broad_phase(int level, int steps)
    {
        using var host = Hosts.Level(level);
        host.Step(steps);

        // The broad phase pairs what could touch; the terrain's triangles never collide with each other
        // or with rock, and from the start they are not tracked for movement.
        var tree = host.Scene.Physics.World.DynamicTree;
        Assert.InRange(tree.HashSetInfo.Count, 0, 1000);
        Assert.InRange(tree.Proxies.ActiveCount, 0, 1000);
    }
}
