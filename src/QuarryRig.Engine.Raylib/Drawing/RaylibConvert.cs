using System.Numerics;
using EngineColor = QuarryRig.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>
/// The engine's world is left-handed (Z forward); raylib's is right-handed. Everything crosses
/// over through a mirror of Z, so the picture is the same and only the handedness changes.
/// </summary>
internal static class RaylibConvert
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine world matrix (row vectors) as a raylib model matrix (column vectors), mirrored.</summary>
    public static Matrix4x4 Model(in Matrix4x4 world) => Matrix4x4.Transpose(world * MirrorZ);

    public static RlColor Color(EngineColor c) => new(c.R, c.G, c.B, c.A);

    public static RlColor Color(EngineColor c, float alphaScale) =>
        new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alphaScale, 0f, 255f));

    public static Vector3 Linear(EngineColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public static Vector4 Vector(EngineColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
}
