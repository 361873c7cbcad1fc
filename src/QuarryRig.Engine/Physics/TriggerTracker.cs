using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// The engine's own trigger tests, run after every step: each trigger's shapes are checked against
/// the shapes whose boxes they overlap, whatever the motion types and sleep states, and enter, stay
/// and exit come from comparing this step's overlapping collider pairs with the last step's.
/// </summary>
internal sealed class TriggerTracker(Dictionary<ulong, ColliderBinding> shapes, PhysicsEvents events)
{
    private readonly List<IDynamicTreeProxy> candidates = [];
    private readonly Dictionary<long, PhysicsEvent> overlaps = [];
    private readonly List<long> ended = [];
    private HashSet<long> current = [];
    private HashSet<long> previous = [];

    public List<ColliderBinding> Triggers { get; } = [];

    public int OverlapCount => previous.Count;

    public void Step(World world)
    {
        current.Clear();
        foreach (var trigger in Triggers)
            foreach (var shape in trigger.Shapes)
                Probe(world, trigger, shape);

        foreach (var pair in previous)
            if (!current.Contains(pair))
                ended.Add(pair);
        foreach (var pair in ended)
        {
            overlaps.Remove(pair, out var e);
            events.Add(e with { Kind = PhysicsEventKind.TriggerExit });
        }
        ended.Clear();
        foreach (var pair in current)
        {
            var e = overlaps[pair];
            if (!previous.Contains(pair))
                events.Add(e with { Kind = PhysicsEventKind.TriggerEnter });
            events.Add(e with { Kind = PhysicsEventKind.TriggerStay });
        }
        (previous, current) = (current, previous);
    }

    private void Probe(World world, ColliderBinding trigger, RigidBodyShape shape)
    {
        var box = shape.WorldBoundingBox;
        candidates.Clear();
        var sink = new ProxySink(candidates);
        world.DynamicTree.Query(ref sink, box);
        var triggerBody = shape.RigidBody;
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape other || other == shape || other.RigidBody == triggerBody)
                continue;
            if (trigger.Body.IsStatic && other.RigidBody.MotionType == MotionType.Static)
                continue;
            if (!shapes.TryGetValue(other.ShapeId, out var binding) || binding == trigger)
                continue;
            var pair = ColliderBinding.PairKey(trigger.Id, binding.Id);
            if (current.Contains(pair) || !Touch(shape, other))
                continue;
            current.Add(pair);
            if (!overlaps.ContainsKey(pair))
                overlaps[pair] = new PhysicsEvent(PhysicsEventKind.TriggerStay,
                    trigger.Collider, trigger.Body.Component?.Owner, binding.Collider, binding.Body.Component?.Owner);
        }
    }

    private static bool Touch(RigidBodyShape a, RigidBodyShape b)
    {
        var oa = a.RigidBody.Orientation;
        var ob = b.RigidBody.Orientation;
        var pa = a.RigidBody.Position;
        var pb = b.RigidBody.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    /// <summary>A trigger leaving the world; its pairs end with an exit in the next step.</summary>
    public void Forget(ColliderBinding trigger) => Triggers.Remove(trigger);

    public void Clear()
    {
        current.Clear();
        previous.Clear();
        overlaps.Clear();
        Triggers.Clear();
    }
}
