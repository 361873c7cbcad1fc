using System.Numerics;
using QuarryRig.Engine.Raylib.Drawing;

namespace QuarryRig.Bench.Frames;

using Raylib_cs;

/// <summary>
/// The meshes of a drawn frame replayed with plain raylib calls and nothing of the engine in
/// between: fixed matrices and materials, the same shader, sky and shadow pass, no culling,
/// no scene walk, no UI, no simulation. The yardstick for the engine's own cost.
/// </summary>
internal sealed class RawSceneDraw
{
    private readonly record struct Item(GpuMesh Mesh, Raylib_cs.Mesh[] Chunks, Raylib_cs.Mesh[] DepthChunks, Matrix4x4 Model, Color Color, Texture2D Texture, bool Textured,
        Vector4 Uv, Vector4 Shading, bool Caster, bool Transparent, int Triangles);

    private readonly List<Item> items = [];
    private readonly SceneRenderer renderer;
    private readonly CameraView view;
    private readonly LightingSetup light;
    private readonly Color skyTop, skyHorizon;
    private readonly int opaqueCount;

    /// <summary>The meshes of the window's last drawn frame.</summary>
    public static RawSceneDraw Capture(Engine.Raylib.Window.GameWindow window)
    {
        var (renderer, collector, cache) = window.LastDraw;
        return new RawSceneDraw(renderer, collector, cache, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public RawSceneDraw(SceneRenderer renderer, SceneCollector scene, GpuCache cache, int width, int height)
    {
        this.renderer = renderer;
        var camera = scene.MainCamera ?? throw new InvalidOperationException("The scene has no camera to replay.");
        view = CameraView.Of(camera, renderer.Poses.CameraWorld(camera), width, height);
        light = LightingSetup.From(scene.Sun, scene.Environment, camera);
        skyTop = RaylibConvert.Color(camera.SkyTop);
        skyHorizon = RaylibConvert.Color(camera.SkyHorizon);
        var list = renderer.Items;
        // The frame as the engine last drew it, batches and all: the same meshes, without the engine.
        list.Prepare(renderer.Batcher.Loose, renderer.Batcher.Ready, cache, view.Position, renderer.Poses);
        var shadowed = light.Shadows && renderer.Shadow is not null;
        foreach (var i in list.Opaque)
            Add(list[i], shadowed, false);
        opaqueCount = items.Count;
        foreach (var i in list.Transparent)
            Add(list[i], shadowed, true);
    }

    private void Add(in DrawItem d, bool shadowed, bool transparent)
    {
        var m = d.Material ?? MaterialLooks.Fallback;
        if (m.Transparent != transparent)
            return;
        var look = renderer.Looks.Of(m);
        items.Add(new Item(d.Mesh, d.Mesh.Chunks, d.Mesh.DepthChunks, d.Model, look.Color, look.Texture, look.Textured,
            new Vector4(m.TextureOffset, m.TextureScale.X, m.TextureScale.Y),
            new Vector4(m.Lit ? 1 : 0, m.Emission, shadowed && m.Lit ? 1 : 0, 0),
            d.Caster, m.Transparent, d.Mesh.Triangles));
    }

    public int Triangles => items.Sum(i => i.Triangles);

    public int DrawCalls => items.Sum(i => i.Chunks.Length);

    /// <summary>One frame; without shadows also skips the shadow pass and the shadow lookups.</summary>
    public unsafe void DrawFrame(bool shadows = true)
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
        Raylib.EndMode3D();
        // Closed as the engine closes its frame (its UI pass ends with this): without it the engine's next
        // frame starts on the replay's leftover draw state and its first frame after a replay draws wrong.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndDrawing();
    }
}
