using System.Numerics;

namespace QuarryRig.Engine.Raylib.Drawing;

using Raylib_cs;

/// <summary>
/// A depth-only target seen from the sun: an orthographic square around the point of interest,
/// snapped to whole texels so that shadow edges do not crawl while the camera moves.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private const float Depth = 400f;
    private RenderTexture2D target;

    public ShadowMap(int size)
    {
        Size = size;
        var fbo = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsValid = fbo != 0 && depth != 0 && Rlgl.FramebufferComplete(fbo);
        target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 },
        };
    }

    public int Size { get; }

    public bool IsValid { get; }

    public Texture2D DepthTexture => target.Depth;

    /// <summary>The light's view-projection in raylib's layout, valid after <see cref="Begin"/>.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>The same view in engine space (row vectors), for culling casters.</summary>
    public Matrix4x4 EngineViewProjection { get; private set; }

    public float Extent { get; private set; }

    /// <summary>Texel size in UV and one texel's world size expressed in depth units.</summary>
    public (float Texel, float DepthPerTexel) Params => (1f / Size, Extent / Size / Depth);

    public void Begin(Vector3 engineCenter, Vector3 engineLightDir, float extent)
    {
        Extent = extent;
        var up = MathF.Abs(engineLightDir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, engineLightDir));
        var lightUp = Vector3.Cross(engineLightDir, right);
        var texel = extent / Size;
        var center = engineCenter
            - right * (Vector3.Dot(engineCenter, right) % texel)
            - lightUp * (Vector3.Dot(engineCenter, lightUp) % texel);
        var eye = center - engineLightDir * (Depth / 2);
        var view = Matrix4x4.CreateLookAtLeftHanded(eye, center, lightUp);
        EngineViewProjection = view * Matrix4x4.CreateOrthographicLeftHanded(extent, extent, 0.5f, Depth);

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.SetClipPlanes(0.5, Depth);
        var camera = new Camera3D
        {
            Position = RaylibConvert.Mirror(eye),
            Target = RaylibConvert.Mirror(center),
            Up = RaylibConvert.Mirror(lightUp),
            FovY = extent,
            Projection = CameraProjection.Orthographic,
        };
        Raylib.BeginMode3D(camera);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.ColorMask(false, false, false, false);
    }

    public void End()
    {
        Raylib.EndMode3D();
        Rlgl.ColorMask(true, true, true, true);
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        if (target.Depth.Id != 0)
            Rlgl.UnloadTexture(target.Depth.Id);
        if (target.Id != 0)
            Rlgl.UnloadFramebuffer(target.Id);
    }
}
