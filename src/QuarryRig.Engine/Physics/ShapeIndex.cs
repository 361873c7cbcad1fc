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
    private readonly List<ShapeCandidate> found = [];
    private readonly List<ShapeCandidate> statics = [];
    private ShapeCandidate[] moving = new ShapeCandidate[64];
    private int movingCount;
    private readonly List<ShapeCandidate> awake = [];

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
        awake.Clear();
        for (var i = 0; i < Moving.Count; i++)
        {
            var c = new ShapeCandidate(Moving[i], Moving[i].WorldBoundingBox);
            moving[i] = c;
            if (c.Shape.RigidBody.Tag is not BodyBinding { Quiet: true })
                awake.Add(c);
        }
        movingCount = Moving.Count;
        Stale = false;
    }

    /// <summary>Shapes of bodies that may have moved in the last step overlapping the box, as of the last snapshot.</summary>
    public void NearAwake(in JBoundingBox box, List<ShapeCandidate> into)
    {
        foreach (var c in awake)
            if (c.Overlaps(box))
                into.Add(c);
    }

    /// <summary>Collects, once a step, what a body's wheel rays may meet: solid shapes in the box but its own.</summary>
    public void Gather(in JBoundingBox box, JBody? self, HashSet<ulong> triggers)
    {
        found.Clear();
        statics.Clear();
        Statics.Query(box, statics);
        foreach (var c in statics)
            if (!IsTrigger(c.Shape, triggers))
                found.Add(c);
        for (var i = 0; i < movingCount; i++)
        {
            ref readonly var c = ref moving[i];
            if (c.Overlaps(box) && c.Shape.RigidBody != self && !IsTrigger(c.Shape, triggers))
                found.Add(c);
        }
    }

    /// <summary>The nearest of the gathered shapes along a bounded ray (unit direction).</summary>
    public bool CastGathered(JVector origin, JVector dir, float length, out float lambda, out JVector normal, out RigidBodyShape? hit)
    {
        lambda = length;
        normal = JVector.Zero;
        hit = null;
        var end = origin + dir * length;
        var ray = new JBoundingBox(JVector.Min(origin, end), JVector.Max(origin, end));
        foreach (var c in found)
        {
            if (!c.Overlaps(ray))
                continue;
            var segment = dir * lambda;
            var bounds = c.Box;
            if (!bounds.SegmentIntersect(origin, segment))
                continue;
            if (c.Shape.RayCast(origin, dir, out var n, out var l) && l < lambda)
            {
                lambda = l;
                normal = n;
                hit = c.Shape;
            }
        }
        return hit is not null;
    }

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
