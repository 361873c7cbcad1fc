using System.Numerics;
using QuarryRig.Engine.Raylib.Drawing;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Bench.Frames;

using Raylib_cs;

/// <summary>
/// The dust as a hand-written game would draw its particles: soft camera-facing discs, each grown
/// and faded by its age as the engine's are, in one batch that tests depth without writing it.
/// Dust does not hold still as meshes do, so each replay draws the particles as the engine's
/// latest frame left them: a snapshot of one moment would be larger or smaller than the dust measured.
/// </summary>
internal sealed class RawDust : IDisposable
{
    private readonly List<ParticleEffect> effects;
    private readonly Texture2D disc;
    private readonly Vector3 right, up;

    public RawDust(List<ParticleEffect> effects, in CameraView view)
    {
        right = RaylibConvert.Mirror(view.Right);
        up = RaylibConvert.Mirror(view.Up);
        this.effects = [.. effects];
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, Color.White, Color.Blank);
        disc = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(disc, TextureFilter.Bilinear);
    }

    public int Count => effects.Sum(e => e.Particles.Count);

    /// <summary>Within the 3D pass.</summary>
    public void Draw()
    {
        if (effects.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.End();
        Rlgl.SetTexture(disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var effect in effects)
        {
            var life = Math.Max(effect.Lifetime, 1e-3f);
            var c = effect.Color;
            var particles = effect.Particles;
            for (var i = 0; i < particles.Count; i++)
            {
                var p = particles[i];
                var t = Math.Clamp(p.Age / life, 0f, 1f);
                var fade = Math.Min(t * 6f, 1f) * (1f - t);
                var half = p.Size * (0.5f + 0.6f * t);
                var at = RaylibConvert.Mirror(p.Position);
                var r = right * half;
                var u = up * half;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(c.R, c.G, c.B, (byte)(c.A * fade));
                Corner(at - r + u, 0, 0);
                Corner(at - r - u, 0, 1);
                Corner(at + r - u, 1, 1);
                Corner(at + r + u, 1, 0);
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
