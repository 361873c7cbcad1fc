/*
 * Compares the shortcut queries of ShapeIndex with plain searches of the same shapes, by content
 * and by order. The first two tests fill their own Jitter2 world and index through Add and never
 * step that world; the third runs a full PhysicsScene and reads the index its physics keeps. Each
 * test draws its layout from a fixed seed, so a failure comes back on the next run. Each also
 * counts the shapes met and fails if there were too few, since two empty lists would agree without
 * proving anything.
 */
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using QuarryRig.Engine.Physics;

namespace QuarryRig.Engine.Tests.Physics;

/// <summary>
/// The trigger test's and the wheels' shortcuts give exactly the answers, in exactly the order, of the plain
/// queries they stand for: a cache of static shapes kept between tests, the moving shapes culled around the
/// moving triggers, and the moving shapes read block by block while bodies move from one step to the next.
/// </summary>
public sealed class ShapeIndexTests : IDisposable
{
    private readonly World world = new();
    private readonly ShapeIndex index = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Makes a body with one box and enters it in the index. The place and motion type are set
    /// before index.Add, so the index first sees the shape where it is to stay.
    /// </summary>
    private RigidBodyShape Add(JVector size, JVector at, bool isStatic)
    {
        var body = world.CreateRigidBody();
        var shape = new BoxShape(size);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Position = at;
        if (isStatic)
            body.MotionType = MotionType.Static;
        index.Add(shape, isStatic);
        return shape;
    }

    /// <summary>
    /// The height stays within 0 to 3 whatever the width of the site, so that boxes near the ground
    /// meet enough shapes.
    /// </summary>
    private static JVector Draw(Random random, float across) =>
        new((float)random.NextDouble() * across, (float)random.NextDouble() * 3f, (float)random.NextDouble() * across);

    private static JBoundingBox Around(JVector centre, JVector half) => new(centre - half, centre + half);

    /// <summary>
    /// Keeps the order of the candidates, so that comparing two of these lists checks the order
    /// too.
    /// </summary>
    private static List<RigidBodyShape> Shapes(List<ShapeCandidate> found) => found.ConvertAll(c => c.Shape);

    [Theory]
    [InlineData("small rocks", 0.3f, 2f)]
    [InlineData("rocks across several cells", 6f, 20f)]
    [InlineData("a slab over the whole site", 400f, 400f)]
    public void Cached_static_shapes_answer_as_the_grid_does_while_a_box_travels_over_cell_borders(string what, float smallest, float largest)
    {
        var random = new Random(7);
        var rocks = new List<RigidBodyShape>();
        for (var i = 0; i < 120; i++)
        {
            var size = new JVector(smallest + (float)random.NextDouble() * (largest - smallest), 1f, smallest + (float)random.NextDouble() * (largest - smallest));
            rocks.Add(Add(size, Draw(random, 60f), isStatic: true));
        }
        // One cache serves all 1200 queries. What it kept for an earlier box must still give the
        // right answer once the box has moved or a rock has come or gone.
        var cache = new StaticCache(room: 4);
        var (expected, actual) = (new List<ShapeCandidate>(), new List<ShapeCandidate>());
        var found = 0;
        // A load volume's box drives a loop over the site in steps of 15 cm; now and then a rock is taken away or comes back.
        for (var step = 0; step < 1200; step++)
        {
            // 1200 steps of 0.005 rad make 6 rad, just short of a full circle. The box's half
            // depth changes as well, going through 1.5, 2 and 2.5, so the cache meets boxes that
            // grow and shrink.
            var angle = step * 0.005f;
            var box = Around(new JVector(30f + 22f * MathF.Cos(angle), 1.5f, 30f + 22f * MathF.Sin(angle)), new JVector(2.5f, 1f, 1.5f + step % 3 * 0.5f));
            // Rock 0 is gone from step 50 and back at step 99, rock 1 from 150 to 199, and so on
            // up to rock 11. A cache that missed either change would differ from the grid.
            if (step % 100 == 50)
                index.Statics.Remove(rocks[step / 100]);
            if (step % 100 == 99)
                index.Statics.Add(rocks[step / 100]);
            expected.Clear();
            actual.Clear();
            index.Statics.Query(box, expected);
            index.NearStatics(box, cache, actual);
            Assert.True(Shapes(expected).SequenceEqual(Shapes(actual)), $"{what}, step {step}: {expected.Count} shapes from the grid, {actual.Count} from the cache");
            found += expected.Count;
        }
        Assert.True(found > 100, $"{what}: the box met only {found} shapes on its way");
    }

