using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// Where the engine's own queries (wheel rays, trigger tests) look for shapes: static shapes in a grid,
/// and the shapes of bodies in a list whose bounds are copied once per use into one array.
/// </summary>
internal sealed class ShapeIndex
{
    // Sized at once for a busy quarry, so pieces waking and falling mid-level grow nothing.
    private const int Room = 256;
    private readonly List<ShapeCandidate> found = new(Room);
    private readonly List<ShapeCandidate> statics = new(Room);
    private readonly List<ShapeCandidate> ray = new(Room);
    private ShapeCandidate[] moving = new ShapeCandidate[Room];
    private int movingCount;
    private readonly List<ShapeCandidate> awake = new(Room);
    private readonly Dictionary<RigidBodyShape, int> slots = new(Room);
    private static readonly JBoundingBox Empty = new(new JVector(float.MaxValue), new JVector(float.MinValue));
    private JBoundingBox awakeBounds = Empty;

    public StaticGrid Statics { get; } = new();

    public List<RigidBodyShape> Moving { get; } = [];

    /// <summary>True when shapes joined, left or were placed since the last snapshot.</summary>
    public bool Stale { get; set; } = true;

    public void Add(RigidBodyShape shape, bool isStatic)
    {
        if (isStatic) Statics.Add(shape);
        else Moving.Add(shape);
        Stale = true;
    }

    public void Remove(RigidBodyShape shape, bool isStatic)
    {
        if (isStatic) Statics.Remove(shape);
        else Moving.Remove(shape);
        Stale = true;
    }

    /// <summary>Copies the moving shapes and their current bounds, for the queries that follow.</summary>
    public void Snapshot()
    {
        if (moving.Length < Moving.Count)
            moving = new ShapeCandidate[Moving.Count * 2];
        slots.Clear();
        awake.Clear();
        awakeBounds = Empty;
        for (var i = 0; i < Moving.Count; i++)
        {
            var c = new ShapeCandidate(Moving[i], Moving[i].WorldBoundingBox);
            moving[i] = c;
            slots[c.Shape] = i;
            if (c.Shape.RigidBody.Tag is not BodyBinding { Quiet: true })
                AddAwake(c);
        }
        movingCount = Moving.Count;
        Stale = false;
    }

    /// <summary>
    /// After a step: only bodies that moved in it (<paramref name="stirring"/>) can have new bounds, so only
    /// theirs are copied again, unless shapes joined, left or were placed, when all are.
    /// </summary>
    public void Refresh(List<BodyBinding> stirring)
    {
        if (Stale)
        {
            Snapshot();
            return;
        }
        awake.Clear();
        awakeBounds = Empty;
        foreach (var b in stirring)
            foreach (var cb in b.Colliders)
                foreach (var shape in cb.Shapes)
                    if (slots.TryGetValue(shape, out var slot))
                    {
                        var c = new ShapeCandidate(shape, shape.WorldBoundingBox);
                        moving[slot] = c;
                        AddAwake(c);
                    }
    }

    private void AddAwake(in ShapeCandidate c)
    {
        awake.Add(c);
        awakeBounds = new JBoundingBox(JVector.Min(awakeBounds.Min, c.Box.Min), JVector.Max(awakeBounds.Max, c.Box.Max));
    }

    /// <summary>Shapes of bodies that may have moved in the last step overlapping the box.</summary>
    public void NearAwake(in JBoundingBox box, List<ShapeCandidate> into)
    {
        if (awake.Count == 0 || !new ShapeCandidate(null!, awakeBounds).Overlaps(box))
            return;
        foreach (var c in awake)
            if (c.Overlaps(box))
                into.Add(c);
    }

