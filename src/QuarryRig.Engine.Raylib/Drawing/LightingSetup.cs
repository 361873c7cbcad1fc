/*
 * Turns a sun, an environment and a camera, any of which may be null, into the values from which
 * LitShader.SetFrame takes its light and fog uniforms and DrawPasses.ShadowCenter places the
 * shadow square. From fills the gaps with defaults, makes the direction unit length and converts
 * colours through RaylibConvert.Linear.
 */
using System.Numerics;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>The frame's light and fog in raylib's (mirrored) space, read from the scene's sun and environment.</summary>
internal readonly struct LightingSetup
{
    public Vector3 TowardSun { get; init; }
    public Vector3 SunColor { get; init; }
    public Vector3 SkyAmbient { get; init; }
    public Vector3 GroundAmbient { get; init; }
    public Vector3 FogColor { get; init; }
    public float FogDensity { get; init; }
    public bool Shadows { get; init; }
    public float ShadowDistance { get; init; }

    /// <summary>The direction the light travels, in engine space.</summary>
    public Vector3 EngineDirection { get; init; }

    public static LightingSetup From(SunLight? sun, SceneEnvironment? env, Camera? camera)
    {
        env ??= Defaults;
        var dir = sun is null ? SunLight.DefaultDirection : sun.Direction;
        // Normalising a zero vector gives NaN, which would spread through the lighting, so a
        // direction shorter than 0.0001 is replaced by the default.
        if (dir.LengthSquared() < 1e-8f)
            dir = SunLight.DefaultDirection;
        dir = Vector3.Normalize(dir);
        var fog = env.FogColor ?? camera?.SkyHorizon ?? Color.FromHex(0xE9D8BC);
        // Without a sun the shadow distance is 64; a sun asking for 5 gets 10, and one asking for
        // 1000 gets 400. A negative fog density becomes 0.
        return new LightingSetup
        {
            EngineDirection = dir,
            TowardSun = RaylibConvert.Mirror(-dir),
            SunColor = RaylibConvert.Linear(sun?.Color ?? Color.FromHex(0xFFF0D8)) * (sun?.Intensity ?? 0.85f),
            SkyAmbient = RaylibConvert.Linear(env.SkyAmbient),
            GroundAmbient = RaylibConvert.Linear(env.GroundAmbient),
            FogColor = RaylibConvert.Linear(fog),
            FogDensity = Math.Max(env.FogDensity, 0f),
            Shadows = sun?.Shadows ?? true,
            ShadowDistance = Math.Clamp(sun?.ShadowDistance ?? 64f, 10f, 400f),
        };
    }

    private static readonly SceneEnvironment Defaults = new();
}
