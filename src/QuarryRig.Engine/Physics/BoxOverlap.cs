using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// The exact overlap of two boxes by separating axes (their 15 candidate axes), for the trigger test:
/// nearly every trigger and nearly everything it meets is a box (load volumes, stones, machine parts),
/// and this answers in a fraction of the time of the general convex test. Shapes that are not boxes, or
/// whose placing shears them, are left to the general test.
/// </summary>
internal static class BoxOverlap
{
    private const float Parallel = 1e-5f;

    /// <summary>Whether the two shapes overlap, when both are boxes; null when the general test must answer.</summary>
    public static bool? Test(RigidBodyShape a, RigidBodyShape b)
    {
        if (!Place(a, out var ca, out var a0, out var a1, out var a2, out var ea)
            || !Place(b, out var cb, out var b0, out var b1, out var b2, out var eb))
            return null;
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        ReadOnlySpan<JVector> axesA = [a0, a1, a2];
        ReadOnlySpan<JVector> axesB = [b0, b1, b2];
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                r[i * 3 + j] = JVector.Dot(axesA[i], axesB[j]);
                abs[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + Parallel;
            }
        var d = cb - ca;
        Span<float> t = [JVector.Dot(d, a0), JVector.Dot(d, a1), JVector.Dot(d, a2)];
        // The faces of A, then of B.
        for (var i = 0; i < 3; i++)
            if (MathF.Abs(t[i]) > At(ea, i) + eb.X * abs[i * 3] + eb.Y * abs[i * 3 + 1] + eb.Z * abs[i * 3 + 2])
                return false;
        for (var j = 0; j < 3; j++)
        {
            var tb = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tb) > ea.X * abs[j] + ea.Y * abs[3 + j] + ea.Z * abs[6 + j] + At(eb, j))
                return false;
        }
        // The nine cross products of an edge of A with an edge of B.
        for (var i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                var ra = At(ea, i1) * abs[i2 * 3 + j] + At(ea, i2) * abs[i1 * 3 + j];
                var rb = At(eb, j1) * abs[i * 3 + j2] + At(eb, j2) * abs[i * 3 + j1];
                if (MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]) > ra + rb)
                    return false;
            }
        }
        return true;
    }

    private static float At(in JVector v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    /// <summary>A box's centre, unit axes and half extents in the world; false for other shapes or a sheared placing.</summary>
    private static bool Place(RigidBodyShape shape, out JVector centre, out JVector u0, out JVector u1, out JVector u2, out JVector extents)
    {
        centre = u0 = u1 = u2 = extents = default;
        var body = shape.RigidBody;
        JVector x = JVector.UnitX, y = JVector.UnitY, z = JVector.UnitZ, offset = JVector.Zero;
        BoxShape box;
        if (shape is BoxShape plain)
            box = plain;
        else if (shape is TransformedShape { OriginalShape: BoxShape inner } placed)
        {
            box = inner;
            var m = placed.Transformation;
            x = JVector.Transform(x, m);
            y = JVector.Transform(y, m);
            z = JVector.Transform(z, m);
            offset = placed.Translation;
        }
        else
            return false;
        var q = body.Orientation;
        var half = box.Size * 0.5f;
        var c0 = JVector.Transform(x, q) * half.X;
        var c1 = JVector.Transform(y, q) * half.Y;
        var c2 = JVector.Transform(z, q) * half.Z;
        var l0 = c0.Length();
        var l1 = c1.Length();
        var l2 = c2.Length();
        if (l0 < 1e-9f || l1 < 1e-9f || l2 < 1e-9f)
            return false;
        u0 = c0 * (1f / l0);
        u1 = c1 * (1f / l1);
        u2 = c2 * (1f / l2);
        if (MathF.Abs(JVector.Dot(u0, u1)) > 1e-4f || MathF.Abs(JVector.Dot(u1, u2)) > 1e-4f || MathF.Abs(JVector.Dot(u0, u2)) > 1e-4f)
            return false;
        extents = new JVector(l0, l1, l2);
        centre = body.Position + JVector.Transform(offset, q);
        return true;
    }
}
