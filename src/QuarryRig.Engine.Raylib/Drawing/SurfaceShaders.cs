using System.Numerics;

namespace QuarryRig.Engine.Raylib.Drawing;

using Raylib_cs;

/// <summary>
/// The surface shader of one pass (with or without shadows) in its two forms: smooth, and flat
/// faced for meshes lit and coloured per triangle. Frame values go to both.
/// </summary>
internal sealed class SurfaceShaders(bool shadows, bool hardwarePcf) : IDisposable
{
    public LitShader Smooth { get; } = new(shadows, hardwarePcf);

    public LitShader Flat { get; } = new(shadows, hardwarePcf, flatFaces: true);

    public bool IsValid => Smooth.IsValid && Flat.IsValid;

    public LitShader For(GpuMesh mesh) => mesh.FlatFaces ? Flat : Smooth;

    /// <summary>Draws depth alone: the same for either form.</summary>
    public ref Raylib_cs.Material DepthMaterial => ref Smooth.DepthMaterial;

    public void SetFrame(in LightingSetup light, Vector3 viewPosition, in Matrix4x4 lightViewProjection, Texture2D? shadowMap,
        float shadowTexel, float shadowDepthPerTexel)
    {
        Smooth.SetFrame(light, viewPosition, lightViewProjection, shadowMap, shadowTexel, shadowDepthPerTexel);
        Flat.SetFrame(light, viewPosition, lightViewProjection, shadowMap, shadowTexel, shadowDepthPerTexel);
    }

    public void Dispose()
    {
        Smooth.Dispose();
        Flat.Dispose();
    }
}
