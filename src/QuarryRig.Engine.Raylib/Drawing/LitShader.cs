/*
 * Compiles one variant of the surface shader, looks up its uniform locations and wraps it in a
 * raylib material. Check IsValid after construction, call SetFrame before the frame's draws, then
 * SetDraw before each mesh drawn with Material. SetDraw remembers the last values it sent and
 * skips equal ones; SetFrame clears that memory.
 */
using System.Numerics;

namespace QuarryRig.Engine.Raylib.Drawing;

using Raylib_cs;

/// <summary>
/// The surface shader, with or without shadow lookups, and the raylib material that draws with it.
/// Per-frame values (sun, fog, shadow matrix) are set once; per-draw values only when they change.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int uvTransformLoc, shadingLoc, lightVpLoc, sunDirLoc, sunColorLoc, skyLoc, groundLoc,
        fogColorLoc, fogDensityLoc, viewPosLoc, shadowParamsLoc;
    /// <summary>
    /// NaN compares unequal to everything, itself included, so the first SetDraw sends both values
    /// whatever they are.
    /// </summary>
    private Vector4 lastUv = new(float.NaN), lastShading = new(float.NaN);

    public LitShader(bool shadows, bool hardwarePcf, bool flatFaces = false, bool textured = true)
    {
        var (vertex, fragment) = ShaderSources.Lit(shadows, hardwarePcf, flatFaces, textured);
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // A uniform the chosen variant lacks, or that its compiler dropped, gets location -1, and
        // setting it later has no effect.
        uvTransformLoc = Loc("uvTransform");
        shadingLoc = Loc("shading");
        lightVpLoc = Loc("lightVP");
        sunDirLoc = Loc("sunDirection");
        sunColorLoc = Loc("sunColor");
        skyLoc = Loc("skyAmbient");
        groundLoc = Loc("groundAmbient");
        fogColorLoc = Loc("fogColor");
        fogDensityLoc = Loc("fogDensity");
        viewPosLoc = Loc("viewPosition");
        shadowParamsLoc = Loc("shadowParams");
        // raylib binds material map 1 to the sampler it knows as the specular map.
        Shader.Locs[(int)ShaderLocationIndex.MapSpecular] = Loc("texture1");
        // Set once: the shadow map is always on unit 1 (raylib's DrawMesh sets it again each draw).
        if (Shader.Locs[(int)ShaderLocationIndex.MapSpecular] >= 0)
            Raylib.SetShaderValue(Shader, Shader.Locs[(int)ShaderLocationIndex.MapSpecular], 1, ShaderUniformDataType.Int);
        Material = Raylib.LoadMaterialDefault();
        // The copied struct shares the Locs array with Shader, so the sampler location stored
        // above also holds for draws through the material.
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>
    /// A field rather than a property, because the constructor assigns Material.Shader in place,
    /// which C# refuses on the struct copy a property returns.
    /// </summary>
    public Raylib_cs.Material Material;

    /// <summary>
    /// raylib falls back to its default shader when compiling or linking fails, so a nonzero id
    /// alone does not prove that this shader was built.
    /// </summary>
    public bool IsValid => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void SetFrame(in LightingSetup light, Vector3 viewPosition, in Matrix4x4 lightViewProjection, Texture2D? shadowMap, float shadowTexel, float shadowDepthPerTexel)
    {
        Raylib.SetShaderValue(Shader, sunDirLoc, light.TowardSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColorLoc, light.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, skyLoc, light.SkyAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, groundLoc, light.GroundAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColorLoc, light.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogDensityLoc, light.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, viewPosLoc, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, shadowParamsLoc, new Vector2(shadowTexel, shadowDepthPerTexel), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValueMatrix(Shader, lightVpLoc, lightViewProjection);
        // Slot 1 feeds the texture1 sampler wired up in the constructor. Without a shadow map it
        // holds id 0, which DrawMesh does not bind.
        Material.Maps[1].Texture = shadowMap ?? default;
        // Makes the next SetDraw send both values again, even if they equal those of the previous
        // frame's last draw.
        lastUv = lastShading = new Vector4(float.NaN);
    }

    /// <summary>Texture offset and scale, then lit / emission / shadowed.</summary>
    public void SetDraw(Vector4 uvTransform, Vector4 shading)
    {
        // Three draws in a row with the same transform but different shading send the transform
        // once and the shading three times.
        if (uvTransform != lastUv)
        {
            Raylib.SetShaderValue(Shader, uvTransformLoc, uvTransform, ShaderUniformDataType.Vec4);
            lastUv = uvTransform;
        }
        if (shading != lastShading)
        {
            Raylib.SetShaderValue(Shader, shadingLoc, shading, ShaderUniformDataType.Vec4);
            lastShading = shading;
        }
    }

    /// <summary>
    /// Material refers to the same program, so nothing may be drawn with it afterwards.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
    }
}
