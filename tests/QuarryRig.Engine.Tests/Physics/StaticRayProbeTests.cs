/*
 * Checks that a reusable static probe gives the same answers as a new static-only raycast. One
 * test sends a long run of slowly changing rays through two probes and compares each answer with a
 * direct query. The other keeps one probe's ray fixed while a static object moves into it and is
 * then switched off. The scene also holds a trigger and a kinematic body, which neither kind of
 * query may report.
 */
using System.Numerics;
using QuarryRig.Engine.Physics;
using static QuarryRig.Engine.Tests.Physics.PhysicsScene;

namespace QuarryRig.Engine.Tests.Physics;

/// <summary>A probe keeps what lies around its rays; its answers must stay those of a fresh static-only ray.</summary>
public sealed class StaticRayProbeTests
{
    /// <summary>
    /// Heights stay between -2 and 2, which is what the downward rays in Swing are sized for.
    /// </summary>
    private static float Hills(float x, float z) => 2f * MathF.Sin(x / 5f) * MathF.Cos(z / 7f);

    private static PhysicsScene Quarry() => Build(scene =>
    {
        scene.CreateObject("Floor").AddComponent(new MeshCollider { Mesh = Grid(40, 80f, Hills) });
        Box(scene, "Rock", new Vector3(6, 2, 0), new Vector3(2, 4, 2));
        Box(scene, "Zone", new Vector3(-6, 2, 0), new Vector3(3), trigger: true);
        Box(scene, "Crate", new Vector3(0, 3, 6), Vector3.One, 10f, kinematic: true);
    });

    /// <summary>A camera's line of sight swinging round a point, and its ground probe, frame after frame.</summary>
    private static IEnumerable<(Vector3 Origin, Vector3 Direction, float Length)> Swing(float radius)
    {
        for (var i = 0; i < 240; i++)
        {
            // 240 steps of 0.03 rad come to about 7.2 rad, a little more than one full turn, so
            // the rays also come back over ground already covered.
            var a = i * 0.03f;
            var target = new Vector3(3f * MathF.Cos(a * 0.5f), 3f, 3f * MathF.Sin(a * 0.5f));
            var camera = target + new Vector3(radius * MathF.Sin(a), 2f, -radius * MathF.Cos(a));
            // The direction is left unnormalised and the length is passed separately, so the probe
            // has to handle both as Raycast does.
            yield return (target, camera - target, Vector3.Distance(camera, target));
            // From y = 8, a 10 m ray ends at y = -2, the lowest height the hills can have.
            yield return (camera with { Y = 8f }, -Vector3.UnitY, 10f);
        }
    }

    [Fact]
    public void A_probe_answers_as_a_fresh_static_ray_does()
    {
        using var s = Quarry();
        s.Steps(1);
        var sight = s.Physics.CreateStaticProbe();
        var down = s.Physics.CreateStaticProbe();
        var hits = 0;
        var rocks = 0;
        var k = 0;
        foreach (var (origin, direction, length) in Swing(10f))
        {
            // Swing yields a sight ray and then a ground ray each time, so even turns go to one
            // probe and odd turns to the other. Each probe then sees rays that change only a
            // little.
            var probe = k++ % 2 == 0 ? sight : down;
            var expected = s.Physics.Raycast(origin, direction, length, out var want, staticOnly: true);
            Assert.Equal(expected, probe.Raycast(origin, direction, length, out var got));
            if (!expected)
                continue;
            hits++;
            rocks += want.Collider.Owner.Name == "Rock" ? 1 : 0;
            Assert.Same(want.Collider, got.Collider);
            Assert.Equal(want.Distance, got.Distance, 1e-4f);
            Assert.Equal(want.Point.Y, got.Point.Y, 1e-4f);
        }
        // The swing meets the hills and the rock, and the probe never sees the trigger or the body.
        Assert.InRange(hits, 100, 480);
        // Together with the hit count, out of 480 rays, this keeps the comparison from passing on
        // misses or bare floor alone.
        Assert.True(rocks > 0);
    }

    [Fact]
    public void A_probe_sees_a_static_collider_that_moved_into_its_rays()
    {
        using var s = Quarry();
        s.Steps(1);
        var probe = s.Physics.CreateStaticProbe();
        var origin = new Vector3(-20, 20, -20);
        Assert.True(probe.Raycast(origin, -Vector3.UnitY, 40f, out var before));
        Assert.Equal("Floor", before.Collider.Owner.Name);

        // The rock is 4 m tall, so at y = 10 its top is at 12, which is 8 m below the ray's origin
        // at y = 20.
        s.Find("Rock").Transform.LocalPosition = new Vector3(-20, 10, -20);
        s.Steps(1);
        Assert.True(probe.Raycast(origin, -Vector3.UnitY, 40f, out var after));
        Assert.Equal("Rock", after.Collider.Owner.Name);
        Assert.Equal(8f, after.Distance, 0.01f);

        s.Find("Rock").SetActive(false);
        // No step runs after the rock is switched off, so the probe must drop it by itself and
        // report the floor again.
        Assert.True(probe.Raycast(origin, -Vector3.UnitY, 40f, out var gone));
        Assert.Equal("Floor", gone.Collider.Owner.Name);
    }
}
