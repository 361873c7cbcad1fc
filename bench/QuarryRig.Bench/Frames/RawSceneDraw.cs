using System.Numerics;
using QuarryRig.Engine.Raylib.Drawing;
using QuarryRig.Engine.Raylib.Ui;
using QuarryRig.Engine.Raylib.Window;

namespace QuarryRig.Bench.Frames;

using Raylib_cs;

/// <summary>
/// A drawn frame replayed with plain raylib calls and nothing of the engine in between: its meshes
/// with fixed matrices and materials, the same shader, sky and shadow pass, its dust and overlays,
/// then its HUD as the calls that drew it (rectangles, sprites and text from one atlas); no
/// culling, no scene walk, no UI layout, no simulation. The yardstick for the engine's own cost.
/// </summary>
internal sealed class RawSceneDraw : IDisposable
{
    private readonly record struct Item(GpuMesh Mesh, Raylib_cs.Mesh[] Chunks, Raylib_cs.Mesh[] DepthChunks, Matrix4x4 Model, Color Color, Texture2D Texture, bool Textured,
        Vector4 Uv, Vector4 Shading, bool Caster, bool Visible, bool Transparent, int Triangles);

    private readonly List<Item> items = [];
    private readonly SceneRenderer renderer;
    private readonly CameraView view;
    private readonly LightingSetup light;
    private readonly Color skyTop, skyHorizon;
    private readonly int opaqueCount;
    private readonly RawDust dust;
    private readonly List<Color> overlays = [];
    private readonly UiDrawList hud;
    private readonly Texture2D shapes;
    private readonly Rectangle white;
    private readonly Dictionary<GpuMesh, GpuMesh> own = new(ReferenceEqualityComparer.Instance);

