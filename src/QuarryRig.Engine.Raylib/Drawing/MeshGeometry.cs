using System.Numerics;
using EngineColor = QuarryRig.Engine.Rendering.Color;
using EngineMesh = QuarryRig.Engine.Rendering.Mesh;

namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>
/// A mesh's arrays made ready for raylib: missing normals and texture coordinates filled in,
/// broken triangles dropped, and every triangle wound so that, once the world is mirrored into
/// raylib's right-handed space, its front (counter-clockwise on screen) faces along its normals.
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

    public static MeshGeometry From(EngineMesh mesh)
    {
        var positions = mesh.Positions;
        var count = positions.Length;
        var indices = new List<int>(mesh.Indices.Length);
        var src = mesh.Indices;
        for (var t = 0; t + 2 < src.Length; t += 3)
        {
            int a = src[t], b = src[t + 1], c = src[t + 2];
            if ((uint)a < (uint)count && (uint)b < (uint)count && (uint)c < (uint)count)
                indices.AddRange([a, b, c]);
        }
        var normals = mesh.Normals.Length == count ? mesh.Normals : SmoothNormals(positions, indices);
        var flat = mesh.FlatFaces && mesh.Normals.Length == count;
        for (var t = 0; t < indices.Count; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            // The mirror reverses winding: a face whose cross product follows its normals must be flipped.
            // A flat face has its normal on its last corner, which has to stay last.
            if (flat)
            {
                if (Vector3.Dot(face, normals[c]) > 0f)
                    (indices[t], indices[t + 1]) = (b, a);
            }
            else if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) > 0f)
                (indices[t + 1], indices[t + 2]) = (c, b);
        }
        var uvs = mesh.Uvs.Length == count ? mesh.Uvs : new Vector2[count];
        var colors = mesh.Colors.Length == count ? mesh.Colors : null;
        var (sharedPositions, sharedNormals, sharedUvs, sharedColors) = Share(positions, normals, uvs, colors, indices);
        var min = count > 0 ? new Vector3(float.MaxValue) : Vector3.Zero;
        var max = count > 0 ? new Vector3(float.MinValue) : Vector3.Zero;
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new MeshGeometry
        {
            Positions = sharedPositions,
            Normals = sharedNormals,
            Uvs = sharedUvs,
            Colors = sharedColors,
            Indices = [.. indices],
            Min = min,
            Max = max,
            FlatFaces = flat,
        };
    }

    /// <summary>
    /// The triangles in order, split into pieces of at most <paramref name="maxVertices"/> vertices:
    /// each piece lists the source vertices it uses and its triangles in its own numbering.
    /// </summary>
    public IEnumerable<(int[] Vertices, ushort[] Indices)> Chunks(int maxVertices)
    {
        var remap = new int[Positions.Length];
        Array.Fill(remap, -1);
        var used = new List<int>();
        var local = new List<ushort>();
        for (var t = 0; t + 2 < Indices.Length; t += 3)
        {
            if (used.Count + 3 > maxVertices)
            {
                yield return ([.. used], [.. local]);
                foreach (var v in used)
                    remap[v] = -1;
                used.Clear();
                local.Clear();
            }
            for (var k = 0; k < 3; k++)
            {
                var v = Indices[t + k];
                if (remap[v] < 0)
                {
                    remap[v] = used.Count;
                    used.Add(v);
                }
                local.Add((ushort)remap[v]);
            }
        }
        if (local.Count > 0)
            yield return ([.. used], [.. local]);
    }

    /// <summary>The same triangles over one vertex per distinct position, with nothing but positions.</summary>
    public MeshGeometry PositionsOnly()
    {
        var indices = new int[Indices.Length];
        var firsts = VertexWeld.Number(Indices.Length, i => Positions[Indices[i]], indices);
        return new MeshGeometry { Positions = [.. firsts.Select(i => Positions[Indices[i]])], Normals = [], Uvs = [], Indices = indices, Min = Min, Max = Max };
    }

    /// <summary>
    /// Merges vertices that are equal in every attribute (the corners a quad's two triangles share),
    /// renumbering the indices in place: software GL then shades each corner once.
    /// </summary>
    private static (Vector3[], Vector3[], Vector2[], EngineColor[]?) Share(Vector3[] positions, Vector3[] normals, Vector2[] uvs, EngineColor[]? colors, List<int> indices)
    {
        var remap = new int[positions.Length];
        var kept = VertexWeld.Number(positions.Length, v => (positions[v], normals[v], uvs[v], colors?[v] ?? default), remap);
        for (var i = 0; i < indices.Count; i++)
            indices[i] = remap[indices[i]];
        return ([.. kept.Select(v => positions[v])], [.. kept.Select(v => normals[v])], [.. kept.Select(v => uvs[v])],
            colors is null ? null : [.. kept.Select(v => colors[v])]);
    }

    /// <summary>Normals for a mesh that has none: the average of the faces around each vertex, (b−a)×(c−a) pointing out.</summary>
    private static Vector3[] SmoothNormals(Vector3[] positions, List<int> indices)
    {
        var normals = new Vector3[positions.Length];
        for (var t = 0; t < indices.Count; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }
}
