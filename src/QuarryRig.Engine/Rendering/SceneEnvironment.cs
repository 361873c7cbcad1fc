using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Rendering;

/// <summary>
/// Ambient light and fog of a scene. Without one, a scene gets these defaults, and the fog takes
/// the main camera's horizon colour so distant ground fades into the sky.
/// </summary>
public sealed class SceneEnvironment : Component
{
    /// <summary>Ambient light on faces that look up.</summary>
    public Color SkyAmbient { get; set; } = Color.FromHex(0x74869C);

    /// <summary>Ambient light on faces that look down (light bounced off the ground).</summary>
    public Color GroundAmbient { get; set; } = Color.FromHex(0x4C4236);

    /// <summary>Null: the main camera's horizon colour.</summary>
    public Color? FogColor { get; set; }

    /// <summary>Exponential-squared fog: at 1 / density metres about 63 % of the colour is fog.</summary>
    public float FogDensity { get; set; } = 0.0042f;
}
