using System.Numerics;

namespace QuarryRig.Engine.Rendering;

/// <summary>Triangles made by code: positions, normals, texture coordinates, optional vertex colours.</summary>
public sealed class Mesh(string name)
{
    public string Name { get; } = name;

    public Vector3[] Positions { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    public Vector2[] Uvs { get; set; } = [];

    /// <summary>Per-vertex colours multiplied with the material colour; empty means white.</summary>
    public Color[] Colors { get; set; } = [];

    public int[] Indices { get; set; } = [];

    /// <summary>
    /// Each triangle is lit and coloured as one flat face, by the normal and colour of its last
    /// corner; its other corners only give positions and texture coordinates, so they can be
    /// shared with neighbouring faces. Flat-faced ground then needs a third of the vertices.
    /// </summary>
    public bool FlatFaces { get; set; }

    public int TriangleCount => Indices.Length / 3;

    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    /// <summary>Bumped by <see cref="RecalculateBounds"/>; a backend re-uploads a mesh whose version changed.</summary>
    public int Version { get; private set; }

    public Mesh RecalculateBounds()
    {
        if (Positions.Length > 0)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            BoundsMin = min;
            BoundsMax = max;
        }
        Version++;
        return this;
    }
}
