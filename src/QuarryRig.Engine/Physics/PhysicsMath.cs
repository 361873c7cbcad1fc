using System.Numerics;
using Jitter2.LinearMath;

namespace QuarryRig.Engine.Physics;

/// <summary>Conversions between the engine's System.Numerics values and Jitter2's.</summary>
internal static class PhysicsMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToN(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToN(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// The linear part of a row-vector matrix (v' = v·M) as Jitter2's column-vector matrix (v' = M·v).
    /// </summary>
    public static JMatrix LinearToJ(in Matrix4x4 m) => new(
        m.M11, m.M21, m.M31,
        m.M12, m.M22, m.M32,
        m.M13, m.M23, m.M33);

    /// <summary>Position and rotation of an object without its scale: the frame a body moves in.</summary>
    public static Matrix4x4 Frame(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b, float eps = 1e-5f) =>
        MathF.Abs(a.M11 - b.M11) < eps && MathF.Abs(a.M12 - b.M12) < eps && MathF.Abs(a.M13 - b.M13) < eps
        && MathF.Abs(a.M21 - b.M21) < eps && MathF.Abs(a.M22 - b.M22) < eps && MathF.Abs(a.M23 - b.M23) < eps
        && MathF.Abs(a.M31 - b.M31) < eps && MathF.Abs(a.M32 - b.M32) < eps && MathF.Abs(a.M33 - b.M33) < eps
        && MathF.Abs(a.M41 - b.M41) < eps && MathF.Abs(a.M42 - b.M42) < eps && MathF.Abs(a.M43 - b.M43) < eps;

    /// <summary>
    /// The pose of <paramref name="obj"/> in the unscaled frame of <paramref name="frameOwner"/>, an ancestor
    /// or the object itself: the chain of local transforms, then the owner's scale.
    /// </summary>
    public static Matrix4x4 RelativeTo(Scenes.Transform obj, Scenes.Transform frameOwner)
    {
        var m = Matrix4x4.Identity;
        for (var t = obj; t is not null && t != frameOwner; t = t.Parent)
            m *= t.LocalMatrix;
        return m * Matrix4x4.CreateScale(frameOwner.LossyScale);
    }

    /// <summary>The latest local change on the way from <paramref name="obj"/> up to, not including, its body's object.</summary>
    public static int ChainStamp(Scenes.Transform obj, Scenes.Transform frameOwner)
    {
        var stamp = 0;
        for (var t = obj; t is not null && t != frameOwner; t = t.Parent)
            stamp = Math.Max(stamp, t.LocalStamp);
        return stamp;
    }

    /// <summary>Impulse needed per unit of velocity change along <paramref name="dir"/> at offset <paramref name="r"/> from the centre of mass.</summary>
    public static float EffectiveMass(float inverseMass, in JSymmetricMatrix inverseInertiaWorld, JVector r, JVector dir)
    {
        var rxd = JVector.Cross(r, dir);
        var w = JVector.Transform(rxd, inverseInertiaWorld);
        var k = inverseMass + JVector.Dot(JVector.Cross(w, r), dir);
        return k > 1e-12f ? 1f / k : 0f;
    }
}