    /// <summary>Collects, once a step, what a body's wheel rays may meet: solid shapes in the box but its own.</summary>
    public void Gather(in JBoundingBox box, JBody? self, HashSet<ulong> triggers, StaticCache cache)
    {
        Fill(cache, box, triggers);
        found.Clear();
        foreach (var c in cache.Shapes)
            if (c.Overlaps(box))
                found.Add(c);
        for (var i = 0; i < movingCount; i++)
        {
            ref readonly var c = ref moving[i];
            if (c.Overlaps(box) && c.Shape.RigidBody != self && !IsTrigger(c.Shape, triggers))
                found.Add(c);
        }
    }

    /// <summary>The nearest shape along a bounded ray (unit direction): static ones, and those of bodies unless asked not to.</summary>
    public bool CastBounded(JVector origin, JVector dir, float length, JBody? ignore, bool staticsOnly, HashSet<ulong>? skip,
        out float lambda, out JVector normal, out RigidBodyShape? hit)
    {
        if (Stale)
            Snapshot();
        var end = origin + dir * length;
        var box = new JBoundingBox(JVector.Min(origin, end), JVector.Max(origin, end));
        ray.Clear();
        statics.Clear();
        Statics.Query(box, statics);
        foreach (var c in statics)
            if (skip is null || !IsTrigger(c.Shape, skip))
                ray.Add(c);
        for (var i = 0; i < movingCount && !staticsOnly; i++)
        {
            ref readonly var c = ref moving[i];
            if (c.Overlaps(box) && c.Shape.RigidBody != ignore && (skip is null || !IsTrigger(c.Shape, skip)))
                ray.Add(c);
        }
        return ShapeRay.Cast(ray, origin, dir, length, out lambda, out normal, out hit);
    }

    /// <summary>The nearest solid static shape along a bounded ray (unit direction), from those the cache holds for it.</summary>
    public bool CastStatic(StaticCache cache, JVector origin, JVector dir, float length, HashSet<ulong> triggers,
        out float lambda, out JVector normal, out RigidBodyShape? hit)
    {
        var end = origin + dir * length;
        Fill(cache, new JBoundingBox(JVector.Min(origin, end), JVector.Max(origin, end)), triggers);
        return ShapeRay.Cast(cache.Shapes, origin, dir, length, out lambda, out normal, out hit);
    }

    /// <summary>Makes the cache hold the solid static shapes around the box, unless it already does.</summary>
    private void Fill(StaticCache cache, in JBoundingBox box, HashSet<ulong> triggers)
    {
        if (cache.Covers(box, Statics.Version))
            return;
        var margin = new JVector(cache.Margin);
        cache.Box = new JBoundingBox(box.Min - margin, box.Max + margin);
        cache.GridVersion = Statics.Version;
        cache.Shapes.Clear();
        statics.Clear();
        Statics.Query(cache.Box, statics);
        foreach (var c in statics)
            if (!IsTrigger(c.Shape, triggers))
                cache.Shapes.Add(c);
    }

    /// <summary>The nearest of the gathered shapes along a bounded ray (unit direction).</summary>
    public bool CastGathered(JVector origin, JVector dir, float length, out float lambda, out JVector normal, out RigidBodyShape? hit) =>
        ShapeRay.Cast(found, origin, dir, length, out lambda, out normal, out hit);

    /// <summary>Shapes whose bounds overlap the box: those of bodies (as of the last snapshot), and static ones when asked.</summary>
    public void Near(in JBoundingBox box, bool includeStatics, List<ShapeCandidate> into)
    {
        if (includeStatics)
            Statics.Query(box, into);
        for (var i = 0; i < movingCount; i++)
            if (moving[i].Overlaps(box))
                into.Add(moving[i]);
    }

    // Most bodies hold no trigger; only theirs need the set looked up.
    public static bool IsTrigger(RigidBodyShape s, HashSet<ulong> triggers) =>
        s.RigidBody.Tag is BodyBinding { TriggerCount: > 0 } && triggers.Contains(s.ShapeId);

    public void Clear()
    {
        Statics.Clear();
        Moving.Clear();
        movingCount = 0;
        Stale = true;
    }
}
