/*
 * Adds faceted stone solids to a caller's MeshBuilder, either a box with cut edges and corners or
 * an icosahedron distorted by noise. Both work out each point from its corner or direction plus
 * the seed, so faces that share a point compute the same position and the surface stays closed
 * without a shared vertex list. Winding is left to QuadOut and TriangleFacing, which turn each
 * face away from the centre. The icosahedron tables are built once and only read afterwards.
 */
using System.Numerics;
using QuarryRig.Content.Textures;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Content.Models;

/// <summary>Faceted stone shapes: bevelled blocks for cut stone, lumpy blobs for boulders and loose stones.</summary>
public static class RockShapes
{
    private static readonly Vector3[] IcoVertices = MakeIcosahedron();

    /// <summary>
    /// Each three entries index one triangle in IcoVertices, so the order of that array must not
    /// change without renumbering these.
    /// </summary>
    private static readonly int[] IcoFaces =
    [
        0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
        3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
    ];

    /// <summary>
    /// A block with bevelled edges (44 triangles); <paramref name="jitter"/> metres of seeded
    /// wobble on its corners keeps neighbouring blocks from looking stamped.
    /// </summary>
    public static void ChamferBox(this MeshBuilder b, Vector3 centre, Vector3 size, float bevel, float jitter = 0, int seed = 0)
    {
        var h = size / 2;
        // Capping the bevel at 90% of each half size keeps the flat faces from shrinking to
        // nothing or turning inside out: a 1 m side with a 0.6 m bevel gets 0.45, leaving face
        // corners 0.05 from the middle.
        var bev = new Vector3(MathF.Min(bevel, h.X * 0.9f), MathF.Min(bevel, h.Y * 0.9f), MathF.Min(bevel, h.Z * 0.9f));
        // V(s, a): the corner s pulled in on the two axes other than a.
        Vector3 V(int sx, int sy, int sz, int axis)
        {
            var p = new Vector3(
                sx * (axis == 0 ? h.X : h.X - bev.X),
                sy * (axis == 1 ? h.Y : h.Y - bev.Y),
                sz * (axis == 2 ? h.Z : h.Z - bev.Z));
            if (jitter > 0)
            {
                // The signs and axis give each of the 24 points its own key, e.g. (1, -1, 1) on
                // axis 2 gives 18 + 0 + 2 + 54 = 74. A face, an edge strip and a corner asking for
                // the same point therefore get the same wobble, and no gap opens.
                var k = (sx + 1) * 9 + (sy + 1) * 3 + (sz + 1) + axis * 27;
                p += jitter * new Vector3(Noise.Hash(k, 1, seed) - 0.5f, Noise.Hash(k, 2, seed) - 0.5f, Noise.Hash(k, 3, seed) - 0.5f);
            }
            return centre + p;
        }
        int[] s = [-1, 1];
        foreach (var a in s)
        {
            b.QuadOut(V(a, -1, -1, 0), V(a, 1, -1, 0), V(a, 1, 1, 0), V(a, -1, 1, 0), centre);
            b.QuadOut(V(-1, a, -1, 1), V(1, a, -1, 1), V(1, a, 1, 1), V(-1, a, 1, 1), centre);
            b.QuadOut(V(-1, -1, a, 2), V(1, -1, a, 2), V(1, 1, a, 2), V(-1, 1, a, 2), centre);
        }
        foreach (var p in s)
            foreach (var q in s)
            {
                b.QuadOut(V(-1, p, q, 1), V(1, p, q, 1), V(1, p, q, 2), V(-1, p, q, 2), centre); // edges along X
                b.QuadOut(V(p, -1, q, 0), V(p, 1, q, 0), V(p, 1, q, 2), V(p, -1, q, 2), centre); // along Y
                b.QuadOut(V(p, q, -1, 0), V(p, q, 1, 0), V(p, q, 1, 1), V(p, q, -1, 1), centre); // along Z
            }
        foreach (var x in s)
            foreach (var y in s)
                foreach (var z in s)
                {
                    // The three bevelled points of one corner close the hole left between its
                    // three edge strips.
                    var a0 = V(x, y, z, 0);
                    b.TriangleFacing(a0, V(x, y, z, 1), V(x, y, z, 2), a0 - centre);
                }
    }

    /// <summary>A lumpy boulder: an icosahedron (20 faces, 80 when subdivided) pushed in and out by noise.</summary>
    public static void Rock(this MeshBuilder b, Vector3 centre, Vector3 radii, int seed, bool subdivide = false, float lumpiness = 0.28f)
    {
        Vector3 Shape(Vector3 unit)
        {
            var n = Noise.Value(unit.X * 2.1f + 5, unit.Z * 2.1f + unit.Y * 1.3f + 5, seed);
            // At the default lumpiness, noise of 0 gives a radius factor of 0.86, 0.5 gives 1 and
            // 1 gives 1.14.
            var r = 1f - lumpiness / 2 + lumpiness * n;
            var p = unit * r * radii;
            if (p.Y < -radii.Y * 0.55f)
                p.Y = -radii.Y * 0.55f; // flat underside so it sits on the ground
            return centre + p;
        }
        for (var f = 0; f < IcoFaces.Length; f += 3)
        {
            var a = IcoVertices[IcoFaces[f]];
            var c = IcoVertices[IcoFaces[f + 1]];
            var d = IcoVertices[IcoFaces[f + 2]];
            if (!subdivide)
            {
                Face(a, c, d);
                continue;
            }
            // Midpoints go back to unit length because Shape scales directions; left on the flat
            // edge they would sit too far in.
            var ac = Vector3.Normalize(a + c);
            var cd = Vector3.Normalize(c + d);
            var da = Vector3.Normalize(d + a);
            Face(a, ac, da);
            Face(ac, c, cd);
            Face(da, cd, d);
            Face(ac, cd, da);
        }

        void Face(Vector3 u0, Vector3 u1, Vector3 u2)
        {
            var p0 = Shape(u0);
            var p1 = Shape(u1);
            var p2 = Shape(u2);
            b.TriangleFacing(p0, p1, p2, (p0 + p1 + p2) / 3 - centre);
        }
    }

    private static Vector3[] MakeIcosahedron()
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        for (var i = 0; i < v.Length; i++)
            v[i] = Vector3.Normalize(v[i]);
        return v;
    }
}
