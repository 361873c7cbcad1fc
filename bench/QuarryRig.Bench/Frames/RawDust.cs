using System.Numerics;
using QuarryRig.Engine.Raylib.Drawing;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Bench.Frames;

using Raylib_cs;

/// <summary>
/// The frame's dust as a hand-written game would draw it: soft camera-facing discs, each grown
/// and faded by its age as the engine's are, in one batch that tests depth without writing it.
/// </summary>
internal sealed class RawDust : IDisposable
{
    private readonly record struct Puff(Vector3 At, float Half, Color Color);

    private readonly List<Puff> puffs = [];
    private readonly Texture2D disc;
    private readonly Vector3 right, up;

    public RawDust(List<ParticleEffect> effects, in CameraView view)
    {
        right = RaylibConvert.Mirror(view.Right);
        up = RaylibConvert.Mirror(view.Up);
        foreach (var effect in effects)
        {
            var life = Math.Max(effect.Lifetime, 1e-3f);
            var c = effect.Color;
            foreach (var p in effect.Particles)
            {
                var t = Math.Clamp(p.Age / life, 0f, 1f);
                var fade = Math.Min(t * 6f, 1f) * (1f - t);
                puffs.Add(new Puff(RaylibConvert.Mirror(p.Position), p.Size * (0.5f + 0.6f * t), new Color(c.R, c.G, c.B, (byte)(c.A * fade))));
            }
        }
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, Color.White, Color.Blank);
        disc = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(disc, TextureFilter.Bilinear);
    }

    public int Count => puffs.Count;

    /// <summary>Within the 3D pass.</summary>
    public void Draw()
    {
        if (puffs.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.End();
        Rlgl.SetTexture(disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var p in puffs)
        {
            var r = right * p.Half;
            var u = up * p.Half;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(p.Color.R, p.Color.G, p.Color.B, p.Color.A);
            Corner(p.At - r + u, 0, 0);
            Corner(p.At - r - u, 0, 1);
            Corner(p.At + r - u, 1, 1);
            Corner(p.At + r + u, 1, 0);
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
