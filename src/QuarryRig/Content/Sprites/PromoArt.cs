using System.Numerics;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Content.Sprites;

/// <summary>
/// The three promotional images, one per promoted game of the maker, painted by code and loaded
/// by path: "Ads/Ad1" Arena Storm, "Ads/Ad2" Sky Rally, "Ads/Ad3" Hero Street. Each image is
/// named after its path's last part ("Ad1" …), the name the promotion panel looks up.
/// </summary>
public static class PromoArt
{
    public const string Path = "Ads/Ad";
    public const int Size = 384;

    /// <summary>One grid cell of the title lettering: whole pixels, so letters have crisp edges.</summary>
    private const float Cell = 5f / Size;

    private static readonly Color Ink = Color.FromHex(0x14121A);

    public static readonly string[] Titles = ["ARENA STORM", "SKY RALLY", "HERO STREET"];

    private static readonly Lazy<Sprite>[] images = [new(ArenaStorm), new(SkyRally), new(HeroStreet)];

    /// <summary>The three images, painting any not made yet (made once for the process).</summary>
    public static IReadOnlyList<Sprite> All => [images[0].Value, images[1].Value, images[2].Value];

    /// <summary>Image <paramref name="index"/> (0 to 2) alone, so that the three can be painted at once.</summary>
    public static Sprite Image(int index) => images[index].Value;

    public static void Register(ResourceRegistry resources)
    {
        for (var i = 0; i < images.Length; i++)
        {
            var image = images[i];
            resources.RegisterSprite(Path + (i + 1), () => image.Value);
        }
    }

    /// <summary>A storm over a round arena, two blades crossed in its middle.</summary>
    public static Sprite ArenaStorm()
    {
        var c = new SpriteCanvas("Ad1", Size);
        Gradient(c, Color.FromHex(0x241238), Color.FromHex(0x6B2E6E), 0f, 0.72f);
        foreach (var (x, y, r) in new[] { (0.15f, 0.12f, 0.14f), (0.42f, 0.08f, 0.16f), (0.75f, 0.1f, 0.15f), (0.95f, 0.16f, 0.12f) })
            c.Circle(new Vector2(x, y), r, Color.FromHex(0x3A2450));
        c.Polygon([new(0.62f, 0.1f), new(0.5f, 0.33f), new(0.58f, 0.33f), new(0.47f, 0.56f), new(0.7f, 0.27f), new(0.61f, 0.27f), new(0.7f, 0.1f)], Color.FromHex(0xFFE36E));
        c.Polygon([new(0.2f, 0.16f), new(0.14f, 0.3f), new(0.19f, 0.3f), new(0.13f, 0.44f), new(0.27f, 0.25f), new(0.22f, 0.25f), new(0.27f, 0.16f)], Color.FromHex(0xF7D9FF));
        Gradient(c, Color.FromHex(0x5A3A2A), Color.FromHex(0x2B1A14), 0.62f, 1f);
        c.Fill(p => Ellipse(p, new Vector2(0.5f, 0.72f), 0.46f, 0.15f) <= 1f, Color.FromHex(0x8A5A3A));
        c.Fill(p => Ellipse(p, new Vector2(0.5f, 0.73f), 0.36f, 0.1f) <= 1f, Color.FromHex(0xD9A866));
        for (var i = 0; i < 9; i++)
            c.Rect(0.06f + i * 0.1f, 0.58f, 0.1f + i * 0.1f, 0.64f, Color.FromHex(0xB0405A));
        c.Line(new Vector2(0.38f, 0.8f), new Vector2(0.62f, 0.58f), 0.03f, Color.FromHex(0xE8EEF4));
        c.Line(new Vector2(0.62f, 0.8f), new Vector2(0.38f, 0.58f), 0.03f, Color.FromHex(0xE8EEF4));
        c.Line(new Vector2(0.36f, 0.76f), new Vector2(0.42f, 0.82f), 0.035f, Color.FromHex(0xF2A900));
        c.Line(new Vector2(0.64f, 0.76f), new Vector2(0.58f, 0.82f), 0.035f, Color.FromHex(0xF2A900));
        return Title(c, Titles[0], Color.FromHex(0xFFD23F));
    }

