using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// The shapes of bodies with their bounds copied side by side, so the engine's queries read them in order:
/// copied whole when shapes join, leave or are placed, and after each step only those of bodies that moved.
/// The copies are read in blocks of a few, each with the bounds of all its shapes (shapes that join together,
/// a machine's parts or a heap's stones, lie together), so a query passes over a block nowhere near at once. Alongside, the shapes that may have moved in the last step, and
/// those culled around the moving triggers.
/// </summary>
internal sealed class MovingShapes
{
    // Sized at once for a busy quarry, so pieces waking and falling mid-level grow nothing.
    private const int Room = 256;
    private static readonly JBoundingBox Empty = new(new JVector(float.MaxValue), new JVector(float.MinValue));
    // Where the shapes that may have moved sit among the copies.
    private readonly List<int> awake = new(Room);
    private readonly List<ShapeCandidate> culled = new(Room);
    private readonly Dictionary<RigidBodyShape, int> slots = new(Room);
    private ShapeCandidate[] copies = new ShapeCandidate[Room];
    private ColliderBinding?[] owners = new ColliderBinding?[Room];
    private int count;
    private int copied;
    private JBoundingBox awakeBounds = Empty;
    // The awake list in runs, each with the bounds of its shapes: one run per body that moved, or one for all.
    private readonly List<(int Start, int End, JBoundingBox Bounds)> runs = new(Room);
    private JBoundingBox runBounds = Empty;
    // The bounds of each block of copies, and the blocks whose shapes a refresh copied again.
    private const int Block = 8;
    private JBoundingBox[] blocks = new JBoundingBox[Room / Block];
    private readonly List<int> moved = new(Room);

    /// <summary>Every copy, in the order the shapes joined.</summary>
    public ReadOnlySpan<ShapeCandidate> All => copies.AsSpan(0, count);

    /// <summary>The collider a copied shape belongs to, as of the copy.</summary>
    public ColliderBinding? OwnerAt(int slot) => owners[slot];

    /// <summary>Copies every shape, its current bounds and its collider (from <paramref name="colliders"/>, by shape id).</summary>
    public void CopyAll(List<RigidBodyShape> shapes, Dictionary<ulong, ColliderBinding> colliders)
    {
        if (copies.Length < shapes.Count)
        {
            copies = new ShapeCandidate[shapes.Count * 2];
            owners = new ColliderBinding?[shapes.Count * 2];
            blocks = new JBoundingBox[shapes.Count * 2 / Block + 1];
        }
        slots.Clear();
        awake.Clear();
        awakeBounds = Empty;
        runs.Clear();
        runBounds = Empty;
        for (var i = 0; i < shapes.Count; i++)
        {
            var c = new ShapeCandidate(shapes[i], shapes[i].WorldBoundingBox, i);
            copies[i] = c;
            owners[i] = colliders.GetValueOrDefault(c.Shape.ShapeId);
            slots[c.Shape] = i;
            if (c.Shape.RigidBody.Tag is not BodyBinding { Quiet: true })
                AddAwake(c);
            blocks[i / Block] = i % Block == 0 ? c.Box : Union(blocks[i / Block], c.Box);
        }
        count = shapes.Count;
        copied++;
        EndRun(0);
    }

    /// <summary>After a step with no shape joined, left or placed: copies again the bounds of the bodies that moved in it.</summary>
    public void Refresh(List<BodyBinding> stirring)
    {
        awake.Clear();
        awakeBounds = Empty;
        runs.Clear();
        moved.Clear();
        foreach (var b in stirring)
        {
            var start = awake.Count;
            foreach (var cb in b.Colliders)
            {
                if (cb.SlotsOf != copied)
                    FindSlots(cb);
                var shapes = cb.Shapes;
                for (var i = 0; i < shapes.Count; i++)
                {
                    var slot = cb.Slots[i];
                    if (slot < 0)
                        continue;
                    var c = new ShapeCandidate(shapes[i], shapes[i].WorldBoundingBox, slot);
                    copies[slot] = c;
                    AddAwake(c);
                    if (moved.Count == 0 || moved[^1] != slot / Block)
                        moved.Add(slot / Block);
                }
            }
            EndRun(start);
        }
        // A block met twice is bounded twice, the same way.
        foreach (var b in moved)
        {
            var bounds = Empty;
            for (var i = b * Block; i < Math.Min(count, b * Block + Block); i++)
                bounds = Union(bounds, copies[i].Box);
            blocks[b] = bounds;
        }
    }

