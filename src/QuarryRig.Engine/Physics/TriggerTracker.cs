using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// The engine's own trigger tests, run after every step: each trigger's shapes are checked against the
/// shapes whose bounds they overlap, whatever the motion types and sleep states; a pair found for the
/// first time enters, a pair found again stays, a pair no longer found exits. A pair whose sides both
/// rest (asleep, or static and not moved) keeps its last answer without being tested again, and a
/// resting trigger is tested only against what may have moved: bodies that did, static colliders placed anew.
/// </summary>
internal sealed class TriggerTracker(Scenes.Scene scene, Dictionary<ulong, ColliderBinding> shapes, ShapeIndex index, PhysicsEvents events)
{
    // Sized for a busy quarry at once, so pieces falling into new pairs mid-level grow nothing.
    private const int Room = 256;
    private readonly List<ShapeCandidate> candidates = new(Room);
    // Pairs in the order found, and where each sits: the list is walked every step, the map only for pairs met.
    private readonly List<TriggerOverlap> overlaps = new(Room);
    private readonly Dictionary<long, int> slots = new(Room);
    private int test;

    public List<ColliderBinding> Triggers { get; } = [];

    public void Step(List<ColliderBinding> moved, List<BodyBinding> stirring)
    {
        test++;
        StepLaps.Begin(StepLaps.Refresh);
        index.Refresh(stirring);
        StepLaps.End(StepLaps.Refresh);
        StepLaps.Begin(StepLaps.Cull);
        CullAroundMoving();
        StepLaps.End(StepLaps.Cull);
        StepLaps.Begin(StepLaps.Probes);
        foreach (var trigger in Triggers)
            foreach (var shape in trigger.Shapes)
                Probe(trigger, shape, moved);
        StepLaps.End(StepLaps.Probes);
        StepLaps.Begin(StepLaps.Events);

        // A callback no behaviour of the pair has a hook for (a stone's volume around its own pieces; stays where
        // only enters are heard) is not made.
        var version = scene.BehaviourVersion;
        var span = CollectionsMarshal.AsSpan(overlaps);
        var kept = 0;
        for (var i = 0; i < span.Length; i++)
        {
            ref var o = ref span[i];
            var heard = o.Trigger.Heard(version) | o.Other.Heard(version);
            if (o.Seen != test && !o.Unchanged)
            {
                if ((heard & BehaviourHooks.TriggerExit) != 0)
                    events.Add(o.Event with { Kind = PhysicsEventKind.TriggerExit });
                slots.Remove(o.Key);
                continue;
            }
            if (o.New)
            {
                o.New = false;
                if ((heard & BehaviourHooks.TriggerEnter) != 0)
                    events.Add(o.Event with { Kind = PhysicsEventKind.TriggerEnter });
            }
            if ((heard & BehaviourHooks.TriggerStay) != 0)
                events.Add(o.Event);
            if (kept != i)
            {
                span[kept] = o;
                slots[o.Key] = kept;
            }
            kept++;
        }
        overlaps.RemoveRange(kept, overlaps.Count - kept);
        foreach (var c in moved)
            c.Moved = false;
        moved.Clear();
        StepLaps.End(StepLaps.Events);
    }