    /// <summary>The meshes of the window's last drawn frame.</summary>
    public static RawSceneDraw Capture(GameWindow window)
    {
        var (renderer, collector, cache) = window.LastDraw;
        var (hud, shapes, white) = window.LastUi;
        return new RawSceneDraw(renderer, collector, cache, hud.Snapshot(), shapes, white, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public RawSceneDraw(SceneRenderer renderer, SceneCollector scene, GpuCache cache, UiDrawList hud, Texture2D shapes, Rectangle white, int width, int height)
    {
        this.renderer = renderer;
        this.hud = hud;
        this.shapes = shapes;
        this.white = white;
        var camera = scene.MainCamera ?? throw new InvalidOperationException("The scene has no camera to replay.");
        view = CameraView.Of(camera, renderer.Poses.CameraWorld(camera), width, height);
        light = LightingSetup.From(scene.Sun, scene.Environment, camera);
        skyTop = RaylibConvert.Color(camera.SkyTop);
        skyHorizon = RaylibConvert.Color(camera.SkyHorizon);
        // Copies of their own: the engine frames measured between replays rebuild batches and
        // re-upload changed meshes, and would free the ones captured here.
        foreach (var r in renderer.Batcher.Loose)
            if (cache.Mesh(r.Mesh!) is var gpu && !own.ContainsKey(gpu))
                own[gpu] = GpuMesh.Upload(r.Mesh!);
        foreach (var b in renderer.Batcher.Ready)
            if (b.Gpu() is var gpu && !own.ContainsKey(gpu))
                own[gpu] = b.Upload();
        var list = renderer.Items;
        // The frame as the engine last drew it, batches and all: the same meshes, without the engine.
        list.Prepare(renderer.Batcher.Loose, renderer.Batcher.Ready, cache, view.Position, renderer.Poses);
        var shadowed = light.Shadows && renderer.Shadow is not null;
        // Culled once, as a hand-written game would each frame: the view and the sun's stand still here.
        var seen = view.Frustum;
        Frustum? lit = shadowed ? new Frustum(renderer.Shadow!.EngineViewProjection) : null;
        foreach (var i in list.Opaque)
            Add(list[i], shadowed, false, seen, lit);
        opaqueCount = items.Count;
        foreach (var i in list.Transparent)
            Add(list[i], shadowed, true, seen, lit);
        dust = new RawDust(scene.Particles, view);
        foreach (var overlay in scene.Overlays)
            overlays.Add(RaylibConvert.Color(overlay.Color));
    }

    private void Add(in DrawItem d, bool shadowed, bool transparent, Frustum seen, Frustum? lit)
    {
        var m = d.Material ?? MaterialLooks.Fallback;
        if (m.Transparent != transparent)
            return;
        var visible = seen.Intersects(d.Center, d.Extents);
        var caster = d.Caster && lit?.Intersects(d.Center, d.Extents) != false;
        if (!visible && !caster)
            return;
        var look = renderer.Looks.Of(m);
        var mesh = own.GetValueOrDefault(d.Mesh, d.Mesh);
        items.Add(new Item(mesh, mesh.Chunks, mesh.DepthChunks, d.Model, look.Color, look.Texture, look.Textured,
            new Vector4(m.TextureOffset, m.TextureScale.X, m.TextureScale.Y),
            new Vector4(m.Lit ? 1 : 0, m.Emission, shadowed && m.Lit ? 1 : 0, 0),
            caster, visible, m.Transparent, mesh.Triangles));
    }

    public int Triangles => items.Where(i => i.Visible).Sum(i => i.Triangles);

    public int DrawCalls => items.Where(i => i.Visible).Sum(i => i.Chunks.Length);

    /// <summary>One frame; without shadows also skips the shadow pass and the shadow lookups. With a path, saved as a PNG.</summary>
    public unsafe void DrawFrame(bool shadows = true, string? screenshot = null)
    {
        var shadow = light.Shadows && shadows ? renderer.Shadow : null;
        var shader = renderer.ShaderFor(shadow is not null);
        Raylib.BeginDrawing();
        if (shadow is not null)
        {
            shadow.Begin(DrawPasses.ShadowCenter(view, light), light.EngineDirection, light.ShadowDistance);
            foreach (var item in items)
                if (item.Caster)
                    foreach (var chunk in item.DepthChunks)
                        Raylib.DrawMesh(chunk, shader.DepthMaterial, item.Model);
            shadow.End();
        }
        Raylib.ClearBackground(skyHorizon);
        var horizon = (int)Math.Clamp(view.HorizonRow(), 0, view.Height);
        Raylib.DrawRectangleGradientV(0, 0, view.Width, horizon, skyTop, skyHorizon);
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(DrawPasses.ToRaylib(view));
        var (texel, depth) = shadow?.Params ?? (0f, 0f);
        shader.SetFrame(light, RaylibConvert.Mirror(view.Position), shadow?.LightViewProjection ?? Matrix4x4.Identity,
            shadow?.DepthTexture, texel, depth);
        var depthMaskOff = false;
        for (var k = 0; k < items.Count; k++)
        {
            // As the engine does: the first half of the opaque meshes rasterizes while the rest is queued.
            if (k == opaqueCount / 2)
                DrawPasses.FlushHalfway();
            var item = items[k];
            if (!item.Visible)
                continue;
            if (item.Transparent && !depthMaskOff)
            {
                Rlgl.DisableDepthMask();
                depthMaskOff = true;
            }
            var lit = shader.For(item.Mesh, item.Textured);
            lit.Material.Maps[0].Color = item.Color;
            lit.Material.Maps[0].Texture = item.Texture;
            lit.SetDraw(item.Uv, shadow is null ? item.Shading with { Z = 0 } : item.Shading);
            foreach (var chunk in item.Chunks)
                Raylib.DrawMesh(chunk, lit.Material, item.Model);
        }
        if (depthMaskOff)
            Rlgl.EnableDepthMask();
        dust.Draw();
        Raylib.EndMode3D();
        foreach (var color in overlays)
            Raylib.DrawRectangle(0, 0, view.Width, view.Height, color);
        // The scene goes to the GL to rasterize while the HUD is queued, as the engine hands it over.
        Rlgl.DrawRenderBatchActive();
        GlFlush.Now();
        // Ends with the batch drawn, as the engine's UI pass: without it the engine's next frame
        // starts on the replay's leftover draw state and its first frame after a replay draws wrong.
        hud.Draw(shapes, white);
        if (screenshot is not null)
            Screenshot.Save(screenshot, new Engine.Diagnostics.DebugLog());
        Raylib.EndDrawing();
    }

    public int HudCalls => hud.Count;

    public int Particles => dust.Count;

    public void Dispose()
    {
        dust.Dispose();
        foreach (var mesh in own.Values)
            mesh.Dispose();
    }
}
