/*
 * Checks what ray queries report: which collider comes first, how far away it is, and which
 * colliders the options leave out. The two theories build the same three objects, a static box, a
 * trigger and a distant kinematic body, and send one ray per data row, without and then with a
 * length limit. A null expected name means the ray must miss. The last test covers ignoring a body
 * and switching objects off and on.
 */
using System.Numerics;
using QuarryRig.Engine.Physics;
using static QuarryRig.Engine.Tests.Physics.PhysicsScene;

namespace QuarryRig.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>A 2 m static box at the origin, a trigger 10 m above it, a kinematic body far out on +X.</summary>
    [Theory]
    [InlineData("down onto the box", 0f, 5f, 0f, 0f, -1f, 0f, false, "Box", 4f)]
    [InlineData("up, away from everything", 0f, 5f, 0f, 0f, 1f, 0f, false, null, 0f)]
    [InlineData("up into the trigger when asked", 0f, 5f, 0f, 0f, 1f, 0f, true, "Zone", 4f)]
    [InlineData("a long way, no length limit", -5000f, 0f, 0f, 1f, 0f, 0f, false, "Box", 4999f)]
    [InlineData("an unnormalised direction", 0f, 5f, 0f, 0f, -20f, 0f, false, "Box", 4f)]
    [InlineData("sideways past the box", 0f, 5f, 0f, 1f, 0f, 0f, false, null, 0f)]
    [InlineData("onto a body", 9000f, 10f, 0f, 0f, -1f, 0f, false, "Far", 9.5f)]
    [InlineData("no direction", 0f, 5f, 0f, 0f, 0f, 0f, false, null, 0f)]
    public void Rays_report_the_first_collider(string why, float ox, float oy, float oz, float dx, float dy, float dz,
        bool triggers, string? expected, float distance)
    {
        using var s = Build(scene =>
        {
            Box(scene, "Box", Vector3.Zero, new Vector3(2));
            // The trigger spans y 9 to 11, so a ray going up from y = 5 meets it after 4 m, but
            // only when triggers are asked for.
            Box(scene, "Zone", new Vector3(0, 10, 0), new Vector3(2), trigger: true);
            // The 1 m cube's top is at y = 0.5, so a ray from y = 10 travels 9.5 m.
            Box(scene, "Far", new Vector3(9000, 0, 0), Vector3.One, 5f, kinematic: true);
        });
        s.Steps(1);
        var hit = s.Physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out var info, triggers);
        Assert.True(hit == (expected is not null), why);
        // A miss has no hit data to compare, and normalising the zero direction further down would
        // give NaN.
        if (expected is null)
            return;
        Assert.Equal(expected, info.Collider.Owner.Name);
        Assert.Equal(distance, info.Distance, 0.01f);
        // The direction is normalised here because distance is in metres, not in multiples of the
        // given vector: (0, -20, 0) from y = 5 still reports 4 and the point y = 1.
        Assert.Equal(new Vector3(ox, oy, oz) + Vector3.Normalize(new Vector3(dx, dy, dz)) * distance, info.Point);
    }

    /// <summary>The same world; rays of a given reach, some seeing static colliders only.</summary>
    [Theory]
    [InlineData("down onto the box, within reach", 0f, 5f, -1f, 10f, false, false, "Box", 4f)]
    [InlineData("down onto the box, out of reach", 0f, 5f, -1f, 3f, false, false, null, 0f)]
    [InlineData("onto a body", 9000f, 10f, -1f, 20f, false, false, "Far", 9.5f)]
    [InlineData("static only passes a body", 9000f, 10f, -1f, 20f, false, true, null, 0f)]
    [InlineData("up into the trigger when asked", 0f, 5f, 1f, 10f, true, false, "Zone", 4f)]
    [InlineData("up past the trigger", 0f, 5f, 1f, 10f, false, false, null, 0f)]
    [InlineData("no reach", 0f, 5f, -1f, 0f, false, false, null, 0f)]
    [InlineData("endless reach", 0f, 5f, -1f, float.PositiveInfinity, false, false, "Box", 4f)]
    public void Rays_of_limited_reach_report_the_first_collider_within_it(string why, float ox, float oy, float dy,
        float reach, bool triggers, bool staticOnly, string? expected, float distance)
    {
        using var s = Build(scene =>
        {
            Box(scene, "Box", Vector3.Zero, new Vector3(2));
            Box(scene, "Zone", new Vector3(0, 10, 0), new Vector3(2), trigger: true);
            Box(scene, "Far", new Vector3(9000, 0, 0), Vector3.One, 5f, kinematic: true);
        });
        s.Steps(1);
        var origin = new Vector3(ox, oy, 0);
        // Reach is measured from the origin: the box top is 4 m below y = 5, so a reach of 10
        // finds it and a reach of 3 does not.
        var hit = s.Physics.Raycast(origin, new Vector3(0, dy, 0), reach, out var info, triggers, staticOnly: staticOnly);
        Assert.True(hit == (expected is not null), why);
        if (expected is null)
            return;
        Assert.Equal(expected, info.Collider.Owner.Name);
        Assert.Equal(distance, info.Distance, 0.01f);
        // The rows that get this far all have staticOnly false, so an unlimited ray with the same
        // trigger setting must find the same point.
        Assert.True(s.Physics.Raycast(origin, new Vector3(0, dy, 0), out var unbounded, triggers));
        Assert.Equal(unbounded.Point.Y, info.Point.Y, 0.001f);
    }

    [Fact]
    public void A_ray_can_pass_its_own_body_and_misses_inactive_objects()
    {
        using var s = Build(scene =>
        {
            Box(scene, "Box", Vector3.Zero, new Vector3(2));
            Box(scene, "Cab", new Vector3(0, 5, 0), Vector3.One, 5f, kinematic: true);
        });
        s.Steps(1);
        var cab = s.Find("Cab").GetComponent<RigidBody>()!;
        // The ray starts at the centre of Cab, inside its collider, and still reports Cab unless
        // that body is ignored.
        Assert.True(s.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var own));
        Assert.Equal("Cab", own.Collider.Owner.Name);
        Assert.Same(cab, own.RigidBody);
        Assert.True(s.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var past, ignore: cab));
        Assert.Equal("Box", past.Collider.Owner.Name);
        // No step runs between switching the object and casting, so queries must respect the
        // active state at once.
        s.Find("Box").SetActive(false);
        // Starting at y = 3 keeps Cab, whose underside is at 4.5, out of the ray's way.
        Assert.False(s.Physics.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, out _));
        s.Find("Box").SetActive(true);
        Assert.True(s.Physics.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, out _));
    }
}