    /// <summary>A red stunt plane racing past a pylon gate in a bright sky, a smoke trail behind it.</summary>
    public static Sprite SkyRally()
    {
        var c = new SpriteCanvas("Ad2", Size);
        Gradient(c, Color.FromHex(0x2F7FD8), Color.FromHex(0xA8DDF7), 0f, 1f);
        foreach (var (x, y, r) in new[] { (0.18f, 0.22f, 0.08f), (0.27f, 0.2f, 0.1f), (0.36f, 0.23f, 0.07f), (0.72f, 0.58f, 0.09f), (0.82f, 0.55f, 0.11f), (0.92f, 0.6f, 0.07f) })
            c.Circle(new Vector2(x, y), r, Color.FromHex(0xFFFFFF, 230));
        c.Fill(p => p.Y > 0.8f + 0.05f * MathF.Sin(p.X * 9f), Color.FromHex(0x3E8E4A));
        foreach (var x in new[] { 0.22f, 0.48f })
        {
            c.Rect(x, 0.36f, x + 0.035f, 0.86f, Color.FromHex(0xE5484D));
            for (var k = 0; k < 5; k++)
                c.Rect(x, 0.38f + k * 0.1f, x + 0.035f, 0.43f + k * 0.1f, Color.White);
        }
        for (var i = 0; i < 7; i++)
            c.Circle(new Vector2(0.08f + i * 0.075f, 0.62f - i * 0.035f), 0.02f + i * 0.006f, Color.FromHex(0xFFFFFF, 200));
        // The plane, climbing to the right.
        c.Polygon([new(0.56f, 0.44f), new(0.86f, 0.3f), new(0.9f, 0.33f), new(0.62f, 0.5f)], Color.FromHex(0xD7262E));
        c.Polygon([new(0.66f, 0.3f), new(0.76f, 0.26f), new(0.8f, 0.5f), new(0.72f, 0.52f)], Color.FromHex(0xB01C24));
        c.Polygon([new(0.55f, 0.38f), new(0.6f, 0.36f), new(0.63f, 0.47f), new(0.58f, 0.48f)], Color.FromHex(0xB01C24));
        c.Circle(new Vector2(0.81f, 0.32f), 0.025f, Color.FromHex(0x9FD3F5));
        c.Line(new Vector2(0.915f, 0.25f), new Vector2(0.92f, 0.41f), 0.012f, Color.FromHex(0x2B2B2B));
        return Title(c, Titles[1], Color.White);
    }

    /// <summary>A caped hero on a night street under a city skyline, an emblem glowing on the chest.</summary>
    public static Sprite HeroStreet()
    {
        var c = new SpriteCanvas("Ad3", Size);
        Gradient(c, Color.FromHex(0x0E1630), Color.FromHex(0x34306A), 0f, 0.75f);
        c.Circle(new Vector2(0.8f, 0.16f), 0.08f, Color.FromHex(0xF3EFD2));
        var towers = new[] { (0.0f, 0.4f, 0.14f), (0.13f, 0.28f, 0.12f), (0.26f, 0.46f, 0.1f), (0.6f, 0.32f, 0.13f), (0.74f, 0.44f, 0.1f), (0.85f, 0.3f, 0.15f) };
        foreach (var (x, top, w) in towers)
        {
            c.Rect(x, top, x + w, 0.78f, Color.FromHex(0x1B1F3B));
            for (var wy = top + 0.03f; wy < 0.74f; wy += 0.06f)
                for (var wx = x + 0.02f; wx < x + w - 0.03f; wx += 0.045f)
                    if (((int)(wx * 97) + (int)(wy * 53)) % 3 != 0)
                        c.Rect(wx, wy, wx + 0.02f, wy + 0.025f, Color.FromHex(0xFFD36B));
        }
        Gradient(c, Color.FromHex(0x2A2A33), Color.FromHex(0x15151B), 0.78f, 1f);
        for (var i = 0; i < 5; i++)
            c.Rect(0.05f + i * 0.2f, 0.88f, 0.15f + i * 0.2f, 0.9f, Color.FromHex(0xE8C547));
        // The hero: cape, body, head, fists on hips.
        c.Polygon([new(0.5f, 0.36f), new(0.3f, 0.84f), new(0.7f, 0.84f)], Color.FromHex(0xC0202E));
        c.Polygon([new(0.43f, 0.4f), new(0.57f, 0.4f), new(0.6f, 0.62f), new(0.56f, 0.84f), new(0.44f, 0.84f), new(0.4f, 0.62f)], Color.FromHex(0x2657C9));
        c.Line(new Vector2(0.43f, 0.42f), new Vector2(0.36f, 0.56f), 0.05f, Color.FromHex(0x2657C9));
        c.Line(new Vector2(0.57f, 0.42f), new Vector2(0.64f, 0.56f), 0.05f, Color.FromHex(0x2657C9));
        c.Circle(new Vector2(0.5f, 0.33f), 0.055f, Color.FromHex(0xE9B58C));
        c.Polygon([new(0.5f, 0.45f), new(0.545f, 0.5f), new(0.5f, 0.56f), new(0.455f, 0.5f)], Color.FromHex(0xFFD23F));
        return Title(c, Titles[2], Color.FromHex(0xFFD23F));
    }

    private static Sprite Title(SpriteCanvas c, string text, Color fill)
    {
        c.Rect(0f, 0.84f, 1f, 1f, Color.FromHex(0x000000, 150));
        var shadow = Cell / 2;
        BlockFont.Paint(c, text, 0.5f + shadow, 0.87f + shadow, Cell, Ink);
        BlockFont.Paint(c, text, 0.5f, 0.87f, Cell, fill);
        return c.ToSprite();
    }

    /// <summary>Vertical bands from <paramref name="top"/> to <paramref name="bottom"/> (0 the top edge).</summary>
    private static void Gradient(SpriteCanvas c, Color from, Color to, float top, float bottom)
    {
        var rows = (int)MathF.Ceiling((bottom - top) * Size);
        for (var i = 0; i < rows; i++)
        {
            var y = top + i / (float)Size;
            c.Rect(0f, y, 1f, y + 1f / Size, Color.Lerp(from, to, i / (float)Math.Max(rows - 1, 1)));
        }
    }

    private static float Ellipse(Vector2 p, Vector2 centre, float rx, float ry)
    {
        var d = (p - centre) / new Vector2(rx, ry);
        return d.LengthSquared();
    }
}
