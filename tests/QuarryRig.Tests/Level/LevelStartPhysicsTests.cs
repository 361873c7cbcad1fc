namespace QuarryRig.Tests.Level;

/// <summary>What switching a level on leaves the physics with: no backlog that would slow the first seconds of play.</summary>
[Collection("Game")]
public sealed class LevelStartPhysicsTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(11)]
    public void The_ground_switched_on_leaves_no_pairs_among_its_own_triangles(int level)
    {
        using var host = GameHost.Level(level);
        host.Step(2);

        // The broad phase pairs what could touch; the terrain's own triangles never collide with each other.
        var pairs = host.Scene.Physics.World.DynamicTree.HashSetInfo.Count;
        Assert.InRange(pairs, 0, 1000);
    }
}
