using System.Numerics;
using EngineColor = QuarryRig.Engine.Rendering.Color;
using EngineMesh = QuarryRig.Engine.Rendering.Mesh;

namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>
/// A mesh's arrays made ready for raylib: missing normals and texture coordinates filled in,
/// broken triangles dropped, every triangle wound so that, once the world is mirrored into
/// raylib's right-handed space, its front (counter-clockwise on screen) faces along its normals,
/// and corners equal in every attribute shared. Arrays of its own, copied out of a <see cref="GeometryScratch"/>.
/// </summary>
internal sealed class MeshGeometry
{
    public required Vector3[] Positions { get; init; }
    public required Vector3[] Normals { get; init; }
    public required Vector2[] Uvs { get; init; }
    public EngineColor[]? Colors { get; init; }
    public required int[] Indices { get; init; }
    /// <summary>Lit and coloured per triangle by its last corner (kept last whatever the winding).</summary>
    public bool FlatFaces { get; init; }
    public Vector3 Min { get; init; }
    public Vector3 Max { get; init; }

    public static MeshGeometry From(EngineMesh mesh) => From(Prepared(mesh, new GeometryScratch()));

    /// <summary>Readies <paramref name="mesh"/> in <paramref name="scratch"/>.</summary>
    public static GeometryScratch Prepared(EngineMesh mesh, GeometryScratch scratch)
    {
        var count = mesh.Positions.Length;
        scratch.Prepare(mesh.Positions, mesh.Normals.Length == count ? mesh.Normals : null, mesh.Uvs.Length == count ? mesh.Uvs : null,
            mesh.Colors.Length == count ? mesh.Colors : null, count, mesh.Indices, mesh.Indices.Length, mesh.FlatFaces);
        return scratch;
    }

    private static MeshGeometry From(GeometryScratch g) => new()
    {
        Positions = g.Positions[..g.VertexCount],
        Normals = g.Normals[..g.VertexCount],
        Uvs = g.Uvs[..g.VertexCount],
        Colors = g.HasColors ? g.Colors[..g.VertexCount] : null,
        Indices = g.Indices[..g.IndexCount],
        Min = g.Min,
        Max = g.Max,
        FlatFaces = g.FlatFaces,
    };

    /// <summary>
    /// The triangles in order, split into pieces of at most <paramref name="maxVertices"/> vertices:
    /// each piece lists the source vertices it uses and its triangles in its own numbering.
    /// </summary>
    public List<(int[] Vertices, ushort[] Indices)> Chunks(int maxVertices)
    {
        var scratch = new GeometryScratch();
        var chunks = new List<(int[], ushort[])>();
        for (var start = 0; start + 2 < Indices.Length;)
        {
            start = scratch.NextChunk(Indices, Indices.Length, Positions.Length, start, maxVertices, out var vertices, out var indices);
            chunks.Add((scratch.ChunkVertices[..vertices], scratch.ChunkIndices[..indices]));
        }
        return chunks;
    }

    /// <summary>The same triangles over one vertex per distinct position, with nothing but positions.</summary>
    public MeshGeometry PositionsOnly()
    {
        var scratch = new GeometryScratch();
        scratch.PrepareDepth(Positions, Indices, Indices.Length);
        return new MeshGeometry
        {
            Positions = scratch.DepthPositions[..scratch.DepthVertexCount], Normals = [], Uvs = [],
            Indices = scratch.DepthIndices[..Indices.Length], Min = Min, Max = Max,
        };
    }
}
