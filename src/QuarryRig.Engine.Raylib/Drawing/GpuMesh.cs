using System.Numerics;
using EngineMesh = QuarryRig.Engine.Rendering.Mesh;

namespace QuarryRig.Engine.Raylib.Drawing;

using Raylib_cs;

/// <summary>
/// One engine mesh on the GPU: split into chunks of at most 65,535 vertices (raylib's indices
/// are 16-bit), each triangle wound so that it faces along its vertex normals. The shadow pass
/// gets its own chunks of positions alone, each corner shared by every triangle that meets there:
/// a flat-shaded mesh has three times the vertices it needs for depth, and software GL shades
/// vertices on one thread.
/// </summary>
internal sealed class GpuMesh : IDisposable
{
    private const int MaxChunkVertices = 65535;

    private GpuMesh(Raylib_cs.Mesh[] chunks, Raylib_cs.Mesh[] depthChunks, int version, Vector3 min, Vector3 max, int triangles, bool flatFaces)
    {
        FlatFaces = flatFaces;
        Chunks = chunks;
        DepthChunks = depthChunks;
        Version = version;
        BoundsMin = min;
        BoundsMax = max;
        Triangles = triangles;
    }

    public Raylib_cs.Mesh[] Chunks { get; }

    /// <summary>Drawn with the flat-face shader: each triangle lit and coloured by its last corner.</summary>
    public bool FlatFaces { get; }

    /// <summary>Positions only, for drawing into the shadow map.</summary>
    public Raylib_cs.Mesh[] DepthChunks { get; }

    public int Version { get; }

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public int Triangles { get; }

    /// <summary>The frame this mesh was last drawn in, for eviction after a scene change.</summary>
    public long LastUsed { get; set; }

    public static GpuMesh Upload(EngineMesh mesh)
    {
        var geometry = MeshGeometry.From(mesh);
        var chunks = geometry.Chunks(MaxChunkVertices).Select(c => UploadChunk(geometry, c.Vertices, c.Indices)).ToArray();
        var depth = geometry.PositionsOnly();
        var depthChunks = depth.Chunks(MaxChunkVertices).Select(c => UploadDepthChunk(depth, c.Vertices, c.Indices)).ToArray();
        return new GpuMesh(chunks, depthChunks, mesh.Version, geometry.Min, geometry.Max, geometry.Indices.Length / 3, geometry.FlatFaces);
    }

    private static unsafe Raylib_cs.Mesh UploadChunk(MeshGeometry g, int[] vertices, ushort[] indices)
    {
        var m = new Raylib_cs.Mesh { VertexCount = vertices.Length, TriangleCount = indices.Length / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        var nrm = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            pos[i] = g.Positions[v];
            nrm[i] = g.Normals[v];
            uv[i] = g.Uvs[v];
        }
        if (g.Colors is { } colors)
        {
            m.AllocColors();
            var col = m.ColorsAs<Raylib_cs.Color>();
            for (var i = 0; i < vertices.Length; i++)
                col[i] = RaylibConvert.Color(colors[vertices[i]]);
        }
        indices.CopyTo(m.IndicesAs<ushort>());
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    private static unsafe Raylib_cs.Mesh UploadDepthChunk(MeshGeometry g, int[] vertices, ushort[] indices)
    {
        var m = new Raylib_cs.Mesh { VertexCount = vertices.Length, TriangleCount = indices.Length / 3 };
        m.AllocVertices();
        m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        for (var i = 0; i < vertices.Length; i++)
            pos[i] = g.Positions[vertices[i]];
        indices.CopyTo(m.IndicesAs<ushort>());
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        foreach (var chunk in Chunks)
            Raylib.UnloadMesh(chunk);
        foreach (var chunk in DepthChunks)
            Raylib.UnloadMesh(chunk);
    }
}
