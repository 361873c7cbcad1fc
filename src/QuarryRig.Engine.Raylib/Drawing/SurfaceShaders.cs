using System.Numerics;

namespace QuarryRig.Engine.Raylib.Drawing;

using Raylib_cs;

/// <summary>
/// The surface shader of one pass (with or without shadows) in its four forms: smooth or flat
/// faced (for meshes lit and coloured per triangle), each with or without a texture lookup,
/// and the depth-only shader of the shadow pass. Frame values go to every form.
/// </summary>
internal sealed class SurfaceShaders : IDisposable
{
    private readonly LitShader[] forms;

    public SurfaceShaders(bool shadows, bool hardwarePcf)
    {
        forms =
        [
            new(shadows, hardwarePcf, flatFaces: false, textured: false),
            new(shadows, hardwarePcf, flatFaces: false, textured: true),
            new(shadows, hardwarePcf, flatFaces: true, textured: false),
            new(shadows, hardwarePcf, flatFaces: true, textured: true),
        ];
        Depth = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        DepthMaterial = Raylib.LoadMaterialDefault();
        DepthMaterial.Shader = Depth;
    }

    public bool IsValid => forms.All(f => f.IsValid);

    /// <summary>The form for a mesh; untextured when the material has no texture to look up.</summary>
    public LitShader For(GpuMesh mesh, bool textured) => forms[(mesh.FlatFaces ? 2 : 0) + (textured ? 1 : 0)];

    public Shader Depth { get; }

    /// <summary>Draws depth alone, for the shadow map.</summary>
    public Raylib_cs.Material DepthMaterial;

    public void SetFrame(in LightingSetup light, Vector3 viewPosition, in Matrix4x4 lightViewProjection, Texture2D? shadowMap,
        float shadowTexel, float shadowDepthPerTexel)
    {
        foreach (var form in forms)
            form.SetFrame(light, viewPosition, lightViewProjection, shadowMap, shadowTexel, shadowDepthPerTexel);
    }

    public void Dispose()
    {
        foreach (var form in forms)
            form.Dispose();
        Raylib.UnloadShader(Depth);
    }
}
