/*
 * Turns live particles into textured quads that face the camera, all sharing one disc texture made
 * in the constructor and released by Dispose. Draw flushes raylib's pending batch, switches depth
 * writes off, queues four corners per particle, then flushes again before switching writes back
 * on, so the changed state covers the particles alone.
 */
using System.Numerics;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Engine.Raylib.Drawing;

using Raylib_cs;

/// <summary>
/// Dust as camera-facing soft discs: each particle grows over its life and fades in and out.
/// Drawn in one batch after the surfaces, testing depth without writing it.
/// </summary>
internal sealed class ParticleDrawer : IDisposable
{
    private readonly Texture2D disc;

    public ParticleDrawer()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, Raylib_cs.Color.Blank);
        disc = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(disc, TextureFilter.Bilinear);
    }

    public int Drawn { get; private set; }

    public void Draw(List<ParticleEffect> effects, in CameraView view)
    {
        Drawn = 0;
        if (effects.Count == 0)
            return;
        var right = RaylibConvert.Mirror(view.Right);
        var up = RaylibConvert.Mirror(view.Up);
        // Queued geometry draws with the depth mask in force when it is flushed, so earlier work
        // must go out first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // Starting a different draw mode resets the batch's texture; this empty pair switches to
        // quads first, so the disc set next survives the real Begin.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.End();
        Rlgl.SetTexture(disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var effect in effects)
        {
            var life = Math.Max(effect.Lifetime, 1e-3f);
            var c = effect.Color;
            var list = effect.Particles;
            for (var i = 0; i < list.Count; i++)
            {
                var p = list[i];
                var t = Math.Clamp(p.Age / life, 0f, 1f);
                // Rises over the first sixth of life, then falls to zero: at t = 0.1 it is 0.6 ×
                // 0.9 = 0.54.
                var fade = Math.Min(t * 6f, 1f) * (1f - t);
                var half = p.Size * (0.5f + 0.6f * t);
                var at = RaylibConvert.Mirror(p.Position);
                var r = right * half;
                var u = up * half;
                // Flushes early if four more vertices would not fit, so a quad is not split.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(c.R, c.G, c.B, (byte)(c.A * fade));
                Corner(at - r + u, 0, 0);
                Corner(at - r - u, 0, 1);
                Corner(at + r - u, 1, 1);
                Corner(at + r + u, 1, 0);
                Drawn++;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(disc);
}
