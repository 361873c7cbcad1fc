/*
 * Checks wheel suspension, rolling, drive and braking by stepping a simulated scene and comparing
 * the outcome with hand-worked mechanics. Cart builds the shared vehicle with one RigidBody above
 * four wheels, and Wheels fetches the wheel components so that a test can read them or set
 * torques. A test first steps until the cart has settled, then disturbs it and steps again,
 * because a cart still bouncing on its springs would blur the result. Expected values carry
 * tolerance bands, since the simulation moves in discrete steps.
 */
using System.Numerics;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using static QuarryRig.Engine.Tests.Physics.PhysicsScene;

namespace QuarryRig.Engine.Tests.Physics;

public sealed class WheelColliderTests
{
    private const float Mass = 1000f;
    private const float Radius = 0.3f;

    /// <summary>A one-tonne cart on four wheels at its corners, hanging from its mounts at the given spring rate.</summary>
    private static PhysicsScene Cart(float hz = 1.6f, float y = 0.55f)
    {
        return Build(scene =>
        {
            Ground(scene);
            var cart = scene.CreateObject("Cart");
            cart.Transform.LocalPosition = new Vector3(0, y, 0);
            cart.AddComponent(new RigidBody { Mass = Mass, AngularDrag = 0.01f });
            // The box collider sits on a child raised 0.4 above the cart's origin, while the
            // wheels mount level with that origin. Neither child has a RigidBody of its own, so
            // both depend on the cart's.
            var hull = scene.CreateObject("Hull", cart);
            hull.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
            hull.AddComponent(new BoxCollider { Size = new Vector3(1.6f, 0.4f, 3f) });
            foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.8f, 1.2f), (0.8f, 1.2f), (-0.8f, -1.2f), (0.8f, -1.2f)])
            {
                var w = scene.CreateObject("Wheel", cart);
                w.Transform.LocalPosition = new Vector3(x, 0, z);
                w.AddComponent(new WheelCollider { Radius = Radius, SuspensionDistance = 0.3f, SpringFrequency = hz });
            }
        });
    }

    private static List<WheelCollider> Wheels(PhysicsScene s)
    {
        var list = new List<WheelCollider>();
        s.Find("Cart").GetComponentsInChildren(list);
        return list;
    }

    [Theory]
    [InlineData(1.6f)]
    [InlineData(2.5f)]
    [InlineData(4f)]
    public void At_rest_each_spring_carries_its_share_of_the_weight(float hz)
    {
        using var s = Cart(hz);
        s.Steps(150);
        // A spring of frequency f has stiffness m(2πf)², so the sag under weight, mg/k, is
        // g/(2πf)² and the mass cancels out. At 1.6 Hz that is 9.81 / 101.1, about 0.097 m; at 4
        // Hz about 0.016 m.
        var expected = 9.81f / MathF.Pow(2 * MathF.PI * hz, 2);
        Assert.All(Wheels(s), w =>
        {
            Assert.True(w.IsGrounded);
            Assert.InRange(w.Compression, expected * 0.9f, expected * 1.1f);
            Assert.True(Vector3.Distance(Vector3.UnitY, w.HitNormal) < 1e-4f);
        });
    }

    [Fact]
    public void A_rolling_wheel_turns_at_its_ground_speed()
    {
        using var s = Cart();
        var body = s.Find("Cart").GetComponent<RigidBody>()!;
        s.Steps(50);
        body.Velocity = new Vector3(0, 0, 5);
        s.Steps(2);
        // Rolling without slip means angular speed is v / r: 5 / 0.3 is 16.7 rad/s, or about 159
        // rpm. The speed is read after the two steps, so the small loss allowed below does not
        // skew the comparison.
        var expected = body.Velocity.Z / Radius * 60f / (2 * MathF.PI);
        Assert.All(Wheels(s), w => Assert.InRange(w.Rpm, expected * 0.98f, expected * 1.02f));
        Assert.InRange(body.Velocity.Z, 4.95f, 5f);
    }

    [Fact]
    public void A_cart_left_alone_sleeps_where_it_stands_and_drive_wakes_it()
    {
        using var s = Cart();
        var body = s.Find("Cart").GetComponent<RigidBody>()!;
        s.Steps(60);
        Assert.True(body.IsSleeping);
        // From here the sleeping cart must hold exactly the same position for 100 steps, with no
        // tolerance, so even a tiny creep on the springs fails the test.
        var parked = body.Position;
        s.Steps(100);
        Assert.Equal(parked, body.Position);
        Assert.All(Wheels(s), w => Assert.Equal(0f, w.Rpm));
        // Setting torque on the wheels is the sole stimulus; nothing calls WakeUp, so the wheels
        // have to rouse the body themselves.
        foreach (var w in Wheels(s))
            w.MotorTorque = 300f;
        s.Steps(50);
        Assert.False(body.IsSleeping);
        Assert.True(body.Position.Z > parked.Z + 0.5f);
    }

    /// <summary>From 3 m/s: strong brakes stop within what grip allows (μ 0.9), weak ones within what their torque gives.</summary>
    [Theory]
    [InlineData(2000f, 0.51f)]
    [InlineData(300f, 1.09f)]
    public void Brakes_stop_the_cart_within_their_torque_and_its_grip(float torque, float distance)
    {
        // Stopping distance is v²/2a. Grip caps a at 0.9 × 9.81 = 8.83 m/s², giving 9 / 17.66 =
        // 0.51 m, and 2000 per wheel asks for far more than that. With 300, four wheels give 4 ×
        // 300 / 0.3 = 4000 N on 1000 kg, so a is 4 and the distance about 1.125 m, inside the 10%
        // band around 1.09.
        using var s = Cart();
        var body = s.Find("Cart").GetComponent<RigidBody>()!;
        s.Steps(50);
        foreach (var w in Wheels(s))
            w.BrakeTorque = torque;
        body.Velocity = new Vector3(0, 0, 3);
        var from = body.Position.Z;
        s.Steps(100);
        Assert.True(body.Velocity.Length() < 0.01f);
        Assert.InRange(body.Position.Z - from, distance * 0.9f, distance * 1.1f);
    }

    [Fact]
    public void A_wheel_without_a_body_is_reported_and_ignored()
    {
        using var s = Build(scene =>
        {
            Ground(scene);
            scene.CreateObject("Loose").AddComponent(new WheelCollider());
        });
        s.Steps(5);
        Assert.Contains("WheelCollider on 'Loose' has no RigidBody above it; it does nothing.", s.Host.Log.Lines);
        Assert.False(s.Find("Loose").GetComponent<WheelCollider>()!.IsGrounded);
    }

    [Fact]
    public void Wheels_lowered_on_a_sleeping_cart_lift_it_once_it_wakes()
    {
        using var s = Cart();
        s.Steps(150);
        var body = s.Find("Cart").GetComponent<RigidBody>()!;
        Assert.True(body.IsSleeping);
        var before = body.Position.Y;
        // Moving the mounts down by 0.2 makes the settled body stand 0.2 higher, because the
        // springs return to the same compression.
        foreach (var w in Wheels(s))
            w.Transform.LocalPosition = w.Transform.LocalPosition with { Y = -0.2f };
        s.Steps(5);
        body.WakeUp();
        s.Steps(100);
        Assert.Equal(before + 0.2f, body.Position.Y, 0.03f);
    }
}
