/*
 * Drops a crate on a triangle-mesh ground that is active from the start or switched on later, and
 * checks that the broad phase holds few pairs and the crate still lands.
 */
using System.Numerics;
using QuarryRig.Engine.Physics;
using static QuarryRig.Engine.Tests.Physics.PhysicsScene;

namespace QuarryRig.Engine.Tests.Physics;

public sealed class BroadPhaseTidyTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ground_switched_on_leaves_no_pairs_among_its_own_triangles_and_still_carries_what_lands(bool switchedOnLater)
    {
        using var s = Build(scene =>
        {
            var level = scene.CreateObject("Level");
            level.SetActive(!switchedOnLater);
            // 3,200 triangles, each overlapping its neighbours.
            scene.CreateObject("Ground", level).AddComponent(new MeshCollider { Mesh = Grid(40, 40f) });
            Box(scene, "Crate", new Vector3(0.3f, 3, 0.3f), Vector3.One, 50f, parent: level);
        });
        if (switchedOnLater)
        {
            // One step runs with the level inactive, so ground and crate enter a world already in
            // use.
            s.Steps(1);
            s.Scene.Roots.Single(r => r.Name == "Level").SetActive(true);
        }

        s.Steps(1);
        // The margin leaves room for pairs with the crate; overlapping neighbours would add
        // thousands.
        Assert.InRange(s.Physics.World.DynamicTree.HashSetInfo.Count, 0, 20);

        s.Steps(120);
        // A unit cube resting on ground at y = 0 has its centre at 0.5.
        Assert.InRange(s.Find("Crate").Transform.Position.Y, 0.4f, 0.6f);
    }
}
