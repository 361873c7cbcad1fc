using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// Where the engine's own queries (wheel rays, trigger tests) look for shapes: static shapes in a grid,
/// and the shapes of bodies whose bounds are copied into one array (<see cref="MovingShapes"/>).
/// </summary>
internal sealed class ShapeIndex
{
    // Sized at once for a busy quarry, so pieces waking and falling mid-level grow nothing.
    private const int Room = 256;
    private readonly List<ShapeCandidate> found = new(Room);
    private readonly List<ShapeCandidate> statics = new(Room);
    private readonly List<ShapeCandidate> ray = new(Room);

    private readonly Dictionary<ulong, ColliderBinding> colliders;

    /// <summary>An index whose moving shapes' colliders are looked up once a snapshot in <paramref name="colliders"/>.</summary>
    public ShapeIndex(Dictionary<ulong, ColliderBinding>? colliders = null) => this.colliders = colliders ?? [];

    public StaticGrid Statics { get; } = new();

    public List<RigidBodyShape> Moving { get; } = [];

    /// <summary>The moving shapes with their bounds as of the last snapshot or refresh.</summary>
    public MovingShapes Copies { get; } = new();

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
        Copies.CopyAll(Moving, colliders);
        Stale = false;
    }

    /// <summary>
    /// After a step: only bodies that moved in it (<paramref name="stirring"/>) can have new bounds, so only
    /// theirs are copied again, unless shapes joined, left or were placed, when all are.
    /// </summary>
    public void Refresh(List<BodyBinding> stirring)
    {
        if (Stale)
            Snapshot();
        else
            Copies.Refresh(stirring);
    }

    /// <summary>
    /// Static shapes whose bounds overlap the box, in the grid's own order, through a cache kept for the caller:
    /// it holds the shapes around the box in the grid's order for the box's cells, so filtering it gives the grid's answer.
    /// </summary>
    public void NearStatics(in JBoundingBox box, StaticCache cache, List<ShapeCandidate> into)
    {
        var cells = Statics.CellsOf(box);
        if (!cache.Covers(box, Statics.Version) || cache.Cells != cells)
        {
            var margin = new JVector(cache.Margin);
            cache.Box = new JBoundingBox(box.Min - margin, box.Max + margin);
            cache.GridVersion = Statics.Version;
            cache.Cells = cells;
            cache.Shapes.Clear();
            Statics.Query(cells, cache.Box, cache.Shapes);
        }
        foreach (var c in cache.Shapes)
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

        Copies.Near(box, self, triggers, found);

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
        if (!staticsOnly)
            Copies.Near(box, ignore, skip, ray);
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

    // Most bodies hold no trigger; only theirs need the set looked up.
    public static bool IsTrigger(RigidBodyShape s, HashSet<ulong> triggers) =>
        s.RigidBody.Tag is BodyBinding { TriggerCount: > 0 } && triggers.Contains(s.ShapeId);

    public void Clear()
    {
        Statics.Clear();
        Moving.Clear();
        Copies.Clear();
        Stale = true;
    }
}
