using System.Numerics;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Content.Levels;

/// <summary>
/// Growing arrays for one chunk's flat faces. Corners are shared: each triangle needs one
/// vertex of its own, its last, which carries its normal and colour; its other two corners
/// may be any vertex at the same place (texture coordinates follow the place alone). So the
/// ground takes about a vertex a triangle instead of three.
/// </summary>
internal sealed class FlatFaceWriter(int capacity)
{
    private readonly List<Vector3> positions = new(capacity);
    private readonly List<Vector3> normals = new(capacity);
    private readonly List<Vector2> uvs = new(capacity);
    private readonly List<Color> colors = new(capacity);
    private readonly List<bool> owned = new(capacity);
    private readonly List<int> indices = new(capacity * 3);
    private readonly Dictionary<Vector3, List<int>> at = [];

    public int Count => indices.Count;

    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 n, Color colour, Func<Vector3, Vector2> uv)
    {
        // The corner whose place still has a vertex no face owns becomes this face's last.
        var corners = (a, b, c);
        int last;
        if (Free(c) is { } fc)
            last = fc;
        else if (Free(a) is { } fa)
        {
            last = fa;
            corners = (b, c, a);
        }
        else if (Free(b) is { } fb)
        {
            last = fb;
            corners = (c, a, b);
        }
        else
            last = New(c, uv(c));
        owned[last] = true;
        normals[last] = n;
        colors[last] = colour;
        indices.Add(Any(corners.Item1, uv));
        indices.Add(Any(corners.Item2, uv));
        indices.Add(last);
    }

    private int? Free(Vector3 p)
    {
        if (!at.TryGetValue(p, out var list))
            return null;
        foreach (var v in list)
            if (!owned[v])
                return v;
        return null;
    }

    private int Any(Vector3 p, Func<Vector3, Vector2> uv) => at.TryGetValue(p, out var list) ? list[0] : New(p, uv(p));

    private int New(Vector3 p, Vector2 uv)
    {
        var v = positions.Count;
        positions.Add(p);
        normals.Add(Vector3.UnitY);
        uvs.Add(uv);
        colors.Add(Color.White);
        owned.Add(false);
        if (!at.TryGetValue(p, out var list))
            at[p] = list = [];
        list.Add(v);
        return v;
    }

    public Mesh Take(string name)
    {
        var mesh = new Mesh(name)
        {
            Positions = [.. positions], Normals = [.. normals], Uvs = [.. uvs], Colors = [.. colors],
            Indices = [.. indices], FlatFaces = true,
        }.RecalculateBounds();
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        owned.Clear();
        indices.Clear();
        at.Clear();
        return mesh;
    }
}
