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

    /// <summary>Fills every pixel whose sample points fall inside the shape; coordinates are 0–1, y down.</summary>
    public SpriteCanvas Fill(Func<Vector2, bool> inside, Color color)
    {
        const int n = 4;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var hits = 0;
            for (var sy = 0; sy < n; sy++)
            for (var sx = 0; sx < n; sx++)
                if (inside(new Vector2((x + (sx + 0.5f) / n) / Size, (y + (sy + 0.5f) / n) / Size)))
                    hits++;
            if (hits > 0)
                Blend(x, y, color, hits / (float)(n * n));
        }
        return this;
    }

    public SpriteCanvas Circle(Vector2 c, float r, Color color) => Fill(p => Vector2.DistanceSquared(p, c) <= r * r, color);

    public SpriteCanvas Ring(Vector2 c, float r, float width, Color color) =>
        Fill(p => Vector2.Distance(p, c) is var d && d <= r && d >= r - width, color);

    public SpriteCanvas Rect(float x0, float y0, float x1, float y1, Color color) =>
        Fill(p => p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1, color);

    /// <summary>A thick line segment with round ends.</summary>
    public SpriteCanvas Line(Vector2 a, Vector2 b, float width, Color color) => Fill(p => DistanceToSegment(p, a, b) <= width / 2, color);

    public SpriteCanvas Polygon(Vector2[] points, Color color) => Fill(p => InPolygon(p, points), color);

    public Sprite ToSprite()
    {
        texture.MarkChanged();
        return new Sprite(texture.Name, texture);
    }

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
        var t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static bool InPolygon(Vector2 p, Vector2[] pts)
    {
        var inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) && p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                inside = !inside;
        return inside;
    }
}
