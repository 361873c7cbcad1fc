using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using QuarryRig.Engine.Physics;

namespace QuarryRig.Engine.Tests.Physics;

/// <summary>The trigger test's box-against-box answer agrees with Jitter2's general convex overlap.</summary>
public sealed class BoxOverlapTests : IDisposable
{
    private readonly World world = new();
    private readonly Queue<Jitter2.Dynamics.RigidBody> bodies = new();

    public void Dispose() => world.Dispose();

    /// <summary>Puts the shape alone on a body of its own (eight bodies, used over again in turn).</summary>
    private RigidBodyShape Place(RigidBodyShape shape, JVector at, JQuaternion turn)
    {
        var body = bodies.Count >= 8 ? bodies.Dequeue() : world.CreateRigidBody();
        bodies.Enqueue(body);
        foreach (var old in body.Shapes.ToArray())
            body.RemoveShape(old, MassInertiaUpdateMode.Preserve);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Position = at;
        body.Orientation = turn;
        return shape;
    }

    private static bool General(RigidBodyShape a, RigidBodyShape b) =>
        NarrowPhase.Overlap(a, b, a.RigidBody.Orientation, b.RigidBody.Orientation, a.RigidBody.Position, b.RigidBody.Position);

    private static JQuaternion Turn(Random random)
    {
        var q = new JQuaternion((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
        return JQuaternion.Normalize(q);
    }

    private RigidBodyShape RandomBox(Random random, float grow)
    {
        var size = new JVector(0.2f + (float)random.NextDouble() * 2f, 0.2f + (float)random.NextDouble() * 2f, 0.2f + (float)random.NextDouble() * 2f) * grow;
        var at = new JVector((float)random.NextDouble() * 3f, (float)random.NextDouble() * 3f, (float)random.NextDouble() * 3f);
        var turn = Turn(random);
        // Half of them sit on their body at an offset and a turn of their own, as colliders on child objects do.
        RigidBodyShape shape = random.Next(2) == 0
            ? new BoxShape(size)
            : new TransformedShape(new BoxShape(size), new JVector((float)random.NextDouble(), 0.5f, -0.25f), JMatrix.CreateFromQuaternion(Turn(random)));
        return Place(shape, at, turn);
    }

    [Fact]
    public void Boxes_placed_and_turned_at_random_overlap_exactly_when_the_general_test_says_so()
    {
        var seed = Environment.GetEnvironmentVariable("QUARRYRIG_SEED") is { } s ? int.Parse(s) : Random.Shared.Next();
        Console.WriteLine($"BoxOverlapTests seed {seed}");
        var (agreed, apart, together) = (0, 0, 0);
        for (var i = 0; i < 1000; i++)
        {
            // Each pair is made three times, at 98 %, 100 % and 102 % of its size, with the same draws: a pair
            // whose answer changes within that margin touches at a face or an edge, where both tests may round either way.
            var answers = new bool?[3];
            var general = new bool[3];
            for (var k = 0; k < 3; k++)
            {
                var random = new Random(seed + i);
                var grow = 0.98f + 0.02f * k;
                var a = RandomBox(random, grow);
                var b = RandomBox(random, grow);
                answers[k] = BoxOverlap.Test(a, b);
                general[k] = General(a, b);
            }
            Assert.True(answers[1].HasValue, $"pair {i} (seed {seed}) was not answered as two boxes");
            if (general[0] != general[2])
                continue;
            Assert.True(general[1] == answers[1], $"pair {i} (seed {seed}): boxes say {answers[1]}, the general test {general[1]}");
            agreed++;
            if (general[1]) together++; else apart++;
        }
        // Both answers come up often enough for the agreement to mean something.
        Assert.True(agreed > 900 && apart > 100 && together > 100, $"{agreed} agreed: {together} overlapping, {apart} apart");
    }

    [Fact]
    public void Shapes_that_are_not_boxes_or_are_sheared_are_left_to_the_general_test()
    {
        var box = Place(new BoxShape(1f), JVector.Zero, JQuaternion.Identity);
        var sphere = Place(new SphereShape(1f), JVector.Zero, JQuaternion.Identity);
        var shear = new JMatrix(1f, 0.5f, 0f, 0f, 1f, 0f, 0f, 0f, 1f);
        var sheared = Place(new TransformedShape(new BoxShape(1f), JVector.Zero, shear), JVector.Zero, JQuaternion.Identity);

        Assert.Null(BoxOverlap.Test(box, sphere));
        Assert.Null(BoxOverlap.Test(sheared, box));
        Assert.True(BoxOverlap.Test(box, Place(new BoxShape(1f), new JVector(0.9f, 0f, 0f), JQuaternion.Identity)));
        Assert.False(BoxOverlap.Test(box, Place(new BoxShape(1f), new JVector(1.1f, 0f, 0f), JQuaternion.Identity)));
    }
}
