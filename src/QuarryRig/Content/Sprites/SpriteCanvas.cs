/*
 * Draws small images by blending filled shapes into one square texture, in unit coordinates that
 * do not depend on its pixel size. Each shape method turns its outline into an inside test plus a
 * bounding box and hands both to Fill, which works out a coverage per pixel for Blend. Later
 * shapes land over earlier ones, and ToSprite comes last, to flag the texture as changed and wrap
 * it.
 */
using System.Numerics;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Content.Sprites;

/// <summary>Paints icons into a texture with antialiased shapes (coverage by 4×4 supersampling).</summary>
public sealed class SpriteCanvas
{
    private readonly Texture texture;

    public SpriteCanvas(string name, int size = 128)
    {
        texture = new Texture(name, size, size);
        Size = size;
    }

    public int Size { get; }

    /// <summary>
    /// Fills every pixel whose sample points fall inside the shape; coordinates are 0–1, y down.
    /// Only pixels within <paramref name="bounds"/> (x0, y0, x1, y1) are visited when given. A
    /// pixel whose centre and corners agree is taken as wholly in or out; only edge pixels are
    /// supersampled.
    /// </summary>
    public SpriteCanvas Fill(Func<Vector2, bool> inside, Color color, (float X0, float Y0, float X1, float Y1)? bounds = null)
    {
        const int n = 4;
        var (x0, y0, x1, y1) = bounds ?? (0f, 0f, 1f, 1f);
        // The box is widened by a pixel on each side and clamped to the texture, so shapes may
        // hang over the edge. At size 128, x from 0.38 to 0.62 visits columns 47 to 81.
        int px0 = Math.Max(0, (int)MathF.Floor(x0 * Size) - 1), py0 = Math.Max(0, (int)MathF.Floor(y0 * Size) - 1);
        int px1 = Math.Min(Size - 1, (int)MathF.Ceiling(x1 * Size) + 1), py1 = Math.Min(Size - 1, (int)MathF.Ceiling(y1 * Size) + 1);
        var step = 1f / Size;
        for (var y = py0; y <= py1; y++)
        for (var x = px0; x <= px1; x++)
        {
            var corner = new Vector2(x * step, y * step);
            var probe = inside(corner + new Vector2(step / 2));
            if (probe == inside(corner) && probe == inside(corner + new Vector2(step, 0))
                && probe == inside(corner + new Vector2(0, step)) && probe == inside(corner + new Vector2(step)))
            {
                if (probe)
                    Blend(x, y, color, 1f);
                continue;
            }
            var hits = 0;
            // Samples sit at 1/8, 3/8, 5/8 and 7/8 of the pixel along each axis; 8 hits of 16 give
            // a coverage of 0.5.
            for (var sy = 0; sy < n; sy++)
            for (var sx = 0; sx < n; sx++)
                if (inside(new Vector2((x + (sx + 0.5f) / n) / Size, (y + (sy + 0.5f) / n) / Size)))
                    hits++;
            if (hits > 0)
                Blend(x, y, color, hits / (float)(n * n));
        }
        return this;
    }

    public SpriteCanvas Circle(Vector2 c, float r, Color color) =>
        Fill(p => Vector2.DistanceSquared(p, c) <= r * r, color, (c.X - r, c.Y - r, c.X + r, c.Y + r));

    public SpriteCanvas Ring(Vector2 c, float r, float width, Color color) =>
        Fill(p => Vector2.Distance(p, c) is var d && d <= r && d >= r - width, color, (c.X - r, c.Y - r, c.X + r, c.Y + r));

    public SpriteCanvas Rect(float x0, float y0, float x1, float y1, Color color) =>
        Fill(p => p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1, color, (x0, y0, x1, y1));

    /// <summary>A thick line segment with round ends.</summary>
    public SpriteCanvas Line(Vector2 a, Vector2 b, float width, Color color)
    {
        var h = width / 2;
        return Fill(p => DistanceToSegment(p, a, b) <= h, color,
            (MathF.Min(a.X, b.X) - h, MathF.Min(a.Y, b.Y) - h, MathF.Max(a.X, b.X) + h, MathF.Max(a.Y, b.Y) + h));
    }

    public SpriteCanvas Polygon(Vector2[] points, Color color)
    {
        // Aggregate without a seed throws on an empty array, so at least one point is needed.
        var min = points.Aggregate(Vector2.Min);
        var max = points.Aggregate(Vector2.Max);
        return Fill(p => InPolygon(p, points), color, (min.X, min.Y, max.X, max.Y));
    }

    public Sprite ToSprite()
    {
        texture.MarkChanged();
        return new Sprite(texture.Name, texture);
    }

    /// <summary>
    /// Source-over with straight alpha: dividing by outA lets a half-covered opaque edge on an
    /// empty pixel keep its full colour, with alpha 128.
    /// </summary>
    private void Blend(int x, int y, Color c, float coverage)
    {
        var dst = texture.GetPixel(x, y);
        var a = c.A / 255f * coverage;
        var outA = a + dst.A / 255f * (1 - a);
        if (outA <= 0)
            return;
        byte Mix(byte s, byte d) => (byte)Math.Clamp(MathF.Round((s * a + d * (dst.A / 255f) * (1 - a)) / outA), 0, 255);
        texture.SetPixel(x, y, new Color(Mix(c.R, dst.R), Mix(c.G, dst.G), Mix(c.B, dst.B), (byte)MathF.Round(outA * 255)));
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping t gives the round ends; when a and b coincide t is 0, which avoids a division
        // by zero and leaves a dot.
        var t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static bool InPolygon(Vector2 p, Vector2[] pts)
    {
        var inside = false;
        // Even-odd rule: each edge crossed to the right of p flips the result. Comparing both ends
        // the same way counts a shared vertex correctly and skips horizontal edges, which would
        // divide by zero.
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) && p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                inside = !inside;
        return inside;
    }
}