    [Fact]
    public void Moving_shapes_culled_around_several_boxes_answer_for_each_as_a_search_of_them_all()
    {
        var random = new Random(11);
        var crates = new List<RigidBodyShape>();
        for (var i = 0; i < 150; i++)
            crates.Add(Add(new JVector(0.5f + (float)random.NextDouble() * 2f), Draw(random, 40f), isStatic: false));
        // The copies are filled from the crates here, so this has to come before Cull and
        // NearCulled.
        index.Snapshot();
        var boxes = new[] { Around(new JVector(5f, 1f, 5f), new JVector(3f)), Around(new JVector(8f, 1f, 6f), new JVector(2f)), Around(new JVector(30f, 1f, 25f), new JVector(4f)) };
        // The box around all three runs from (2, -3, 2) to (34, 5, 29). Most of it lies outside
        // the three, so the cull keeps crates that none of them meets, and NearCulled must still
        // test each box by itself.
        var around = boxes.Aggregate((a, b) => new JBoundingBox(JVector.Min(a.Min, b.Min), JVector.Max(a.Max, b.Max)));
        index.Copies.Cull(around);
        var total = 0;
        foreach (var box in boxes)
        {
            var actual = new List<ShapeCandidate>();
            index.Copies.NearCulled(box, actual);
            // The crates are listed in the order they were added, so NearCulled has to answer in
            // that order.
            var expected = crates.Where(c => !JBoundingBox.Disjoint(c.WorldBoundingBox, box)).ToList();
            Assert.Equal(expected, Shapes(actual));
            total += expected.Count;
        }
        Assert.True(total > 5, $"the boxes met only {total} crates");
    }

    [Theory]
    [InlineData("none skipped", false)]
    [InlineData("one body skipped", true)]
    public void Moving_shapes_read_block_by_block_answer_as_a_search_of_them_all_while_bodies_move(string what, bool skipOne)
    {
        var random = new Random(5);
        using var s = PhysicsScene.Build(scene =>
        {
            PhysicsScene.Ground(scene);
            // Crates made in rows, so that those joined together lie together, as a machine's parts do.
            for (var i = 0; i < 40; i++)
            {
                // Integer division gives the row and the remainder the place in it: crate 9 is in
                // row 1, place 1, at (6.7, 0.5, 2). Neighbours are 0.7 apart in x and 0.5 wide, so
                // they start clear of each other.
                var crate = PhysicsScene.Box(scene, $"Crate{i}", new System.Numerics.Vector3(i / 8 * 6f + i % 8 * 0.7f, 0.5f + i % 3, i / 8 * 2f), new System.Numerics.Vector3(0.5f), 2f);
                crate.GetComponent<QuarryRig.Engine.Physics.RigidBody>()!.UseGravity = i % 2 == 0;
            }
        });
        // Every third crate is pushed, from 8 m/s in x for crate 0 to -7.6 for crate 39, so that
        // crates leave their rows in both directions and the bounds of their blocks change.
        for (var i = 0; i < 40; i += 3)
            s.Find($"Crate{i}").GetComponent<QuarryRig.Engine.Physics.RigidBody>()!.Velocity = new System.Numerics.Vector3(8f - i * 0.4f, 2f, 1f);
        // This is the Jitter2 body behind the engine's RigidBody. Null skips nothing, in Near as
        // in the plain search below.
        var skip = skipOne ? s.Find("Crate9").GetComponent<QuarryRig.Engine.Physics.RigidBody>()!.Binding!.Body : null;
        var (expected, actual) = (new List<ShapeCandidate>(), new List<ShapeCandidate>());
        var met = 0;
        for (var step = 0; step < 60; step++)
        {
            s.Steps(1);
            var copies = s.Physics.Index.Copies;
            for (var q = 0; q < 4; q++)
            {
                // The centres are drawn over the area where the rows start, and the half size
                // grows from 1 to 4 with q, so small and large boxes are both tried after each
                // step.
                var box = Around(new JVector((float)random.NextDouble() * 30f, 1f, (float)random.NextDouble() * 10f), new JVector(1f + q));
                expected.Clear();
                actual.Clear();
                foreach (var c in copies.All)
                    if (c.Overlaps(box) && c.Shape.RigidBody != skip)
                        expected.Add(c);
                copies.Near(box, skip, null, actual);
                Assert.True(Shapes(expected).SequenceEqual(Shapes(actual)), $"{what}, step {step}: {expected.Count} shapes in a search of all, {actual.Count} block by block");
                met += expected.Count;
            }
        }
        Assert.True(met > 200, $"{what}: the boxes met only {met} shapes");
    }
}
