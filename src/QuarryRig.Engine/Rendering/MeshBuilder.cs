using System.Numerics;

namespace QuarryRig.Engine.Rendering;

/// <summary>Builds flat-shaded meshes from primitives; every face gets its own vertices and normal.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];

    public Color VertexColor { get; set; } = Color.White;

    public int VertexCount => positions.Count;

    /// <summary>A triangle, counter-clockwise seen from its front (X right, Y up, Z forward, viewed along +Z... front faces the normal).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2? ua = null, Vector2? ub = null, Vector2? uc = null)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        var i = positions.Count;
        positions.AddRange([a, b, c]);
        normals.AddRange([n, n, n]);
        uvs.AddRange([ua ?? Vector2.Zero, ub ?? Vector2.UnitX, uc ?? Vector2.One]);
        colors.AddRange([VertexColor, VertexColor, VertexColor]);
        indices.AddRange([i, i + 1, i + 2]);
    }

    /// <summary>A quad a-b-c-d, wound like <see cref="Triangle"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float uvScale = 1f)
    {
        Triangle(a, b, c, Vector2.Zero, new Vector2(uvScale, 0), new Vector2(uvScale, uvScale));
        Triangle(a, c, d, Vector2.Zero, new Vector2(uvScale, uvScale), new Vector2(0, uvScale));
    }

    /// <summary>An axis-aligned box of the given size centred at <paramref name="center"/>, optionally turned.</summary>
    public void Box(Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var h = size / 2;
        var q = rotation ?? Quaternion.Identity;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1));     // front (+Z)
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1)); // back
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1));     // right (+X)
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1)); // left
        Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1));     // top
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1)); // bottom
    }

    /// <summary>A cylinder along an axis (Y by default) with flat caps.</summary>
    public void Cylinder(Vector3 center, float radius, float length, int sides = 12, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var half = length / 2;
        Vector3 P(float a, float y) => center + Vector3.Transform(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), q);
        var top = center + Vector3.Transform(new Vector3(0, half, 0), q);
        var bottom = center + Vector3.Transform(new Vector3(0, -half, 0), q);
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            Quad(P(a0, -half), P(a0, half), P(a1, half), P(a1, -half));
            Triangle(top, P(a1, half), P(a0, half));
            Triangle(bottom, P(a0, -half), P(a1, -half));
        }
    }

    public Mesh Build(string name) => new Mesh(name)
    {
        Positions = [.. positions],
        Normals = [.. normals],
        Uvs = [.. uvs],
        Colors = [.. colors],
        Indices = [.. indices],
    }.RecalculateBounds();
}
