/*
 * Checks that triggers keep reporting correctly when they, or the bodies inside them, are at rest.
 * Each test lets the scene settle for 120 steps, asserts that the body sleeps, changes something
 * and steps on. It then compares the enter, stay and exit counts logged by the Zone object. Stay
 * is expected on every step of overlap, including the one that enters, so the stay count equals
 * the number of overlapping steps.
 */
using System.Numerics;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using static QuarryRig.Engine.Tests.Physics.PhysicsScene;

namespace QuarryRig.Engine.Tests.Physics;

/// <summary>
/// Triggers whose side rests (a sleeping body's trigger, a static trigger) are tested only against what
/// may have moved; these cases pin that nothing that did move, or newly joined, is missed.
/// </summary>
public sealed class RestingTriggerTests
{
    /// <summary>A 1 m crate resting on the ground with a 3 m trigger volume as a child of its body.</summary>
    private static SceneObject Crate(Scene scene)
    {
        var crate = Box(scene, "Crate", new Vector3(0, 0.5f, 0), Vector3.One, 20f);
        // Having no mass, the zone joins the crate's body and sleeps with it. Its position is
        // local, so it is centred on the crate and reaches 1.5 m to each side.
        Box(scene, "Zone", Vector3.Zero, new Vector3(3), trigger: true, parent: crate);
        return crate;
    }

    [Theory]
    [InlineData("static box inside all along", 1, 150, 0)]
    [InlineData("static box placed inside while asleep", 1, 30, 0)]
    [InlineData("static box switched on inside while asleep", 1, 30, 0)]
    [InlineData("static box taken out while asleep", 1, 120, 1)]
    public void A_sleeping_bodys_trigger_meets_static_colliders(string scenario, int enters, int stays, int exits)
    {
        var startsInside = scenario is "static box inside all along" or "static box taken out while asleep";
        using var s = Build(scene =>
        {
            Ground(scene);
            Crate(scene);
            // At x = 1.2 the 0.4 m box spans 1.0 to 1.4: inside the zone's 1.5 m reach but clear
            // of the crate, whose side is at 0.5. At x = 8 it is well outside.
            var other = Box(scene, "Other", startsInside ? new Vector3(1.2f, 0.5f, 0) : new Vector3(8, 0.5f, 0), new Vector3(0.4f));
            if (scenario == "static box switched on inside while asleep")
            {
                other.Transform.LocalPosition = new Vector3(1.2f, 0.5f, 0);
                other.SetActive(false);
            }
        });
        var other = s.Find("Other");
        s.Steps(120);
        Assert.True(s.Find("Crate").GetComponent<RigidBody>()!.IsSleeping);
        switch (scenario)
        {
            case "static box placed inside while asleep": other.Transform.LocalPosition = new Vector3(1.2f, 0.5f, 0); break;
            case "static box switched on inside while asleep": other.SetActive(true); break;
            case "static box taken out while asleep": other.Transform.LocalPosition = new Vector3(8, 0.5f, 0); break;
        }
        // These 30 steps complete the stay counts: 120 + 30 = 150 for a box inside all along, 30
        // for one that arrives now, and 120 for one that leaves now.
        s.Steps(30);

        // The crate must still be asleep, otherwise the counts would say nothing about a resting
        // trigger.
        Assert.True(s.Find("Crate").GetComponent<RigidBody>()!.IsSleeping);
        var zoneLog = s.Find("Zone").GetComponent<ContactRecorder>()!;
        Assert.Equal(enters, zoneLog.Count("enter", "Other"));
        Assert.Equal(stays, zoneLog.Count("stay", "Other"));
        Assert.Equal(exits, zoneLog.Count("exit", "Other"));
    }

    [Fact]
    public void A_static_trigger_switched_on_around_a_sleeping_body_reports_it()
    {
        using var s = Build(scene =>
        {
            Ground(scene);
            Box(scene, "Other", new Vector3(0, 0.5f, 0), Vector3.One, 10f);
            // Switched off while the scene is built, so the body falls asleep with no overlap on
            // record.
            Box(scene, "Zone", new Vector3(0, 1, 0), new Vector3(2), trigger: true).SetActive(false);
        });
        s.Steps(120);
        Assert.True(s.Find("Other").GetComponent<RigidBody>()!.IsSleeping);
        s.Find("Zone").SetActive(true);
        s.Steps(10);

        var zoneLog = s.Find("Zone").GetComponent<ContactRecorder>()!;
        Assert.Equal(1, zoneLog.Count("enter", "Other"));
        // Ten steps ran since the zone was switched on, and the first of them already counts as a
        // stay.
        Assert.Equal(10, zoneLog.Count("stay", "Other"));
        Assert.Equal(1, s.Find("Other").GetComponent<ContactRecorder>()!.Count("enter", "Zone"));
    }
}
