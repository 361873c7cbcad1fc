using System.Numerics;
using EngineColor = QuarryRig.Engine.Rendering.Color;

namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>
/// A mesh made ready for raylib in arrays kept from one upload to the next (see <see cref="MeshGeometry"/> for
/// what is done to it): a batch rebuilt whenever a member joins or leaves grows them once and then reuses them.
/// Only the first <see cref="VertexCount"/> and <see cref="IndexCount"/> entries hold this mesh.
/// </summary>
internal sealed class GeometryScratch
{
    private readonly WeldTable weld = new();
    private int[] numbers = [], remap = [];
    private Vector3[] smooth = [];

    public Vector3[] Positions { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Vector2[] Uvs { get; private set; } = [];
    /// <summary>Empty when the mesh has no vertex colours.</summary>
    public EngineColor[] Colors { get; private set; } = [];
    public bool HasColors { get; private set; }
    public int[] Indices { get; private set; } = [];
    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public bool FlatFaces { get; private set; }
    public Vector3 Min { get; private set; }
    public Vector3 Max { get; private set; }

    /// <summary>The shadow pass's vertices: one per distinct position, after <see cref="PrepareDepth()"/>.</summary>
    public Vector3[] DepthPositions { get; private set; } = [];
    public int[] DepthIndices { get; private set; } = [];
    public int DepthVertexCount { get; private set; }

    /// <summary>The vertices and triangles of the chunk <see cref="NextChunk"/> last cut.</summary>
    public int[] ChunkVertices { get; private set; } = [];
    public ushort[] ChunkIndices { get; private set; } = [];

    /// <summary>
    /// Readies the first <paramref name="count"/> vertices and <paramref name="indexCount"/> indices; a null
    /// normal, texture coordinate or colour array means the mesh has none.
    /// </summary>
    public void Prepare(Vector3[] positions, Vector3[]? normals, Vector2[]? uvs, EngineColor[]? colors, int count, int[] indices, int indexCount, bool flatFaces)
    {
        var list = Indices = Grown(Indices, indexCount);
        var n = 0;
        for (var t = 0; t + 2 < indexCount; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if ((uint)a < (uint)count && (uint)b < (uint)count && (uint)c < (uint)count)
            {
                list[n++] = a;
                list[n++] = b;
                list[n++] = c;
            }
        }
        IndexCount = n;
        FlatFaces = flatFaces && normals is not null;
        normals ??= SmoothNormals(positions, count);
        for (var t = 0; t < n; t += 3)
        {
            int a = list[t], b = list[t + 1], c = list[t + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            // The mirror reverses winding: a face whose cross product follows its normals must be flipped.
            // A flat face has its normal on its last corner, which has to stay last.
            if (FlatFaces)
            {
                if (Vector3.Dot(face, normals[c]) > 0f)
                    (list[t], list[t + 1]) = (b, a);
            }
            else if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) > 0f)
                (list[t + 1], list[t + 2]) = (c, b);
        }
        Share(positions, normals, uvs, colors, count);
        var min = count > 0 ? new Vector3(float.MaxValue) : Vector3.Zero;
        var max = count > 0 ? new Vector3(float.MinValue) : Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        (Min, Max) = (min, max);
    }

    /// <summary>The same triangles over one vertex per distinct position, with nothing but positions.</summary>
    public void PrepareDepth() => PrepareDepth(Positions, Indices, IndexCount);

    /// <summary>The shadow pass's vertices for the given triangles, into <see cref="DepthPositions"/> and <see cref="DepthIndices"/>.</summary>
    public void PrepareDepth(Vector3[] positions, int[] indices, int indexCount)
    {
        DepthIndices = Grown(DepthIndices, indexCount);
        weld.Number<Vector3, CornerPositions>(indexCount, new CornerPositions(positions, indices), DepthIndices);
        var firsts = weld.Firsts;
        DepthPositions = Grown(DepthPositions, firsts.Length);
        for (var i = 0; i < firsts.Length; i++)
            DepthPositions[i] = positions[indices[firsts[i]]];
        DepthVertexCount = firsts.Length;
    }

