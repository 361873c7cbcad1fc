using System.Numerics;

namespace QuarryRig.Engine.Rendering;

public static class QuaternionExtensions
{
    /// <summary>The heading in degrees: the turn about Y of the forward axis, clockwise from +Z seen from above.</summary>
    public static float Yaw(this Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }
}