    private void Probe(ColliderBinding trigger, RigidBodyShape shape, List<ColliderBinding> moved)
    {
        var box = shape.WorldBoundingBox;
        candidates.Clear();
        if (trigger.Resting)
        {
            index.Copies.NearAwake(box, candidates);
            // A static trigger only meets bodies; one on a body meets static shapes too.
            if (!trigger.Body.IsStatic)
                NearMoved(box, moved);
        }
        else
        {
            if (!trigger.Body.IsStatic)
                NearStatics(trigger, box);
            index.Copies.NearCulled(box, candidates);
        }
        var triggerBody = shape.RigidBody;
        foreach (var candidate in candidates)
        {
            var other = candidate.Shape;
            if (other == shape || other.RigidBody == triggerBody)
                continue;
            // A moving shape's collider was found when it was copied; a static one's is looked up.
            var binding = candidate.Slot >= 0 ? index.Copies.OwnerAt(candidate.Slot) : shapes.GetValueOrDefault(other.ShapeId);
            if (binding is null || binding == trigger)
                continue;
            var pair = ColliderBinding.PairKey(trigger.Id, binding.Id);
            if (slots.TryGetValue(pair, out var slot))
            {
                ref var o = ref CollectionsMarshal.AsSpan(overlaps)[slot];
                if (o.Seen != test && Touch(shape, trigger, other, binding))
                    o.Seen = test;
                continue;
            }
            if (!Touch(shape, trigger, other, binding))
                continue;
            slots[pair] = overlaps.Count;
            overlaps.Add(new TriggerOverlap(pair, trigger, binding, new PhysicsEvent(PhysicsEventKind.TriggerStay,
                trigger.Collider, trigger.Body.Component?.Owner, binding.Collider, binding.Body.Component?.Owner)) { Seen = test });
        }
    }

    /// <summary>The shapes of bodies around every trigger that may have moved, for their tests to choose from.</summary>
    private void CullAroundMoving()
    {
        var (min, max) = (new JVector(float.MaxValue), new JVector(float.MinValue));
        foreach (var trigger in Triggers)
        {
            if (trigger.Resting)
                continue;
            foreach (var shape in trigger.Shapes)
            {
                var box = shape.WorldBoundingBox;
                min = JVector.Min(min, box.Min);
                max = JVector.Max(max, box.Max);
            }
        }
        index.Copies.Cull(new JBoundingBox(min, max));
    }

    /// <summary>Static shapes near a trigger on a moving body; one of a single shape keeps them between tests.</summary>
    private void NearStatics(ColliderBinding trigger, in JBoundingBox box)
    {
        if (trigger.StaticsNear is { } cache)
            index.NearStatics(box, cache, candidates);
        else
            index.Statics.Query(box, candidates);
    }

    /// <summary>Shapes of static colliders placed anew since the last test whose bounds overlap the box.</summary>
    private void NearMoved(in JBoundingBox box, List<ColliderBinding> moved)
    {
        foreach (var c in moved)
        {
            if (!c.Alive)
                continue;
            foreach (var s in c.Shapes)
            {
                var candidate = new ShapeCandidate(s, s.WorldBoundingBox);
                if (candidate.Overlaps(box))
                    candidates.Add(candidate);
            }
        }
    }

    private bool Touch(RigidBodyShape a, ColliderBinding ac, RigidBodyShape b, ColliderBinding bc)
    {
        StepLaps.Count(StepLaps.TriggerTests);
        if (Place(a, ac, out var boxA) && Place(b, bc, out var boxB))
            return BoxOverlap.Overlap(boxA, boxB);
        var oa = a.RigidBody.Orientation;
        var ob = b.RigidBody.Orientation;
        var pa = a.RigidBody.Position;
        var pb = b.RigidBody.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    /// <summary>The shape as a placed box, worked out once a test for a collider of one shape (most are: it meets several triggers).</summary>
    private bool Place(RigidBodyShape shape, ColliderBinding c, out PlacedBox placed)
    {
        if (c.Shapes.Count != 1)
            return BoxOverlap.TryPlace(shape, out placed);
        if (c.PlacedTest != test)
        {
            c.PlacedTest = test;
            c.PlacedIsBox = BoxOverlap.TryPlace(shape, out c.Placed);
        }
        placed = c.Placed;
        return c.PlacedIsBox;
    }

    /// <summary>A trigger leaving the world; its pairs end with an exit in the next step.</summary>
    public void Forget(ColliderBinding trigger) => Triggers.Remove(trigger);

    public void Clear()
    {
        overlaps.Clear();
        slots.Clear();
        Triggers.Clear();
    }
}
