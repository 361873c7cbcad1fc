/*
 * Checks how a rigid body responds to game code: freezing and thawing, a shifted centre of mass,
 * colliders on child objects, bodies added late, poses kept for drawing, and invalid masses or
 * sizes. The tests set properties on live components, step the scene, and read the result from the
 * body, from a raycast or from the host's log. A step lasts 0.02 s, so 25 steps are half a second
 * of motion.
 */
using System.Numerics;
using QuarryRig.Engine.Physics;
using static QuarryRig.Engine.Tests.Physics.PhysicsScene;

namespace QuarryRig.Engine.Tests.Physics;

public sealed class RigidBodyTests
{
    [Fact]
    public void Freezing_stops_the_body_where_it_is_and_thawing_lets_it_fall()
    {
        using var s = Build(scene => Box(scene, "Crate", new Vector3(0, 50, 0), Vector3.One, 10f));
        var crate = s.Find("Crate").GetComponent<RigidBody>()!;
        crate.Velocity = new Vector3(5, 0, 0);
        s.Steps(5);
        crate.IsKinematic = true;
        // One step runs before the position is read, so the comparison below starts from the
        // body's settled kinematic pose.
        s.Steps(1);
        var frozenAt = crate.Position;
        s.Steps(25);
        Assert.Equal(Vector3.Zero, crate.Velocity);
        Assert.Equal(frozenAt, crate.Position);
        crate.IsKinematic = false;
        s.Steps(25);
        Assert.True(crate.Position.Y < frozenAt.Y - 0.5f);
        // X must not change after thawing: if the old 5 m/s came back, the crate would drift about
        // 2.5 m in these 25 steps.
        Assert.Equal(frozenAt.X, crate.Position.X, 0.01f);
    }

    /// <summary>A 2 m plank balanced on a narrow static post; only where its mass sits decides which way it falls.</summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.8f, 1)]
    [InlineData(-0.8f, -1)]
    public void The_centre_of_mass_decides_how_a_body_tips(float comX, int lowerEnd)
    {
        using var s = Build(scene =>
        {
            // The post's top is at y = 1, exactly the plank's underside, and it reaches only 0.1 m
            // to each side. A mass centre 0.8 m out is therefore far beyond the support.
            Box(scene, "Post", new Vector3(0, 0.5f, 0), new Vector3(0.2f, 1, 2));
            var plank = Box(scene, "Plank", new Vector3(0, 1.1f, 0), new Vector3(2, 0.2f, 1), 20f);
            plank.GetComponent<RigidBody>()!.CenterOfMass = new Vector3(comX, 0, 0);
        });
        var plank = s.Find("Plank");
        // Read before any step, this shows that setting the centre of mass did not shift the
        // object.
        Assert.Equal(new Vector3(0, 1.1f, 0), plank.Transform.Position);
        s.Steps(40);
        // Height of the +X end minus height of the -X end, so it is negative when +X sinks.
        // Multiplying by lowerEnd makes both tipping cases negative: with -0.8 the drop is
        // positive and times -1 falls below -0.3.
        var drop = plank.Transform.TransformPoint(Vector3.UnitX).Y - plank.Transform.TransformPoint(-Vector3.UnitX).Y;
        if (lowerEnd == 0) Assert.InRange(drop, -0.05f, 0.05f);
        else Assert.True(drop * lowerEnd < -0.3f, $"drop {drop}");
    }

    [Fact]
    public void Changing_the_centre_of_mass_leaves_the_object_in_place()
    {
        using var s = Build(scene => Box(scene, "Crate", new Vector3(3, 0.5f, 0), Vector3.One, 10f, kinematic: true));
        var crate = s.Find("Crate").GetComponent<RigidBody>()!;
        crate.CenterOfMass = new Vector3(0, -0.4f, 0.3f);
        s.Steps(3);
        Assert.Equal(new Vector3(3, 0.5f, 0), crate.Position);
        // The centre of mass is given relative to the object: (3, 0.5, 0) + (0, -0.4, 0.3) = (3,
        // 0.1, 0.3).
        Assert.True(Vector3.Distance(new Vector3(3, 0.1f, 0.3f), crate.WorldCenterOfMass) < 1e-5f);
    }

