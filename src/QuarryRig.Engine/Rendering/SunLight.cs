using System.Numerics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Rendering;

/// <summary>
/// The scene's sun: its light travels along its object's forward axis. A scene without one is
/// lit by <see cref="DefaultDirection"/> in the default colour.
/// </summary>
public sealed class SunLight : Component
{
    /// <summary>From high in the south-west: mostly down, a little towards +Z and +X.</summary>
    public static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.45f));

    public Color Color { get; set; } = Color.FromHex(0xFFF0D8);

    public float Intensity { get; set; } = 0.85f;

    /// <summary>Draw a shadow map where the frame budget allows.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>Metres across the square around the view that receives shadows.</summary>
    public float ShadowDistance { get; set; } = 64f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>Points the sun so that its light travels along <paramref name="direction"/>.</summary>
    public void Aim(Vector3 direction) =>
        Transform.Rotation = Transform.LookRotation(Vector3.Normalize(direction),
            MathF.Abs(Vector3.Normalize(direction).Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
}
