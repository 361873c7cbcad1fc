using System.Numerics;
using QuarryRig.Engine.Physics;
using static QuarryRig.Engine.Tests.Physics.PhysicsScene;

namespace QuarryRig.Engine.Tests.Physics;

/// <summary>
/// An awake body that did not move may leave its transform alone after a step, and one that moved may skip
/// telling the objects under it, but only while no other body under it would have heard of the write: those
/// are told every step, however they came there; the rest read the new pose from their parents when asked.
/// </summary>
public sealed class WriteBackTests
{
    [Theory]
    [InlineData("built under it")]
    [InlineData("moved under it later")]
    [InlineData("given its body later")]
    public void A_body_under_a_still_awake_body_hears_each_of_its_write_backs(string how)
    {
        using var s = Build(scene =>
        {
            // No gravity and nothing to touch: both stay awake and exactly where they are for a while.
            var carrier = Box(scene, "Carrier", new Vector3(0, 20, 0), Vector3.One, 10f);
            carrier.GetComponent<RigidBody>()!.UseGravity = false;
            var rider = how == "moved under it later"
                ? Box(scene, "Rider", new Vector3(0, 22, 0), Vector3.One, 5f)
                : scene.CreateObject("Rider", carrier);
            if (rider.Parent == carrier)
                rider.Transform.LocalPosition = new Vector3(0, 2, 0);
            if (how == "built under it")
                rider.AddComponent(new RigidBody { Mass = 5f });
            rider.GetComponent<RigidBody>()?.UseGravity = false;
        });
        s.Steps(3);
        var rider = s.Find("Rider");
        if (how == "moved under it later")
            rider.SetParent(s.Find("Carrier"), keepWorldPosition: true);
        if (how == "given its body later")
            rider.AddComponent(new RigidBody { Mass = 5f, UseGravity = false });
        s.Steps(2);

        var carrier = s.Find("Carrier").GetComponent<RigidBody>()!;
        for (var step = 0; step < 5; step++)
        {
            var before = rider.Transform.Version;
            var at = carrier.Position;
            s.Steps(1);
            Assert.False(carrier.IsSleeping);
            Assert.Equal(at, carrier.Position);
            Assert.True(rider.Transform.Version > before, $"step {step}: the rider was not told");
        }
        Assert.Equal(new Vector3(0, 22, 0), rider.Transform.Position);
    }

    [Theory]
    [InlineData("a part, asked every step", 1)]
    [InlineData("a part, asked at the end", 12)]
    [InlineData("a kinematic body that joined before it", 1)]
    public void What_hangs_under_a_moving_body_goes_with_it(string what, int every)
    {
        var offset = new Vector3(0, 2, 0);
        using var s = Build(scene =>
        {
            var rider = scene.CreateObject("Rider");
            rider.Transform.LocalPosition = new Vector3(5, 22, 0);
            // Joined first, so it writes its pose back before the carrier moves it: only a notice brings it along.
            if (what.Contains("kinematic"))
                rider.AddComponent(new RigidBody { Mass = 5f, IsKinematic = true, UseGravity = false });
            var carrier = Box(scene, "Carrier", new Vector3(0, 20, 0), Vector3.One, 10f);
            carrier.GetComponent<RigidBody>()!.UseGravity = false;
            scene.CreateObject("Arm", carrier).Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        });
        var carrier = s.Find("Carrier").GetComponent<RigidBody>()!;
        var rider = s.Find("Rider");
        // Steps first with nobody but the carrier under it, so that its write-backs have been telling no one.
        carrier.Velocity = new Vector3(1, 0, 0.5f);
        carrier.AngularVelocity = new Vector3(0, 0.3f, 0);
        s.Steps(4);
        rider.SetParent(s.Find("Arm"));
        rider.Transform.LocalPosition = offset;

        for (var step = 1; step <= 12; step++)
        {
            var version = rider.Transform.Version;
            var before = carrier.Position + Vector3.Transform(new Vector3(0, 0.5f, 0) + offset, carrier.Rotation);
            s.Steps(1);
            if (step % every != 0)
                continue;
            Assert.True(rider.Transform.Version > version, $"step {step}: the rider's version stayed");
            var expected = carrier.Position + Vector3.Transform(new Vector3(0, 0.5f, 0) + offset, carrier.Rotation);
            AssertNear(expected, rider.Transform.Position, $"step {step}: the rider's transform");
            // A kinematic rider travels in each step to where the carrier took its transform in the step before.
            if (rider.GetComponent<RigidBody>() is { } body)
                AssertNear(before, body.Position, $"step {step}: the rider's body");
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what} is at {actual}, not {expected}");
}
