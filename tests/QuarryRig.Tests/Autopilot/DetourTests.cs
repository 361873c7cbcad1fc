using System.Numerics;
using QuarryRig.Autopilot;

namespace QuarryRig.Tests.Autopilot;

public sealed class DetourTests
{
    private static readonly Vector3 Goal = new(0, 0, 30);

    /// <summary>
    /// An obstacle almost on the way: as the machine swerves the obstacle falls on either side of the
    /// line by a hand's breadth. The side first chosen is kept, so the wheel is not thrown lock to lock.
    /// </summary>
    [Theory]
    [InlineData(0.1f, -0.1f)]
    [InlineData(-0.1f, 0.1f)]
    [InlineData(0.3f, -1.5f)]
    public void The_side_chosen_round_an_obstacle_is_kept_while_the_way_still_passes_near(float firstX, float laterX)
    {
        var obstacle = new[] { new Detour.Obstacle(new Vector3(0, 0, 15), 4f) };
        var passing = default(Detour.Passing);
        var first = Detour.Via(new Vector3(firstX, 0, 0), Goal, obstacle, ref passing);
        var later = Detour.Via(new Vector3(laterX, 0, 1), Goal, obstacle, ref passing);
        Assert.NotEqual(Goal, first);
        Assert.Equal(MathF.Sign(first.X), MathF.Sign(later.X));

        // Without the memory, the later point alone would pass on the other side.
        var fresh = Detour.Via(new Vector3(laterX, 0, 1), Goal, obstacle);
        Assert.NotEqual(MathF.Sign(first.X), MathF.Sign(fresh.X));
    }

    [Fact]
    public void An_obstacle_well_clear_of_the_way_is_let_go()
    {
        var obstacle = new[] { new Detour.Obstacle(new Vector3(0, 0, 15), 4f) };
        var passing = default(Detour.Passing);
        Detour.Via(new Vector3(0.1f, 0, 0), Goal, obstacle, ref passing);
        Assert.NotEqual(0f, passing.Side);
        var aside = new Vector3(-10f, 0, 30);
        Assert.Equal(aside, Detour.Via(new Vector3(-10f, 0, 0), aside, obstacle, ref passing));
        Assert.Equal(0f, passing.Side);
    }
}
