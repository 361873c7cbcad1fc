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

    public static GpuMesh Upload(EngineMesh mesh) => Upload(MeshGeometry.Prepared(mesh, new GeometryScratch()), mesh.Version);

    /// <summary>Uploads what <paramref name="g"/> holds ready; writes straight from its arrays into raylib's.</summary>
    public static GpuMesh Upload(GeometryScratch g, int version)
    {
        var chunks = new List<Raylib_cs.Mesh>(1);
        for (var start = 0; start + 2 < g.IndexCount;)
        {
            start = g.NextChunk(g.Indices, g.IndexCount, g.VertexCount, start, MaxChunkVertices, out var vertices, out var indices);
            chunks.Add(UploadChunk(g, vertices, indices));
        }
        g.PrepareDepth();
        var depthChunks = new List<Raylib_cs.Mesh>(1);
        for (var start = 0; start + 2 < g.IndexCount;)
        {
            start = g.NextChunk(g.DepthIndices, g.IndexCount, g.DepthVertexCount, start, MaxChunkVertices, out var vertices, out var indices);
            depthChunks.Add(UploadDepthChunk(g, vertices, indices));
        }
        return new GpuMesh([.. chunks], [.. depthChunks], version, g.Min, g.Max, g.IndexCount / 3, g.FlatFaces);
    }

    private static unsafe Raylib_cs.Mesh UploadChunk(GeometryScratch g, int vertexCount, int indexCount)
    {
        var m = new Raylib_cs.Mesh { VertexCount = vertexCount, TriangleCount = indexCount / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        var nrm = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        var vertices = g.ChunkVertices;
        for (var i = 0; i < vertexCount; i++)
        {
            var v = vertices[i];
            pos[i] = g.Positions[v];
            nrm[i] = g.Normals[v];
            uv[i] = g.Uvs[v];
        }
        if (g.HasColors)
        {
            m.AllocColors();
            var col = m.ColorsAs<Raylib_cs.Color>();
            for (var i = 0; i < vertexCount; i++)
                col[i] = RaylibConvert.Color(g.Colors[vertices[i]]);
        }
        g.ChunkIndices.AsSpan(0, indexCount).CopyTo(m.IndicesAs<ushort>());
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    private static unsafe Raylib_cs.Mesh UploadDepthChunk(GeometryScratch g, int vertexCount, int indexCount)
    {
        var m = new Raylib_cs.Mesh { VertexCount = vertexCount, TriangleCount = indexCount / 3 };
        m.AllocVertices();
        m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        for (var i = 0; i < vertexCount; i++)
            pos[i] = g.DepthPositions[g.ChunkVertices[i]];
        g.ChunkIndices.AsSpan(0, indexCount).CopyTo(m.IndicesAs<ushort>());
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
