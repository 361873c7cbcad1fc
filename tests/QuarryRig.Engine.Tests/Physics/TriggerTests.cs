/*
 * Steps small physics scenes and checks which enter, stay and exit callbacks a trigger volume and
 * the object overlapping it receive. The theory places a zone and one other object, moves, removes
 * or rests one of them, and reads the counts from the ContactRecorder on each side. The facts
 * cover a collider hanging under its body's object, listeners that override different hooks, and a
 * trigger in the path of a falling box. Expected stays are tied to the number of steps taken, so a
 * changed start position or step count means working those numbers out again.
 */
using System.Numerics;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using static QuarryRig.Engine.Tests.Physics.PhysicsScene;

namespace QuarryRig.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Half the zone's 2 m height, so its underside lies at ground level and a 1 m box resting at y
    /// = 0.5 is well inside it.
    /// </summary>
    private static readonly Vector3 ZoneCentre = new(0, 1, 0);

    /// <summary>A 2 m trigger cube standing on the ground at the origin, and one other object per case.</summary>
    [Theory]
    [InlineData("kinematic passes through", 1, 6, 1)]
    [InlineData("kinematic parked inside", 1, 40, 0)]
    [InlineData("dynamic falls through", 1, -1, 1)]
    [InlineData("sleeping body inside", 1, 150, 0)]
    [InlineData("destroyed inside", 1, 11, 1)]
    [InlineData("deactivated inside", 1, 10, 1)]
    [InlineData("zone moved onto a sleeping body", 1, 20, 0)]
    [InlineData("static collider inside", 0, 0, 0)]
    [InlineData("trigger on a body over a static box", 1, 40, 0)]
    public void Trigger_callbacks_follow_the_overlap(string scenario, int enters, int stays, int exits)
    {
        using var s = Build(scene =>
        {
            Ground(scene);
            var onBody = scenario == "trigger on a body over a static box";
            // Only the last case gives the zone a mass and makes it kinematic. Its partner there
            // has no mass, just as in the static case, yet 40 steps give 40 stays instead of none:
            // one side with a body is enough.
            Box(scene, "Zone", ZoneCentre, new Vector3(2), mass: onBody ? 100f : 0f, kinematic: onBody, trigger: true);
            switch (scenario)
            {
                case "kinematic passes through":
                    Box(scene, "Other", new Vector3(-3.25f, 1, 0), Vector3.One, 10f, kinematic: true);
                    break;
                case "kinematic parked inside":
                    Box(scene, "Other", ZoneCentre, Vector3.One, 10f, kinematic: true);
                    break;
                case "dynamic falls through":
                    // The renaming keeps the two zones apart: this one spans y = 5 to 7, clear of
                    // the ground, so the box can leave it again. The lower zone keeps the name
                    // Zone, and the box ends up inside that one.
                    Box(scene, "Zone", new Vector3(0, 6, 0), new Vector3(2), trigger: true).Name = "High";
                    Box(scene, "Other", new Vector3(0, 10, 0), Vector3.One, 10f);
                    break;
                case "static collider inside":
                case "trigger on a body over a static box":
                    Box(scene, "Other", ZoneCentre, Vector3.One);
                    break;
                case "zone moved onto a sleeping body":
                    Box(scene, "Other", new Vector3(6, 0.5f, 0), Vector3.One, 10f);
                    break;
                default:
                    Box(scene, "Other", new Vector3(0, 0.5f, 0), Vector3.One, 10f);
                    break;
            }
        });
        var other = s.Find("Other");
        var zone = s.Find(scenario == "dynamic falls through" ? "High" : "Zone");
        switch (scenario)
        {
            case "kinematic passes through":
                // The two half widths add up to 1.5 m, so the boxes overlap while |x| < 1.5. Of
                // the 14 positions from -3.25 to 3.25, the six from -1.25 to 1.25 qualify, which
                // gives six stays: the step that enters counts as a stay too. The quarter-metre
                // offset keeps every position off the exact touching distance.
                for (var k = 0; k < 14; k++)
                {
                    other.Transform.LocalPosition = new Vector3(-3.25f + 0.5f * k, 1, 0);
                    s.Steps(1);
                }
                break;
            case "sleeping body inside":
                // There is one stay for each of the 150 steps, so the count must go on after the
                // body has fallen asleep.
                s.Steps(150);
                Assert.True(other.GetComponent<RigidBody>()!.IsSleeping);
                break;
            case "zone moved onto a sleeping body":
                s.Steps(120);
                Assert.True(other.GetComponent<RigidBody>()!.IsSleeping);
                // The box sleeps at x = 6, far outside the zone, until the zone comes to it. The
                // 20 steps that follow must give one enter and 20 stays although the body was
                // asleep when the zone arrived.
                zone.Transform.LocalPosition = new Vector3(6, 1, 0);
                s.Steps(20);
                break;
            case "destroyed inside":
            case "deactivated inside":
                // Ten steps inside give ten stays. Deactivating ends the overlap before the next
                // step, while destroying leaves one more, hence 10 against 11; both give a single
                // exit.
                s.Steps(10);
                // Destroying takes effect at the end of the frame, so that frame's step still sees it.
                if (scenario == "destroyed inside") other.Destroy();
                else other.SetActive(false);
                s.Steps(20);
                break;
            default:
                s.Steps(scenario == "dynamic falls through" ? 100 : 40);
                break;
        }

        var zoneLog = zone.GetComponent<ContactRecorder>()!;
        Assert.Equal(enters, zoneLog.Count("enter", "Other"));
        Assert.Equal(exits, zoneLog.Count("exit", "Other"));
        // A negative count stands for a number not fixed in advance: the falling box must stay at
        // least once and for fewer than its 100 steps.
        if (stays >= 0) Assert.Equal(stays, zoneLog.Count("stay", "Other"));
        else Assert.InRange(zoneLog.Count("stay", "Other"), 1, 99);
        if (!other.IsDestroyed && other.ActiveSelf)
        {
            // The other side hears the same story, with the trigger as its argument.
            var otherLog = other.GetComponent<ContactRecorder>()!;
            // Events read "kind:name". Keeping those that name the partner drops whatever else was
            // met, such as the lower zone in the falling case, and then the kinds must match in
            // order as well as in number.
            Assert.Equal(zoneLog.Events.Where(e => e.EndsWith(":Other")).Select(e => e.Split(':')[0]),
                otherLog.Events.Where(e => e.EndsWith(":" + zone.Name)).Select(e => e.Split(':')[0]));
        }
    }

    [Fact]
    public void Callbacks_reach_the_colliders_object_and_its_bodys_object()
    {
        using var s = Build(scene =>
        {
            Ground(scene);
            Box(scene, "Zone", ZoneCentre, new Vector3(2), trigger: true);
            var machine = scene.CreateObject("Machine");
            machine.Transform.LocalPosition = new Vector3(0, 1, 0);
            machine.AddComponent(new RigidBody { Mass = 50f, IsKinematic = true });
            machine.AddComponent<ContactRecorder>();
            // The collider sits on the bucket and the body on its parent, so the two recorders
            // test separate routes to the same overlap. The zone is told of the bucket, the
            // collider's own object, not of the machine.
            Box(scene, "Bucket", new Vector3(0.5f, 0, 0), new Vector3(0.5f), parent: machine);
        });
        s.Steps(3);
        Assert.Equal(1, s.Find("Machine").GetComponent<ContactRecorder>()!.Count("enter", "Zone"));
        Assert.Equal(1, s.Find("Bucket").GetComponent<ContactRecorder>()!.Count("enter", "Zone"));
        Assert.Equal(1, s.Find("Zone").GetComponent<ContactRecorder>()!.Count("enter", "Bucket"));
    }

    /// <summary>
    /// Overrides enter and exit but not stay; StayLog is its complement, so neither listener alone
    /// covers all three hooks.
    /// </summary>
    private sealed class EntryLog : Behaviour
    {
        public readonly List<string> Events = [];
        protected override void OnTriggerEnter(Collider other) => Events.Add("enter");
        protected override void OnTriggerExit(Collider other) => Events.Add("exit");
    }

    private sealed class StayLog : Behaviour
    {
        public int Stays;
        protected override void OnTriggerStay(Collider other) => Stays++;
    }

    [Fact]
    public void Each_side_hears_the_trigger_hooks_it_has_whichever_side_has_the_others()
    {
        var entries = new EntryLog();
        var stays = new StayLog();
        using var s = Build(scene =>
        {
            Ground(scene);
            var zone = scene.CreateObject("Zone");
            zone.Transform.LocalPosition = ZoneCentre;
            zone.AddComponent(new BoxCollider { Size = new Vector3(2), IsTrigger = true });
            zone.AddComponent(entries);
            var cart = scene.CreateObject("Cart");
            cart.Transform.LocalPosition = new Vector3(-3.25f, 1, 0);
            cart.AddComponent(new RigidBody { Mass = 10f, IsKinematic = true });
            // The listener sits with the body while the collider is on the child, so stays have to
            // reach the body's object. If only the zone's hooks decided what is reported, this
            // count would remain zero.
            cart.AddComponent(stays);
            var bed = scene.CreateObject("Bed", cart);
            bed.AddComponent(new BoxCollider { Size = Vector3.One });
        });
        var cart = s.Find("Cart");
        for (var k = 0; k < 14; k++)
        {
            cart.Transform.LocalPosition = new Vector3(-3.25f + 0.5f * k, 1, 0);
            s.Steps(1);
        }
        Assert.Equal(["enter", "exit"], entries.Events);
        // The path and sizes are those of the kinematic pass above, so the same six positions
        // overlap.
        Assert.Equal(6, stays.Stays);
    }

    [Fact]
    public void A_trigger_makes_no_contact()
    {
        using var s = Build(scene =>
        {
            Ground(scene);
            Box(scene, "Zone", new Vector3(0, 3, 0), new Vector3(2), trigger: true);
            Box(scene, "Other", new Vector3(0, 6, 0), Vector3.One, 10f);
        });
        s.Steps(150);
        var other = s.Find("Other");
        // The zone spans y = 2 to 4. A solid one would hold the box at about 4.5; resting near 0.5
        // shows that it fell through to the ground.
        Assert.InRange(other.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(0, other.GetComponent<ContactRecorder>()!.Count("collision", "Zone"));
    }
}