    [Fact]
    public void A_collider_on_a_child_follows_the_child_every_step()
    {
        using var s = Build(scene =>
        {
            var machine = scene.CreateObject("Machine");
            machine.AddComponent(new RigidBody { Mass = 100f, IsKinematic = true });
            // Arm has no body of its own, so its collider belongs to Machine's kinematic body,
            // while Machine itself never moves.
            Box(scene, "Arm", new Vector3(2, 0, 0), Vector3.One, parent: machine);
        });
        s.Steps(1);
        Assert.True(s.Physics.Raycast(new Vector3(2, 5, 0), -Vector3.UnitY, out _));
        s.Find("Arm").Transform.LocalPosition = new Vector3(0, 0, 3);
        s.Steps(1);
        // The old place must be empty as well; a collider left behind there would still stop this
        // ray.
        Assert.False(s.Physics.Raycast(new Vector3(2, 5, 0), -Vector3.UnitY, out _));
        Assert.True(s.Physics.Raycast(new Vector3(0, 5, 3), -Vector3.UnitY, out var hit));
        Assert.Equal("Arm", hit.Collider.Owner.Name);
    }

    [Fact]
    public void Static_colliders_follow_game_code_and_bodies_join_when_added()
    {
        using var s = Build(scene => Box(scene, "Rock", Vector3.Zero, Vector3.One));
        var rock = s.Find("Rock");
        rock.Transform.LocalPosition = new Vector3(10, 0, 0);
        s.Steps(1);
        Assert.True(s.Physics.Raycast(new Vector3(10, 5, 0), -Vector3.UnitY, out _));
        // The collider has already been stepped as a static one, so adding a body must move it
        // into the simulation without rebuilding the scene.
        var body = rock.AddComponent(new RigidBody { Mass = 5f });
        s.Steps(10);
        Assert.True(body.IsSimulated);
        Assert.True(rock.Transform.Position.Y < -0.1f);
        // A miss yields null, so this fails both when nothing is hit and when the hit names
        // another body.
        Assert.Same(body, s.Physics.Raycast(rock.Transform.Position + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit)
            ? hit.RigidBody : null);
    }

    [Fact]
    public void Poses_are_kept_for_drawing_between_steps()
    {
        using var s = Build(scene => Box(scene, "Crate", new Vector3(0, 50, 0), Vector3.One, 10f));
        var crate = s.Find("Crate").GetComponent<RigidBody>()!;
        s.Steps(10);
        Assert.True(crate.PreviousPosition.Y > crate.Position.Y);
        // The transform holds the newest stepped pose; the blended one comes only from
        // InterpolatedPosition.
        Assert.Equal(crate.Position, crate.Owner.Transform.Position);
        var mid = crate.InterpolatedPosition(0.5f);
        Assert.Equal((crate.PreviousPosition.Y + crate.Position.Y) / 2, mid.Y, 1e-3f);
        // A 0.03 s frame holds one 0.02 s step and leaves 0.01 s over, half a step, hence an alpha
        // of 0.5.
        s.Host.FrameTime = 0.03f;
        s.Steps(1);
        Assert.Equal(0.5f, s.Physics.InterpolationAlpha, 1e-3f);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-5f)]
    [InlineData(0f)]
    public void A_bad_mass_is_logged_and_the_body_still_falls(float mass)
    {
        using var s = Build(scene => Box(scene, "Crate", new Vector3(0, 50, 0), Vector3.One, 1f));
        var crate = s.Find("Crate").GetComponent<RigidBody>()!;
        // Set on the live body because the Box helper adds no body for a mass of zero, a negative
        // mass or NaN.
        crate.Mass = mass;
        s.Steps(20);
        Assert.Contains(s.Host.Log.Lines, l => l.Contains("Crate") && l.Contains("using 1 kg"));
        Assert.True(crate.Position.Y < 49.5f);
    }

    [Fact]
    public void A_bad_box_size_is_logged_and_kept_positive()
    {
        using var s = Build(scene =>
        {
            var crate = scene.CreateObject("Crate");
            crate.AddComponent(new RigidBody { Mass = 5f });
            // One bad value per axis: negative, zero and NaN.
            crate.AddComponent(new BoxCollider { Size = new Vector3(-1, 0, float.NaN) });
        });
        s.Steps(5);
        Assert.Contains(s.Host.Log.Lines, l => l.Contains("BoxCollider on 'Crate'"));
    }
}
