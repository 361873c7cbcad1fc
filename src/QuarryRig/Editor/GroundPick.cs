using System.Numerics;
using QuarryRig.Content.Levels;

namespace QuarryRig.Editor;

/// <summary>Where a line of sight meets the site's ground: walked in metre steps, then halved down to a centimetre.</summary>
public static class GroundPick
{
    private const float Step = 1f;
    private const float Reach = 800f;

    /// <summary>The ground point (x, z) the ray first meets, or null when it meets none within reach (sky, or over the site's edge).</summary>
    public static Vector2? Hit(QuarryTerrain terrain, Vector3 origin, Vector3 direction)
    {
        float Above(float t)
        {
            var p = origin + direction * t;
            return p.Y - terrain.HeightAt(p.X, p.Z);
        }
        if (Above(0) < 0)
            return null;
        var half = terrain.Size / 2;
        for (var t = Step; t <= Reach; t += Step)
        {
            if (Above(t) > 0)
                continue;
            var (lo, hi) = (t - Step, t);
            while (hi - lo > 0.01f)
            {
                var mid = (lo + hi) / 2;
                (lo, hi) = Above(mid) > 0 ? (mid, hi) : (lo, mid);
            }
            var at = origin + direction * hi;
            return MathF.Abs(at.X) <= half && MathF.Abs(at.Z) <= half ? new Vector2(at.X, at.Z) : null;
        }
        return null;
    }
}
