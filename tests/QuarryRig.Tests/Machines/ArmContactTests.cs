/*
 * Checks that contacts made by colliders deep in the arm arrive at behaviours on the machine's
 * root object. Scoop builds a small scene with one machine, lets the test add its own props around
 * it, and attaches a Probe to the root that records each callback. The tests then step physics and
 * search the recorded list, once for a trigger volume around the bucket and once for a solid stone
 * struck by the turning arm.
 */
using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Scenes;
using QuarryRig.State;
using QuarryRig.Tests.Content;

namespace QuarryRig.Tests.Machines;

/// <summary>What the arm touches reaches the machine's root, which carries its rigid body.</summary>
public sealed class ArmContactTests
{
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Self stays empty for triggers, as their callbacks pass only the other collider; a
        /// collision also gives the machine's own collider, which tells the dipper from the bucket.
        /// </summary>
        public readonly List<(string Kind, string Self, string Other)> Contacts = [];

        protected override void OnTriggerEnter(Collider other) => Contacts.Add(("enter", "", other.Owner.Name));

        protected override void OnTriggerStay(Collider other) => Contacts.Add(("stay", "", other.Owner.Name));

        protected override void OnCollisionEnter(Collision collision) => Contacts.Add(("hit", collision.Self.Owner.Name, collision.Other.Owner.Name));
    }

    /// <summary>
    /// The machine is active before place runs, so place can position props from its parts. The
    /// caller owns the returned host and must dispose it.
    /// </summary>
    private static (Engine.Hosting.HeadlessHost Host, SceneObject Root, Probe Probe) Scoop(Action<Scene, SceneObject> place)
    {
        SceneObject? root = null;
        var host = Hosts.Scene(scene =>
        {
            root = MachineBuilder.Build(scene, scene.CreateObject("Machine"), VehicleIndex.Scoop, 0);
            // Kinematic, so neither gravity nor the stone's push moves the machine; only the
            // test's own rotation does.
            root.GetComponent<RigidBody>()!.IsKinematic = true;
            root.SetActive(true);
            place(scene, root);
        });
        return (host, root!, root!.AddComponent<Probe>());
    }

    [Fact]
    public void A_trigger_the_bucket_stays_in_reports_to_the_root()
    {
        var (host, root, probe) = Scoop((scene, root) =>
        {
            var heap = scene.CreateObject("SandHeap");
            heap.Tag = "sanddheri";
            // Centred on the bucket's collider, so the two overlap from the start and nothing has
            // to move; further steps then turn the enter into stays.
            heap.Transform.Position = root.FindDescendant(MachineParts.ToolCollider)!.Transform.Position;
            heap.AddComponent(new BoxCollider { Size = new Vector3(1.5f, 1.5f, 1.5f), IsTrigger = true });
        });
        using (host)
        {
            host.Step(5);
            Assert.Contains(("enter", "", "SandHeap"), probe.Contacts);
            Assert.Contains(("stay", "", "SandHeap"), probe.Contacts);
        }
    }

    [Fact]
    public void The_swinging_arm_hits_a_loose_stone_and_pushes_it_away()
    {
        SceneObject? stone = null;
        var (host, root, probe) = Scoop((scene, root) =>
        {
            var ground = scene.CreateObject("Ground");
            // One unit thick and centred at -0.5, which puts the top surface at height 0, where
            // the pillar's foot stands.
            ground.AddComponent(new BoxCollider { Size = new Vector3(60, 1, 60), Center = new Vector3(0, -0.5f, 0) });
            // On a pillar beside the middle of the dipper, well above the bucket, where a swing to the right brings it.
            var dipper = root.FindDescendant(MachineParts.Dipper)!.Transform;
            var at = dipper.TransformPoint(ExcavatorDimensions.ToolPivot * 0.5f) + new Vector3(1.6f, 0, 0);
            var pillar = scene.CreateObject("Pillar");
            // The pillar ends one stone radius below the stone's centre, so the stone starts
            // resting on it: with at.Y at 3, it is 2.55 high, centred at 1.275.
            pillar.AddComponent(new BoxCollider { Size = new Vector3(0.6f, at.Y - 0.45f, 0.6f), Center = new Vector3(at.X, (at.Y - 0.45f) / 2, at.Z) });
            stone = scene.CreateObject("Stone");
            stone.Transform.Position = at;
            stone.AddComponent(new RigidBody { Mass = 300f });
            stone.AddComponent(new SphereCollider { Radius = 0.45f });
        });
        using (host)
        {
            // The stone settles before its position is noted, so settling isn't counted as a push.
            host.Step(30);
            var before = stone!.Transform.Position;
            var upper = root.FindChild(MachineParts.UpperStructure)!;
            for (var i = 0; i < 90; i++)
            {
                // The swing is split into 90 small turns with a physics step after each, so the
                // dipper sweeps into the stone instead of jumping past it.
                upper.Transform.Rotate(Vector3.UnitY, 0.5f);
                host.Step();
            }
            // Self must name the dipper's collider: a hit by another part, such as the bucket,
            // doesn't count.
            Assert.Contains(probe.Contacts, c => c.Kind == "hit" && c.Other == "Stone" && c.Self is "DipperCollider");
            Assert.True(Vector3.Distance(before, stone.Transform.Position) > 0.3f, "the stone was pushed");
        }
    }
}