    /// <summary>
    /// Appends, in the copies' order, each shape whose bounds overlap the box, but those of <paramref name="skip"/>
    /// and, given the set of trigger shapes, those of triggers.
    /// </summary>
    public void Near(in JBoundingBox box, Jitter2.Dynamics.RigidBody? skip, HashSet<ulong>? triggers, List<ShapeCandidate> into)
    {
        for (var start = 0; start < count; start += Block)
        {
            if (!new ShapeCandidate(null!, blocks[start / Block]).Overlaps(box))
                continue;
            
            for (var i = start; i < Math.Min(count, start + Block); i++)
            {
                ref readonly var c = ref copies[i];
                if (c.Overlaps(box) && c.Shape.RigidBody != skip && (triggers is null || !ShapeIndex.IsTrigger(c.Shape, triggers)))
                    into.Add(c);
            }
        }
    }

    private static JBoundingBox Union(in JBoundingBox a, in JBoundingBox b) =>
        new(JVector.Min(a.Min, b.Min), JVector.Max(a.Max, b.Max));

    /// <summary>Looks up, once a copy, where the collider's shapes sit, so each step's refresh goes straight to them.</summary>
    private void FindSlots(ColliderBinding cb)
    {
        if (cb.Slots.Length < cb.Shapes.Count)
            cb.Slots = new int[cb.Shapes.Count];
        for (var i = 0; i < cb.Shapes.Count; i++)
            cb.Slots[i] = slots.TryGetValue(cb.Shapes[i], out var slot) ? slot : -1;
        cb.SlotsOf = copied;
    }

    private void AddAwake(in ShapeCandidate c)
    {
        awake.Add(c.Slot);
        awakeBounds = new JBoundingBox(JVector.Min(awakeBounds.Min, c.Box.Min), JVector.Max(awakeBounds.Max, c.Box.Max));
        runBounds = new JBoundingBox(JVector.Min(runBounds.Min, c.Box.Min), JVector.Max(runBounds.Max, c.Box.Max));
    }

    /// <summary>Closes the run of awake shapes added since <paramref name="start"/>.</summary>
    private void EndRun(int start)
    {
        if (awake.Count > start)
            runs.Add((start, awake.Count, runBounds));
        runBounds = Empty;
    }

    /// <summary>Shapes of bodies that may have moved in the last step overlapping the box.</summary>
    public void NearAwake(in JBoundingBox box, List<ShapeCandidate> into)
    {
        if (awake.Count == 0 || !new ShapeCandidate(null!, awakeBounds).Overlaps(box))
            return;
        // Run by run, in the list's order: a body's run whose bounds miss the box is passed over whole.
        foreach (var (start, end, bounds) in runs)
        {
            if (!new ShapeCandidate(null!, bounds).Overlaps(box))
                continue;
            for (var i = start; i < end; i++)
            {
                ref readonly var c = ref copies[awake[i]];
                if (c.Overlaps(box))
                    into.Add(c);
            }
        }
    }

    /// <summary>
    /// Before the tests of triggers that may have moved: the shapes whose bounds overlap a box around all of
    /// those triggers, in the copies' order, so that each of their tests looks at these few (<see cref="NearCulled"/>).
    /// </summary>
    public void Cull(in JBoundingBox around)
    {
        culled.Clear();
        Near(around, null, null, culled);
    }

    /// <summary>The shapes whose bounds overlap a box inside the one last culled around, in the copies' order.</summary>
    public void NearCulled(in JBoundingBox box, List<ShapeCandidate> into)
    {
        foreach (var c in culled)
            if (c.Overlaps(box))
                into.Add(c);
    }

    public void Clear()
    {
        count = 0;
        culled.Clear();
        awake.Clear();
        runs.Clear();
    }
}
