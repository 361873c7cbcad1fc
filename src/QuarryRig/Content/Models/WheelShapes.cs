using System.Numerics;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Content.Models;

/// <summary>Round running gear: lugged tyres, toothed sprockets and discs, and the crawler chain loop.</summary>
public static class WheelShapes
{
    /// <summary>
    /// A toothed ring extruded along X: the outline alternates between the outer and the inner
    /// radius, so a tyre shows its lugs and a saw disc its teeth. Caps are fans from the axle.
    /// </summary>
    public static void GearX(this MeshBuilder b, Vector3 centre, float outerRadius, float innerRadius, int teeth, float width)
    {
        var n = teeth * 2;
        var half = width / 2;
        var left = centre - new Vector3(half, 0, 0);
        var right = centre + new Vector3(half, 0, 0);
        for (var i = 0; i < n; i++)
        {
            var p0 = Rim(i);
            var p1 = Rim(i + 1);
            var a = left + p0;
            var c = left + p1;
            var d = right + p1;
            var e = right + p0;
            b.QuadFacing(a, c, d, e, (p0 + p1) / 2);
            b.TriangleFacing(left, a, c, -Vector3.UnitX);
            b.TriangleFacing(right, e, d, Vector3.UnitX);
        }

        Vector3 Rim(int i)
        {
            var angle = i * MathF.Tau / n;
            var r = i % 2 == 0 ? outerRadius : innerRadius;
            return new Vector3(0, MathF.Sin(angle) * r, MathF.Cos(angle) * r);
        }
    }

    /// <summary>
    /// The chain of a crawler track around two end wheels (centres at ±<paramref name="halfSpan"/> on Z,
    /// height <paramref name="axleHeight"/>): outer and inner faces and both edges. Texture V runs along
    /// the chain, one unit per shoe of about <paramref name="shoeLength"/> metres, and increases
    /// forward along the bottom run, so a growing V offset moves the ground run backward.
    /// </summary>
    public static void TrackLoop(this MeshBuilder b, float centreX, float width, float halfSpan, float axleHeight,
        float radius, float thickness, float shoeLength, int arcSegments = 6, int straightSegments = 4)
    {
        var path = new List<(Vector2 P, Vector2 N)>();
        void Straight(Vector2 from, Vector2 to, Vector2 normal)
        {
            for (var i = 0; i < straightSegments; i++)
                path.Add((Vector2.Lerp(from, to, i / (float)straightSegments), normal));
        }
        void Arc(Vector2 centre, float start)
        {
            for (var i = 0; i < arcSegments; i++)
            {
                var a = start + MathF.PI * i / arcSegments;
                var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
                path.Add((centre + n * radius, n));
            }
        }
        // (z, y) plane: bottom run forward, front arc up, top run back, rear arc down.
        var front = new Vector2(halfSpan, axleHeight);
        var rear = new Vector2(-halfSpan, axleHeight);
        Straight(rear - new Vector2(0, radius), front - new Vector2(0, radius), -Vector2.UnitY);
        Arc(front, -MathF.PI / 2);
        Straight(front + new Vector2(0, radius), rear + new Vector2(0, radius), Vector2.UnitY);
        Arc(rear, MathF.PI / 2);

        var total = 0f;
        var lengths = new float[path.Count + 1];
        for (var i = 0; i < path.Count; i++)
        {
            total += Vector2.Distance(path[i].P, path[(i + 1) % path.Count].P);
            lengths[i + 1] = total;
        }
        var shoes = MathF.Max(1, MathF.Round(total / shoeLength));
        var t = thickness / 2;
        var x0 = centreX - width / 2;
        var x1 = centreX + width / 2;
        for (var i = 0; i < path.Count; i++)
        {
            var (p0, n0) = path[i];
            var (p1, n1) = path[(i + 1) % path.Count];
            var v0 = lengths[i] / total * shoes;
            var v1 = lengths[i + 1] / total * shoes;
            Vector3 At(float x, Vector2 p, Vector2 n, float off) => new(x, p.Y + n.Y * off, p.X + n.X * off);
            var outward = new Vector3(0, (n0.Y + n1.Y) / 2, (n0.X + n1.X) / 2);
            Face(At(x0, p0, n0, t), At(x1, p0, n0, t), At(x1, p1, n1, t), At(x0, p1, n1, t), outward, v0, v1);
            Face(At(x0, p0, n0, -t), At(x1, p0, n0, -t), At(x1, p1, n1, -t), At(x0, p1, n1, -t), -outward, v0, v1);
            Face(At(x0, p0, n0, -t), At(x0, p0, n0, t), At(x0, p1, n1, t), At(x0, p1, n1, -t), -Vector3.UnitX, v0, v1);
            Face(At(x1, p0, n0, -t), At(x1, p0, n0, t), At(x1, p1, n1, t), At(x1, p1, n1, -t), Vector3.UnitX, v0, v1);
        }

        void Face(Vector3 a, Vector3 c, Vector3 d, Vector3 e, Vector3 facing, float va, float vb)
        {
            Vector2 ua = new(0, va), uc = new(1, va), ud = new(1, vb), ue = new(0, vb);
            if (Vector3.Dot(Vector3.Cross(c - a, d - a), facing) < 0)
            {
                (c, e) = (e, c);
                (uc, ue) = (ue, uc);
            }
            b.Triangle(a, c, d, ua, uc, ud);
            b.Triangle(a, d, e, ua, ud, ue);
        }
    }
}
