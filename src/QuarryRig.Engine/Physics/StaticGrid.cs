using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// The static shapes in a flat grid of 8 m cells seen from above. Wheel rays and trigger tests ask it
/// for the few shapes near them instead of walking the world's whole tree, which with a 20,000-triangle
/// quarry floor costs several microseconds a query. Each cell keeps copies of its shapes' bounds side by
/// side, so a query reads memory in order; a shape in several cells is reported from the first only.
/// </summary>
internal sealed class StaticGrid
{
    private const float Cell = 8f;
    private const int MaxCellsPerShape = 4096;

    private readonly record struct Item(RigidBodyShape Shape, JBoundingBox Box, int X0, int Z0, int X1, int Z1);

    private readonly Dictionary<long, List<Item>> cells = [];
    private readonly Dictionary<RigidBodyShape, Item> items = [];
    private readonly List<Item> large = [];

    /// <summary>Changes whenever a shape joins, leaves or moves.</summary>
    public int Version { get; private set; }

    public void Add(RigidBodyShape shape)
    {
        if (items.ContainsKey(shape))
            return;
        Version++;
        var box = shape.WorldBoundingBox;
        var (x0, z0, x1, z1) = Span(box);
        var item = new Item(shape, box, x0, z0, x1, z1);
        items[shape] = item;
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerShape)
        {
            large.Add(item);
            return;
        }
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue(Key(x, z), out var list))
                    cells[Key(x, z)] = list = [];
                list.Add(item);
            }
    }

    public void Remove(RigidBodyShape shape)
    {
        if (!items.Remove(shape, out var item))
            return;
        Version++;
        if (large.Remove(item))
            return;
        for (var x = item.X0; x <= item.X1; x++)
            for (var z = item.Z0; z <= item.Z1; z++)
                if (cells.TryGetValue(Key(x, z), out var list))
                    RemoveFrom(list, shape);
    }

    /// <summary>Without a predicate, so a heap reshaped as the scoop digs moves in the grid allocating nothing.</summary>
    private static void RemoveFrom(List<Item> list, RigidBodyShape shape)
    {
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i].Shape == shape)
                list.RemoveAt(i);
    }

    /// <summary>After a static body moved: its shapes go where their new bounds are.</summary>
    public void Move(RigidBodyShape shape)
    {
        Remove(shape);
        Add(shape);
    }

    /// <summary>Appends each static shape whose bounds overlap the box, once.</summary>
    public void Query(in JBoundingBox box, List<ShapeCandidate> into) => Query(Span(box), box, into);

    /// <summary>The cells a box covers: queries of boxes over the same cells answer in the same order.</summary>
    public (int X0, int Z0, int X1, int Z1) CellsOf(in JBoundingBox box) => Span(box);

    /// <summary>
    /// Appends each static shape in the given cells whose bounds overlap the box, once, in the order a query
    /// of any box over those cells gives; the box may reach past the cells (a cache gathering with a margin).
    /// </summary>
    public void Query((int X0, int Z0, int X1, int Z1) area, in JBoundingBox box, List<ShapeCandidate> into)
    {
        foreach (var item in large)
            if (!JBoundingBox.Disjoint(item.Box, box))
                into.Add(new ShapeCandidate(item.Shape, item.Box));
        var (x0, z0, x1, z1) = area;
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue(Key(x, z), out var list))
                    continue;
                var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
                foreach (ref readonly var item in span)
                {
                    // Reported from the first cell that both the item and the query cover.
                    if (Math.Max(item.X0, x0) != x || Math.Max(item.Z0, z0) != z)
                        continue;
                    var b = item.Box;
                    if (b.Min.X <= box.Max.X && b.Max.X >= box.Min.X && b.Min.Y <= box.Max.Y && b.Max.Y >= box.Min.Y
                        && b.Min.Z <= box.Max.Z && b.Max.Z >= box.Min.Z)
                        into.Add(new ShapeCandidate(item.Shape, b));
                }
            }
    }

    public void Clear()
    {
        cells.Clear();
        items.Clear();
        large.Clear();
    }

    private static (int, int, int, int) Span(in JBoundingBox box) =>
        (CellOf(box.Min.X), CellOf(box.Min.Z), CellOf(box.Max.X), CellOf(box.Max.Z));

    private static int CellOf(float v) =>
        float.IsFinite(v) ? (int)Math.Clamp(MathF.Floor(v / Cell), -1_000_000f, 1_000_000f) : 0;

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
