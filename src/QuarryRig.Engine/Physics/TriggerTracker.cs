using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// The engine's own trigger tests, run after every step: each trigger's shapes are checked against the
/// shapes whose bounds they overlap, whatever the motion types and sleep states; a pair found for the
/// first time enters, a pair found again stays, a pair no longer found exits. A pair whose sides both
/// rest (asleep, or static and not moved) keeps its last answer without being tested again, and a
/// resting trigger is tested only against bodies that may have moved.
/// </summary>
internal sealed class TriggerTracker(Scenes.Scene scene, Dictionary<ulong, ColliderBinding> shapes, ShapeIndex index, PhysicsEvents events)
{
    private readonly List<ShapeCandidate> candidates = [];
    private readonly Dictionary<long, TriggerOverlap> overlaps = [];
    private readonly List<long> ended = [];
    private int test;

    public List<ColliderBinding> Triggers { get; } = [];

    public void Step(List<ColliderBinding> moved, List<BodyBinding> stirring)
    {
        test++;
        index.Refresh(stirring);
        foreach (var key in overlaps.Keys)
        {
            ref var o = ref CollectionsMarshal.GetValueRefOrNullRef(overlaps, key);
            if (o.Unchanged)
                o.Seen = test;
        }
        foreach (var trigger in Triggers)
            foreach (var shape in trigger.Shapes)
                Probe(trigger, shape);

        // Pairs that no behaviour can hear (a stone's volume around its own pieces) make no callbacks.
        var version = scene.BehaviourVersion;
        foreach (var key in overlaps.Keys)
        {
            ref var o = ref CollectionsMarshal.GetValueRefOrNullRef(overlaps, key);
            var heard = o.Trigger.Listening(version) || o.Other.Listening(version);
            if (o.Seen != test)
            {
                if (heard)
                    events.Add(o.Event with { Kind = PhysicsEventKind.TriggerExit });
                ended.Add(key);
                continue;
            }
            if (o.New)
            {
                o.New = false;
                if (heard)
                    events.Add(o.Event with { Kind = PhysicsEventKind.TriggerEnter });
            }
            if (heard)
                events.Add(o.Event);
        }
        foreach (var key in ended)
            overlaps.Remove(key);
        ended.Clear();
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
            ref var o = ref CollectionsMarshal.GetValueRefOrNullRef(overlaps, pair);
            var known = !System.Runtime.CompilerServices.Unsafe.IsNullRef(ref o);
            if ((known && o.Seen == test) || !Touch(shape, other))
                continue;
            if (known)
            {
                o.Seen = test;
                continue;
            }
            overlaps[pair] = new TriggerOverlap(trigger, binding, new PhysicsEvent(PhysicsEventKind.TriggerStay,
                trigger.Collider, trigger.Body.Component?.Owner, binding.Collider, binding.Body.Component?.Owner)) { Seen = test };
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
        overlaps.Clear();
        Triggers.Clear();
    }
}
