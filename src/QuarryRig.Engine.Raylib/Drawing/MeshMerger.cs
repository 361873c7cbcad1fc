using System.Numerics;
using EngineColor = QuarryRig.Engine.Rendering.Color;
using EngineMesh = QuarryRig.Engine.Rendering.Mesh;

namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>
/// Several meshes, each at its own matrix and each with a normal per vertex, written into one mesh:
/// positions moved, normals turned (and kept unit length under any scale), texture coordinates
/// kept, and each part's tint multiplied into its vertex colours (white where it has none). The
/// arrays are kept and grown, so that merging the same parts again allocates nothing; only the
/// first <see cref="VertexCount"/> and <see cref="IndexCount"/> entries hold the merged mesh.
/// </summary>
internal sealed class MeshMerger
{
    public Vector3[] Positions { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Vector2[] Uvs { get; private set; } = [];
    public EngineColor[] Colors { get; private set; } = [];
    /// <summary>A broken index stays broken (out of range), so that the upload drops its triangle.</summary>
    public int[] Indices { get; private set; } = [];
    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    /// <summary>Starts a new merge of parts holding <paramref name="vertices"/> vertices and <paramref name="indices"/> indices in all.</summary>
    public void Begin(int vertices, int indices)
    {
        if (Positions.Length < vertices)
        {
            var size = Math.Max(vertices, Positions.Length + Positions.Length / 2);
            (Positions, Normals, Uvs, Colors) = (new Vector3[size], new Vector3[size], new Vector2[size], new EngineColor[size]);
        }
        if (Indices.Length < indices)
            Indices = new int[Math.Max(indices, Indices.Length + Indices.Length / 2)];
        VertexCount = IndexCount = 0;
    }

    public void Add(EngineMesh mesh, in Matrix4x4 world, EngineColor tint)
    {
        var count = mesh.Positions.Length;
        var v = VertexCount;
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        for (var k = 0; k < count; k++)
        {
            Positions[v + k] = Vector3.Transform(mesh.Positions[k], world);
            var n = Vector3.TransformNormal(mesh.Normals[k], normalMatrix);
            Normals[v + k] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            Uvs[v + k] = mesh.Uvs.Length == count ? mesh.Uvs[k] : Vector2.Zero;
            Colors[v + k] = mesh.Colors.Length == count ? Multiply(mesh.Colors[k], tint) : tint;
        }
        var i = IndexCount;
        foreach (var index in mesh.Indices)
            Indices[i++] = (uint)index < (uint)count ? index + v : -1;
        VertexCount += count;
        IndexCount = i;
    }

    /// <summary>The merged mesh made ready for upload in <paramref name="scratch"/>.</summary>
    public GeometryScratch Prepared(GeometryScratch scratch)
    {
        scratch.Prepare(Positions, Normals, Uvs, Colors, VertexCount, Indices, IndexCount, flatFaces: false);
        return scratch;
    }

    /// <summary>A mesh of its own holding the merge, for looking into it.</summary>
    public EngineMesh ToMesh(string name) => new EngineMesh(name)
    {
        Positions = Positions[..VertexCount], Normals = Normals[..VertexCount], Uvs = Uvs[..VertexCount],
        Colors = Colors[..VertexCount], Indices = Indices[..IndexCount],
    }.RecalculateBounds();

    private static EngineColor Multiply(EngineColor a, EngineColor b) =>
        new((byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255), (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));
}