    /// <summary>
    /// Cuts the triangles from index <paramref name="start"/> on, in order, into <see cref="ChunkVertices"/> (the
    /// source vertices used, at most <paramref name="maxVertices"/>) and <see cref="ChunkIndices"/> (its triangles
    /// in its own numbering); returns where the next chunk starts.
    /// </summary>
    public int NextChunk(int[] indices, int indexCount, int vertexCount, int start, int maxVertices, out int chunkVertices, out int chunkIndices)
    {
        if (remap.Length < vertexCount)
        {
            remap = new int[vertexCount];
            Array.Fill(remap, -1);
        }
        ChunkVertices = Grown(ChunkVertices, Math.Min(vertexCount, maxVertices));
        ChunkIndices = Grown(ChunkIndices, indexCount - start);
        int used = 0, local = 0, t = start;
        for (; t + 2 < indexCount && (local == 0 || used + 3 <= maxVertices); t += 3)
            for (var k = 0; k < 3; k++)
            {
                var v = indices[t + k];
                if (remap[v] < 0)
                {
                    remap[v] = used;
                    ChunkVertices[used++] = v;
                }
                ChunkIndices[local++] = (ushort)remap[v];
            }
        // Left all unset for the next cut.
        for (var i = 0; i < used; i++)
            remap[ChunkVertices[i]] = -1;
        (chunkVertices, chunkIndices) = (used, local);
        return t;
    }

    /// <summary>
    /// Merges vertices that are equal in every attribute (the corners a quad's two triangles share),
    /// renumbering the indices in place: software GL then shades each corner once.
    /// </summary>
    private void Share(Vector3[] positions, Vector3[] normals, Vector2[]? uvs, EngineColor[]? colors, int count)
    {
        numbers = Grown(numbers, count);
        weld.Number<(Vector3, Vector3, Vector2, EngineColor), VertexKeys>(count, new VertexKeys(positions, normals, uvs, colors), numbers);
        for (var i = 0; i < IndexCount; i++)
            Indices[i] = numbers[Indices[i]];
        var firsts = weld.Firsts;
        var n = VertexCount = firsts.Length;
        Positions = Grown(Positions, n);
        Normals = Grown(Normals, n);
        Uvs = Grown(Uvs, n);
        HasColors = colors is not null;
        if (HasColors)
            Colors = Grown(Colors, n);
        for (var i = 0; i < n; i++)
        {
            var v = firsts[i];
            Positions[i] = positions[v];
            Normals[i] = normals[v];
            Uvs[i] = uvs is null ? Vector2.Zero : uvs[v];
            if (colors is not null)
                Colors[i] = colors[v];
        }
    }

    /// <summary>Normals for a mesh that has none: the average of the faces around each vertex, (b−a)×(c−a) pointing out.</summary>
    private Vector3[] SmoothNormals(Vector3[] positions, int count)
    {
        smooth = Grown(smooth, count);
        Array.Clear(smooth, 0, count);
        for (var t = 0; t < IndexCount; t += 3)
        {
            int a = Indices[t], b = Indices[t + 1], c = Indices[t + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            smooth[a] += face;
            smooth[b] += face;
            smooth[c] += face;
        }
        for (var i = 0; i < count; i++)
            smooth[i] = smooth[i].LengthSquared() > 1e-20f ? Vector3.Normalize(smooth[i]) : Vector3.UnitY;
        return smooth;
    }

    /// <summary>The array itself when it holds <paramref name="count"/> items, else a larger one (its contents not kept).</summary>
    private static T[] Grown<T>(T[] array, int count) =>
        array.Length >= count ? array : new T[Math.Max(count, array.Length + array.Length / 2)];
}
