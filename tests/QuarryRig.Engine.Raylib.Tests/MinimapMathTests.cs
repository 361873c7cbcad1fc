using System.Numerics;
using QuarryRig.Engine.Raylib.Ui;

namespace QuarryRig.Engine.Raylib.Tests;

/// <summary>How the map widget samples its north-up picture as it follows and turns with its target, and when the picture is drawn again.</summary>
public sealed class MinimapMathTests
{
    private const float Side = 210f, View = 120f;

    public static TheoryData<Vector3, Vector3, Vector3> Views => new()
    {
        // Picture centre, target, the world direction at the top of the map.
        { Vector3.Zero, Vector3.Zero, Vector3.UnitZ },
        { new Vector3(5, 0, -3), new Vector3(12, 2, 4), Vector3.UnitZ },
        { new Vector3(5, 0, -3), new Vector3(12, 2, 4), Vector3.UnitX },
        { Vector3.Zero, new Vector3(-8, 0, 9), Vector3.Normalize(new Vector3(-1, 0, -1)) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_map_shows_its_target_in_the_middle_its_heading_at_the_top_and_its_right_hand_side_to_the_right(
        Vector3 center, Vector3 target, Vector3 up)
    {
        var uv = MinimapPicture.UvTransform(center, Side, target, up, View);
        // Facing along up, the right hand points a quarter turn clockwise seen from above (north to east).
        var right = new Vector3(up.Z, 0, -up.X);
        var flatTarget = target with { Y = 0 };

        AssertNear(flatTarget, WorldAt(center, uv, 0.5f, 0.5f));
        AssertNear(flatTarget + up * (View / 2), WorldAt(center, uv, 0.5f, 1f));
        AssertNear(flatTarget + right * (View / 2), WorldAt(center, uv, 1f, 0.5f));
        AssertNear(flatTarget - (up + right) * (View / 2), WorldAt(center, uv, 0f, 0f));
    }

    [Fact]
    public void Facing_north_the_map_has_east_on_the_right()
    {
        var uv = MinimapPicture.UvTransform(Vector3.Zero, Side, Vector3.Zero, Vector3.UnitZ, View);

        Assert.True(WorldAt(Vector3.Zero, uv, 1f, 0.5f).X > 0);
        Assert.True(WorldAt(Vector3.Zero, uv, 0.5f, 1f).Z > 0);
    }

    [Theory]
    [InlineData(0f, 5L, false, false)]
    [InlineData(9f, 5L, false, false)]
    [InlineData(11f, 5L, false, true)]
    [InlineData(0f, 120L, false, true)]
    [InlineData(0.5f, 5L, true, false)]
    [InlineData(2f, 5L, true, true)]
    public void A_new_picture_is_due_near_the_edge_when_old_or_once_a_machine_at_rest_moves(float off, long age, bool resting, bool due) =>
        Assert.Equal(due, MinimapPainter.Due(off, room: 20f, age, refreshFrames: 120, resting));

    /// <summary>The world point (on the ground plane) that the picture shows at a point of the map widget.</summary>
    private static Vector3 WorldAt(Vector3 center, Matrix3x2 uv, float u, float v)
    {
        var p = Vector2.Transform(new Vector2(u, v), uv);
        return new Vector3(center.X + (p.X - 0.5f) * Side, 0, center.Z + (p.Y - 0.5f) * Side);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
