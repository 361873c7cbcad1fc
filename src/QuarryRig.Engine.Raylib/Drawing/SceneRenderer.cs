using System.Numerics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Raylib.Drawing;

using Raylib_cs;

/// <summary>
/// Draws the collected scene: the sun's shadow map, the sky, opaque meshes, transparent meshes
/// far to near, particles, then the full-screen overlays. Meshes outside the view are skipped.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly GpuCache cache;
    private readonly SurfaceShaders plain;
    private readonly SurfaceShaders? shadowed;
    private SurfaceShaders shader;
    private readonly ParticleDrawer particles = new();
    private readonly MeshBatcher batcher = new();
    private readonly SurfacePass surfaces;
    private ShadowMap? shadow;
    private CameraView view;
    private LightingSetup light;
    private bool hasView;

    public SceneRenderer(GpuCache cache, int shadowSize)
    {
        this.cache = cache;
        Looks = new MaterialLooks(cache);
        surfaces = new SurfacePass(Looks);
        if (shadowSize > 0)
        {
            shadow = new ShadowMap(shadowSize);
            if (!shadow.IsValid)
            {
                shadow.Dispose();
                shadow = null;
            }
        }
        HardwareShadowFilter = shadow is not null && ShadowCompare.TryEnable(shadow.DepthTexture.Id);
        plain = new SurfaceShaders(false, false);
        shadowed = shadow is not null ? new SurfaceShaders(true, HardwareShadowFilter) : null;
        shader = plain;
    }

    public DrawList Items { get; } = new();

    internal MeshBatcher Batcher => batcher;

    public PoseInterpolator Poses { get; } = new();

    /// <summary>The surface shader for a pass with or without the shadow map.</summary>
    internal SurfaceShaders ShaderFor(bool shadows) => shadows && shadowed is not null ? shadowed : plain;

    internal ShadowMap? Shadow => shadow;

    /// <summary>What each material draws with (texture, colour, shader form).</summary>
    internal MaterialLooks Looks { get; }

    public int DrawCalls => surfaces.DrawCalls;

    public int TrianglesDrawn => surfaces.TrianglesDrawn;

    public bool ShadowsAvailable => shadow is not null;

    /// <summary>True when GL filters the shadow comparisons itself (one lookup a pixel).</summary>
    public bool HardwareShadowFilter { get; }

    /// <summary>Off: materials whose texture is only grain draw without it (software GL).</summary>
    public bool DetailTextures
    {
        get => Looks.DetailTextures;
        set => Looks.DetailTextures = value;
    }

    /// <summary>Off: no shadow pass and no shadow lookups, whatever the sun asks for.</summary>
    public bool ShadowsEnabled { get; set; } = true;

    public bool ShaderValid => plain.IsValid && shadowed?.IsValid != false;

    /// <summary>Before anything is drawn this frame: the camera's view, the light and the draw list (the minimap uses them too).</summary>
    public void Prepare(Scene scene, SceneCollector collected, int width, int height)
    {
        Poses.Begin(scene);
        hasView = collected.MainCamera is { } camera;
        if (!hasView)
            return;
        var cam = collected.MainCamera!;
        view = CameraView.Of(cam, Poses.CameraWorld(cam), width, height);
        light = LightingSetup.From(collected.Sun, collected.Environment, cam);
        batcher.Update(collected.Renderers, cache.Frame);
        Items.Prepare(batcher.Loose, batcher.Ready, cache, view.Position, Poses);
    }

    public void Draw(SceneCollector scene, int width, int height)
    {
        surfaces.ResetCounters();
        if (!hasView || scene.MainCamera is not { } camera)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(24, 26, 30, 255));
            DrawOverlays(scene, width, height);
            return;
        }
        var lightVp = Matrix4x4.Identity;
        var useShadows = light.Shadows && shadow is not null && ShadowsEnabled;
        shader = ShaderFor(useShadows);
        if (useShadows)
        {
            shadow!.Begin(DrawPasses.ShadowCenter(view, light), light.EngineDirection, light.ShadowDistance);
            surfaces.DrawCasters(Items, shader, new Frustum(shadow.EngineViewProjection));
            shadow.End();
            lightVp = shadow.LightViewProjection;
        }

        Raylib.ClearBackground(RaylibConvert.Color(camera.SkyHorizon));
        var horizon = (int)Math.Clamp(view.HorizonRow(), 0, height);
        if (horizon > 0)
            Raylib.DrawRectangleGradientV(0, 0, width, horizon, RaylibConvert.Color(camera.SkyTop), RaylibConvert.Color(camera.SkyHorizon));

        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(DrawPasses.ToRaylib(view));
        var (texel, depthPerTexel) = shadow?.Params ?? (0f, 0f);
        shader.SetFrame(light, RaylibConvert.Mirror(view.Position), lightVp, useShadows ? shadow!.DepthTexture : null, texel, depthPerTexel);
        surfaces.DrawSurfaces(Items, shader, view.Frustum, useShadows);
        particles.Draw(scene.Particles, view);
        Raylib.EndMode3D();
        DrawOverlays(scene, width, height);
    }

    /// <summary>
    /// One square of a north-up top-down picture: <paramref name="size"/> metres around a point,
    /// into a square of the target's pixels. Whatever is under <paramref name="smallest"/> metres
    /// is left out (each draw costs more than it shows), and so is <paramref name="leaveOut"/>
    /// with everything on it.
    /// </summary>
    public void DrawTopDown(SceneCollector scene, RenderTexture2D target, Rectangle pixels, Vector3 center, float size, float smallest,
        SceneObject? leaveOut, bool clear)
    {
        var eye = center + new Vector3(0, 300, 0);
        var frustum = new Frustum(Matrix4x4.CreateLookAtLeftHanded(eye, center, Vector3.UnitZ) * Matrix4x4.CreateOrthographicLeftHanded(size, size, 1f, 600f));
        var light = LightingSetup.From(scene.Sun, scene.Environment, scene.MainCamera) with { FogDensity = 0f };
        Raylib.BeginTextureMode(target);
        if (clear)
            Raylib.ClearBackground(new Raylib_cs.Color(96, 84, 64, 255));
        Rlgl.Viewport((int)pixels.X, (int)pixels.Y, (int)pixels.Width, (int)pixels.Height);
        Rlgl.SetClipPlanes(1, 600);
        Raylib.BeginMode3D(new Camera3D
        {
            Position = RaylibConvert.Mirror(eye), Target = RaylibConvert.Mirror(center), Up = RaylibConvert.Mirror(Vector3.UnitZ),
            FovY = size, Projection = CameraProjection.Orthographic,
        });
        shader = plain;
        shader.SetFrame(light, RaylibConvert.Mirror(eye), Matrix4x4.Identity, null, 0f, 0f);
        surfaces.DrawSurfaces(Items, shader, frustum, false, smallest, leaveOut);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    private static void DrawOverlays(SceneCollector scene, int width, int height)
    {
        foreach (var overlay in scene.Overlays)
            Raylib.DrawRectangle(0, 0, width, height, RaylibConvert.Color(overlay.Color));
    }

    public void Dispose()
    {
        shadow?.Dispose();
        batcher.Dispose();
        particles.Dispose();
        plain.Dispose();
        shadowed?.Dispose();
    }
}
