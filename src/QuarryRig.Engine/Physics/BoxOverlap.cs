using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// The exact overlap of two boxes by separating axes (their 15 candidate axes), for the trigger test:
/// nearly every trigger and nearly everything it meets is a box (load volumes, stones, machine parts),
/// and this answers in a fraction of the time of the general convex test. Shapes that are not boxes, or
/// whose placing shears them, are left to the general test. A box is placed once (<see cref="TryPlace"/>)
/// and can then be tested against many.
/// </summary>
internal static class BoxOverlap
{
    private const float Parallel = 1e-5f;

    /// <summary>Whether the two shapes overlap, when both are boxes; null when the general test must answer.</summary>
    public static bool? Test(RigidBodyShape a, RigidBodyShape b) =>
        TryPlace(a, out var pa) && TryPlace(b, out var pb) ? Overlap(pa, pb) : null;

    /// <summary>Whether two placed boxes overlap.</summary>
    public static bool Overlap(in PlacedBox a, in PlacedBox b)
    {
        var (ea, eb) = (a.Extents, b.Extents);
        var r00 = JVector.Dot(a.U0, b.U0); var r01 = JVector.Dot(a.U0, b.U1); var r02 = JVector.Dot(a.U0, b.U2);
        var r10 = JVector.Dot(a.U1, b.U0); var r11 = JVector.Dot(a.U1, b.U1); var r12 = JVector.Dot(a.U1, b.U2);
        var r20 = JVector.Dot(a.U2, b.U0); var r21 = JVector.Dot(a.U2, b.U1); var r22 = JVector.Dot(a.U2, b.U2);
        float q00 = MathF.Abs(r00) + Parallel, q01 = MathF.Abs(r01) + Parallel, q02 = MathF.Abs(r02) + Parallel;
        float q10 = MathF.Abs(r10) + Parallel, q11 = MathF.Abs(r11) + Parallel, q12 = MathF.Abs(r12) + Parallel;
        float q20 = MathF.Abs(r20) + Parallel, q21 = MathF.Abs(r21) + Parallel, q22 = MathF.Abs(r22) + Parallel;
        var d = b.Centre - a.Centre;
        var t0 = JVector.Dot(d, a.U0);
        var t1 = JVector.Dot(d, a.U1);
        var t2 = JVector.Dot(d, a.U2);
        // The faces of A, then of B.
        if (MathF.Abs(t0) > ea.X + eb.X * q00 + eb.Y * q01 + eb.Z * q02
            || MathF.Abs(t1) > ea.Y + eb.X * q10 + eb.Y * q11 + eb.Z * q12
            || MathF.Abs(t2) > ea.Z + eb.X * q20 + eb.Y * q21 + eb.Z * q22)
            return false;
        if (MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) > ea.X * q00 + ea.Y * q10 + ea.Z * q20 + eb.X
            || MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) > ea.X * q01 + ea.Y * q11 + ea.Z * q21 + eb.Y
            || MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) > ea.X * q02 + ea.Y * q12 + ea.Z * q22 + eb.Z)
            return false;
        // The nine cross products of an edge of A with an edge of B.
        return !(Apart(t2 * r10 - t1 * r20, ea.Y * q20 + ea.Z * q10, eb.Y * q02 + eb.Z * q01)
            || Apart(t2 * r11 - t1 * r21, ea.Y * q21 + ea.Z * q11, eb.Z * q00 + eb.X * q02)
            || Apart(t2 * r12 - t1 * r22, ea.Y * q22 + ea.Z * q12, eb.X * q01 + eb.Y * q00)
            || Apart(t0 * r20 - t2 * r00, ea.Z * q00 + ea.X * q20, eb.Y * q12 + eb.Z * q11)
            || Apart(t0 * r21 - t2 * r01, ea.Z * q01 + ea.X * q21, eb.Z * q10 + eb.X * q12)
            || Apart(t0 * r22 - t2 * r02, ea.Z * q02 + ea.X * q22, eb.X * q11 + eb.Y * q10)
            || Apart(t1 * r00 - t0 * r10, ea.X * q10 + ea.Y * q00, eb.Y * q22 + eb.Z * q21)
            || Apart(t1 * r01 - t0 * r11, ea.X * q11 + ea.Y * q01, eb.Z * q20 + eb.X * q22)
            || Apart(t1 * r02 - t0 * r12, ea.X * q12 + ea.Y * q02, eb.X * q21 + eb.Y * q20));
    }

    private static bool Apart(float t, float ra, float rb) => MathF.Abs(t) > ra + rb;

    /// <summary>A box's centre, unit axes and half extents in the world; false for other shapes or a sheared placing.</summary>
    public static bool TryPlace(RigidBodyShape shape, out PlacedBox placed)
    {
        placed = default;
        var body = shape.RigidBody;
        JVector x = JVector.UnitX, y = JVector.UnitY, z = JVector.UnitZ, offset = JVector.Zero;
        BoxShape box;
        if (shape is BoxShape plain)
            box = plain;
        else if (shape is TransformedShape { OriginalShape: BoxShape inner } transformed)
        {
            box = inner;
            var m = transformed.Transformation;
            x = JVector.Transform(x, m);
            y = JVector.Transform(y, m);
            z = JVector.Transform(z, m);
            offset = transformed.Translation;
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
        var u0 = c0 * (1f / l0);
        var u1 = c1 * (1f / l1);
        var u2 = c2 * (1f / l2);
        if (MathF.Abs(JVector.Dot(u0, u1)) > 1e-4f || MathF.Abs(JVector.Dot(u1, u2)) > 1e-4f || MathF.Abs(JVector.Dot(u0, u2)) > 1e-4f)
            return false;
        placed = new PlacedBox(body.Position + JVector.Transform(offset, q), u0, u1, u2, new JVector(l0, l1, l2));
        return true;
    }
}
