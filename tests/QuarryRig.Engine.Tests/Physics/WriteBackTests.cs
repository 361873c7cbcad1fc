using System.Numerics;
using QuarryRig.Engine.Physics;
using static QuarryRig.Engine.Tests.Physics.PhysicsScene;

namespace QuarryRig.Engine.Tests.Physics;

/// <summary>
/// An awake body that did not move may leave its transform alone after a step, but only while no other
/// body under it would have heard of the write: those are told every step, however they came there.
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
}
