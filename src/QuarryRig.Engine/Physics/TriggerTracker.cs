using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// The engine's own trigger tests, run after every step: each trigger's shapes are checked against the
/// shapes whose bounds they overlap, whatever the motion types and sleep states, and enter, stay and
/// exit come from comparing this step's overlapping collider pairs with the last step's. A pair whose
/// sides both rest (asleep, or static and not moved) keeps its last answer without being tested again,
/// and a resting trigger is tested only against bodies that are awake.
/// </summary>
internal sealed class TriggerTracker(Dictionary<ulong, ColliderBinding> shapes, ShapeIndex index, PhysicsEvents events)
{
    private readonly List<ShapeCandidate> candidates = [];
    private readonly Dictionary<long, TriggerOverlap> overlaps = [];
    private readonly List<long> ended = [];
    private HashSet<long> current = [];
    private HashSet<long> previous = [];

    public List<ColliderBinding> Triggers { get; } = [];

    public void Step(List<ColliderBinding> moved)
    {
        current.Clear();
        if (Triggers.Count > 0)
            index.Snapshot();
        foreach (var pair in previous)
            if (overlaps[pair].Unchanged)
                current.Add(pair);
        foreach (var trigger in Triggers)
            foreach (var shape in trigger.Shapes)
                Probe(trigger, shape);

        foreach (var pair in previous)
            if (!current.Contains(pair))
                ended.Add(pair);
        foreach (var pair in ended)
        {
            overlaps.Remove(pair, out var o);
            events.Add(o.Event with { Kind = PhysicsEventKind.TriggerExit });
        }
        ended.Clear();
        foreach (var pair in current)
        {
            var e = overlaps[pair].Event;
            if (!previous.Contains(pair))
                events.Add(e with { Kind = PhysicsEventKind.TriggerEnter });
            events.Add(e with { Kind = PhysicsEventKind.TriggerStay });
        }
        (previous, current) = (current, previous);
        foreach (var c in moved)
            c.Moved = false;
        moved.Clear();
    }

    private void Probe(ColliderBinding trigger, RigidBodyShape shape)
    {
        var box = shape.WorldBoundingBox;
        candidates.Clear();
        // A static trigger only meets bodies; one on a body meets static shapes too.
        if (trigger.Resting && trigger.Body.IsStatic) index.NearAwake(box, candidates);
        else index.Near(box, includeStatics: !trigger.Body.IsStatic, candidates);
        var triggerBody = shape.RigidBody;
        foreach (var candidate in candidates)
        {
            var other = candidate.Shape;
            if (other == shape || other.RigidBody == triggerBody)
                continue;
            if (!shapes.TryGetValue(other.ShapeId, out var binding) || binding == trigger)
                continue;
            var pair = ColliderBinding.PairKey(trigger.Id, binding.Id);
            if (current.Contains(pair) || !Touch(shape, other))
                continue;
            current.Add(pair);
            if (!overlaps.ContainsKey(pair))
                overlaps[pair] = new TriggerOverlap(trigger, binding, new PhysicsEvent(PhysicsEventKind.TriggerStay,
                    trigger.Collider, trigger.Body.Component?.Owner, binding.Collider, binding.Body.Component?.Owner));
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
