using System.Numerics;
using QuarryRig.Content.Textures;

namespace QuarryRig.Content.Levels;

/// <summary>
/// The edge of the open ground: a rounded rectangle whose edge wobbles by up to
/// <see cref="Wobble"/> metres either way, so the pit does not look drawn with a ruler.
/// </summary>
public sealed class GroundOutline(Vector2 centre, Vector2 halfSize, float cornerRadius, float wobble, int seed)
{
    public Vector2 Centre { get; } = centre;

    public Vector2 HalfSize { get; } = halfSize;

    public float CornerRadius { get; } = cornerRadius;

    public float Wobble { get; } = wobble;

    public static GroundOutline From(LevelData.GroundData g, int seed) => new(
        new Vector2(g.Center![0], g.Center[1]), new Vector2(g.HalfSize![0], g.HalfSize[1]), g.CornerRadius!.Value, g.Wobble!.Value, seed);

    /// <summary>Signed distance to the plain rounded rectangle: negative inside.</summary>
    public float PlainDistance(Vector2 p)
    {
        var r = MathF.Min(CornerRadius, MathF.Min(HalfSize.X, HalfSize.Y));
        var q = Vector2.Abs(p - Centre) - (HalfSize - new Vector2(r));
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        var inside = MathF.Min(MathF.Max(q.X, q.Y), 0f);
        return outside + inside - r;
    }

    /// <summary>Signed distance to the wobbly edge that the terrain is built from.</summary>
    public float Distance(Vector2 p)
    {
        var n = Noise.Fractal(p.X / 38f + 100, p.Y / 38f + 100, seed, 2);
        return PlainDistance(p) + Wobble * (2f * n - 1f);
    }

    /// <summary>True when the point is at least <paramref name="margin"/> metres inside the edge, wobble or not.</summary>
    public bool Contains(Vector2 p, float margin) => PlainDistance(p) + Wobble <= -margin;
}
