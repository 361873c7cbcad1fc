/*
 * Checks that a pair of bodies in touch raises one collision enter, however many triangles or
 * steps the contact spans, and another only after the two have parted. Each test builds a scene
 * with PhysicsScene, runs enough steps for the boxes to land, and reads the counts from the
 * ContactRecorder that Box puts on each object. The object made by PhysicsScene.Ground has no
 * recorder, so contacts with it are counted from the box's side.
 */
using System.Numerics;
using QuarryRig.Engine.Physics;
using static QuarryRig.Engine.Tests.Physics.PhysicsScene;

namespace QuarryRig.Engine.Tests.Physics;

public sealed class CollisionTests
{
    [Fact]
    public void A_box_landing_across_many_triangles_enters_once_per_pair()
    {
        using var s = Build(scene =>
        {
            var ground = scene.CreateObject("Ground");
            // The ground is made by hand here because it needs a mesh and a recorder of its own,
            // so that both sides of the pair can be counted.
            ground.AddComponent(new MeshCollider { Mesh = Grid(40, 20f) });
            ground.AddComponent<ContactRecorder>();
            // 1.5 m boxes over 0.5 m cells: each rests on a dozen triangles.
            Box(scene, "First", new Vector3(0.1f, 2, 0.1f), new Vector3(1.5f), 200f);
            Box(scene, "Second", new Vector3(0.1f, 5, 0.1f), new Vector3(1.5f), 200f);
        });
        s.Steps(200);
        var ground = s.Find("Ground").GetComponent<ContactRecorder>()!;
        var first = s.Find("First").GetComponent<ContactRecorder>()!;
        var second = s.Find("Second").GetComponent<ContactRecorder>()!;
        Assert.Equal(1, ground.Count("collision", "First"));
        Assert.Equal(1, first.Count("collision", "Ground"));
        Assert.Equal(1, first.Count("collision", "Second"));
        Assert.Equal(1, second.Count("collision", "First"));
        Assert.Equal(0, second.Count("collision", "Ground"));
        // Two boxes of 1.5 m stand on y = 0, so the upper centre rests near 1.5 + 0.75 = 2.25.
        Assert.InRange(s.Find("Second").Transform.Position.Y, 2.1f, 2.4f);
    }

    [Fact]
    public void A_pair_that_parts_and_touches_again_enters_again()
    {
        using var s = Build(scene =>
        {
            Ground(scene);
            Box(scene, "Ball", new Vector3(0, 0.6f, 0), Vector3.One, 10f);
        });
        var ball = s.Find("Ball");
        s.Steps(20);
        // The first enter came from the 0.1 m drop. The upward push parts the pair, and the 100
        // steps (2 s) give the box time to come down for the second.
        ball.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 6, 0);
        s.Steps(100);
        Assert.Equal(2, ball.GetComponent<ContactRecorder>()!.Count("collision", "Ground"));
    }

    [Fact]
    public void Parts_of_one_body_do_not_collide_with_each_other()
    {
        using var s = Build(scene =>
        {
            Ground(scene);
            var truck = Box(scene, "Truck", new Vector3(0, 1, 0), new Vector3(2, 1, 4), 1000f);
            // With no mass given, Load gets no RigidBody of its own and its collider counts as
            // part of the truck. It reaches from 0.1 below the truck's centre to 0.9 above it,
            // well into the truck's box, whose top is at 0.5, so a missing exclusion would show as
            // a contact.
            Box(scene, "Load", new Vector3(0, 0.4f, 0), Vector3.One, parent: truck);
        });
        s.Steps(100);
        Assert.Equal(0, s.Find("Truck").GetComponent<ContactRecorder>()!.Count("collision", "Load"));
        Assert.Equal(1, s.Find("Truck").GetComponent<ContactRecorder>()!.Count("collision", "Ground"));
    }

    /// <summary>
    /// A contact that ends without an end being raised (a body frozen, switched off or removed while it
    /// rests on the ground) must not swallow the enter of the next pair that touches: Jitter2 hands
    /// its arbiters out again.
    /// </summary>
    [Theory]
    [InlineData("frozen")]
    [InlineData("switched off")]
    [InlineData("destroyed")]
    public void A_contact_that_ends_unseen_leaves_the_next_pairs_enter_raised(string end)
    {
        using var s = Build(scene =>
        {
            Ground(scene);
            for (var i = 0; i < 6; i++)
                Box(scene, $"Rest{i}", new Vector3(i * 3f, 0.6f, 0), Vector3.One, 10f);
        });
        s.Steps(60);
        for (var i = 0; i < 6; i++)
        {
            var rest = s.Find($"Rest{i}");
            switch (end)
            {
                case "frozen": rest.GetComponent<RigidBody>()!.IsKinematic = true; break;
                case "switched off": rest.SetActive(false); break;
                default: rest.Destroy(); break;
            }
        }
        // Steps between the endings and the new boxes let the world drop the old contacts first,
        // so that they can be handed out again.
        s.Steps(5);
        var landed = new List<ContactRecorder>();
        // The new boxes come down 6 m away in z and between the old ones in x, so they touch only
        // the ground and not a box left frozen there.
        for (var i = 0; i < 6; i++)
            landed.Add(Box(s.Scene, $"Drop{i}", new Vector3(i * 3f + 1.5f, 2f, 6f), Vector3.One, 10f).GetComponent<ContactRecorder>()!);
        s.Steps(80);
        Assert.All(landed, r => Assert.Equal(1, r.Count("collision", "Ground")));
    }
}
