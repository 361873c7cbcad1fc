using System.Numerics;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Content.Models;

/// <summary>
/// Shapes beyond the builder's primitives. Faces are turned to look away from a given inside
/// point (or along a given direction), so callers never have to think about winding.
/// </summary>
public static class MeshShapes
{
    public static void TriangleFacing(this MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 facing)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), facing) < 0)
            (p1, p2) = (p2, p1);
        b.Triangle(p0, p1, p2);
    }

    public static void QuadFacing(this MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 facing)
    {
        b.TriangleFacing(p0, p1, p2, facing);
        b.TriangleFacing(p0, p2, p3, facing);
    }

    /// <summary>A quad whose front looks away from <paramref name="inside"/>.</summary>
    public static void QuadOut(this MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 inside) =>
        b.QuadFacing(p0, p1, p2, p3, (p0 + p1 + p2 + p3) / 4 - inside);

    /// <summary>A convex side profile (z, y) extruded across X from <paramref name="x0"/> to <paramref name="x1"/>.</summary>
    public static void PrismX(this MeshBuilder b, ReadOnlySpan<Vector2> profileZy, float x0, float x1)
    {
        Span<Vector3> near = stackalloc Vector3[profileZy.Length];
        Span<Vector3> far = stackalloc Vector3[profileZy.Length];
        for (var i = 0; i < profileZy.Length; i++)
        {
            near[i] = new Vector3(x0, profileZy[i].Y, profileZy[i].X);
            far[i] = new Vector3(x1, profileZy[i].Y, profileZy[i].X);
        }
        b.Loft(near, far);
    }

    /// <summary>A convex plan outline (x, z) extruded up from <paramref name="y0"/> to <paramref name="y1"/>.</summary>
    public static void PrismY(this MeshBuilder b, ReadOnlySpan<Vector2> outlineXz, float y0, float y1)
    {
        Span<Vector3> low = stackalloc Vector3[outlineXz.Length];
        Span<Vector3> high = stackalloc Vector3[outlineXz.Length];
        for (var i = 0; i < outlineXz.Length; i++)
        {
            low[i] = new Vector3(outlineXz[i].X, y0, outlineXz[i].Y);
            high[i] = new Vector3(outlineXz[i].X, y1, outlineXz[i].Y);
        }
        b.Loft(low, high);
    }

    /// <summary>A closed convex solid between two matching rings of points, with both ends capped.</summary>
    public static void Loft(this MeshBuilder b, ReadOnlySpan<Vector3> ringA, ReadOnlySpan<Vector3> ringB)
    {
        var n = ringA.Length;
        var ca = Centroid(ringA);
        var cb = Centroid(ringB);
        var centre = (ca + cb) / 2;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            b.QuadOut(ringA[i], ringA[j], ringB[j], ringB[i], centre);
        }
        for (var i = 1; i < n - 1; i++)
        {
            b.TriangleFacing(ringA[0], ringA[i], ringA[i + 1], ca - cb);
            b.TriangleFacing(ringB[0], ringB[i], ringB[i + 1], cb - ca);
        }
    }

    /// <summary>A box whose top face is <paramref name="topHalf"/> (x, z) and may be shifted along Z.</summary>
    public static void Frustum(this MeshBuilder b, Vector3 bottomCentre, Vector2 bottomHalf, Vector2 topHalf, float height, float topShiftZ = 0)
    {
        var t = bottomCentre + new Vector3(0, height, topShiftZ);
        ReadOnlySpan<Vector3> low =
        [
            bottomCentre + new Vector3(-bottomHalf.X, 0, -bottomHalf.Y), bottomCentre + new Vector3(bottomHalf.X, 0, -bottomHalf.Y),
            bottomCentre + new Vector3(bottomHalf.X, 0, bottomHalf.Y), bottomCentre + new Vector3(-bottomHalf.X, 0, bottomHalf.Y),
        ];
        ReadOnlySpan<Vector3> high =
        [
            t + new Vector3(-topHalf.X, 0, -topHalf.Y), t + new Vector3(topHalf.X, 0, -topHalf.Y),
            t + new Vector3(topHalf.X, 0, topHalf.Y), t + new Vector3(-topHalf.X, 0, topHalf.Y),
        ];
        b.Loft(low, high);
    }

    /// <summary>An axis-aligned box between two corners.</summary>
    public static void BoxBetween(this MeshBuilder b, Vector3 min, Vector3 max) => b.Box((min + max) / 2, max - min);

    /// <summary>A round bar from one point to another.</summary>
    public static void Rod(this MeshBuilder b, Vector3 from, Vector3 to, float radius, int sides = 8)
    {
        var axis = to - from;
        var length = axis.Length();
        if (length < 1e-5f)
            return;
        b.Cylinder((from + to) / 2, radius, length, sides, FromTo(Vector3.UnitY, axis / length));
    }

    /// <summary>A wheel-like cylinder whose axle runs along X.</summary>
    public static void WheelX(this MeshBuilder b, Vector3 centre, float radius, float width, int sides) =>
        b.Cylinder(centre, radius, width, sides, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2));

    /// <summary>The rotation that turns direction <paramref name="a"/> onto <paramref name="b"/>.</summary>
    public static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        var d = Vector3.Dot(a, b);
        if (d > 0.99999f)
            return Quaternion.Identity;
        if (d < -0.99999f)
            return Quaternion.CreateFromAxisAngle(MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(a, b));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    public static Vector3 Centroid(ReadOnlySpan<Vector3> points)
    {
        var sum = Vector3.Zero;
        foreach (var p in points)
            sum += p;
        return sum / points.Length;
    }
}
