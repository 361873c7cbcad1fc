/*
 * Checks which pairs of collision layers make contact, by dropping a box on a slab and reading its
 * height and its recorded contacts. The scenes come from PhysicsScene: the callback sets the layer
 * pair and each collider's layer, and the steps then show whether the box lands or falls through.
 * The second test changes the layer of a box already at rest, which takes a Refresh of the
 * collider and a WakeUp of the body. The last covers layer numbers out of range.
 */
using System.Numerics;
using QuarryRig.Engine.Physics;
using static QuarryRig.Engine.Tests.Physics.PhysicsScene;

namespace QuarryRig.Engine.Tests.Physics;

public sealed class CollisionLayerTests
{
    /// <summary>A box dropped on a slab: layers set apart fall through, others land; a layer changed later counts after a refresh.</summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, true)]
    [InlineData(1, 2, false)]
    [InlineData(2, 1, false)]
    [InlineData(2, 2, true)]
    public void Layers_set_not_to_collide_pass_through_each_other(int boxLayer, int slabLayer, bool lands)
    {
        using var s = Build(scene =>
        {
            scene.Physics.SetLayersCollide(1, 2, false);
            var slab = Box(scene, "Slab", Vector3.Zero, new Vector3(4, 0.5f, 4));
            slab.GetComponent<BoxCollider>()!.Layer = slabLayer;
            var box = Box(scene, "Box", new Vector3(0, 1.5f, 0), Vector3.One, 10f);
            box.GetComponent<BoxCollider>()!.Layer = boxLayer;
        });
        s.Steps(60);
        // The slab's top is at 0.25 and half the box is 0.5, so a box that landed has its centre
        // near 0.75.
        var y = s.Find("Box").Transform.Position.Y;
        if (lands)
            Assert.InRange(y, 0.7f, 0.8f);
        else
            Assert.True(y < -1f, $"box at {y}");
        Assert.Equal(lands ? 1 : 0, s.Find("Box").GetComponent<ContactRecorder>()!.Count("collision", "Slab"));
    }

    [Fact]
    public void A_resting_body_moved_to_an_ignored_layer_falls_through_once_refreshed()
    {
        using var s = Build(scene =>
        {
            scene.Physics.SetLayersCollide(3, 4, false);
            Box(scene, "Slab", Vector3.Zero, new Vector3(4, 0.5f, 4)).GetComponent<BoxCollider>()!.Layer = 4;
            Box(scene, "Box", new Vector3(0, 1f, 0), Vector3.One, 10f);
        });
        s.Steps(40);
        Assert.InRange(s.Find("Box").Transform.Position.Y, 0.7f, 0.8f);
        var collider = s.Find("Box").GetComponent<BoxCollider>()!;
        collider.Layer = 3;
        collider.Refresh();
        // A body at rest may have gone to sleep, and would then stay hanging where the slab held
        // it.
        s.Find("Box").GetComponent<RigidBody>()!.WakeUp();
        s.Steps(60);
        Assert.True(s.Find("Box").Transform.Position.Y < -1f);
        Assert.True(s.Physics.LayersCollide(3, 3));
        // The pair was set as (3, 4) and is asked for as (4, 3): the order of the two layers must
        // not matter.
        Assert.False(s.Physics.LayersCollide(4, 3));
        s.Physics.SetLayersCollide(3, 4, true);
        Assert.True(s.Physics.LayersCollide(3, 4));
    }

    [Fact]
    public void Layers_outside_0_to_31_are_refused()
    {
        using var s = Build(scene => { });
        // The setter itself throws, on a collider that belongs to no object yet.
        Assert.Throws<ArgumentOutOfRangeException>(() => new BoxCollider().Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Physics.SetLayersCollide(-1, 0, false));
    }
}
