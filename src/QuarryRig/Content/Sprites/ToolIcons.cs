/*
 * Paints three icons from circles, polygons and lines on the first read of All and hands out the
 * same array afterwards. Each painter has its own canvas, lays its shapes from back to front and
 * finishes with ToSprite. Reordering the painters in the cache changes which index gets which
 * icon.
 */
using System.Numerics;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Content.Sprites;

/// <summary>The tool icons of the excavator panel, by vehicle index: cutter disc, drill bit, bucket.</summary>
public static class ToolIcons
{
    // Lazy, because the start-up warm-up may paint them on another thread.
    private static readonly Lazy<Sprite[]> cache = new(() => [Disc(), Drill(), Bucket()]);

    public static Sprite[] All => cache.Value;

    /// <summary>
    /// Declared below the cache yet set before the painters run, since the lambda waits for the
    /// first read of All.
    /// </summary>
    private static readonly Color Ink = Color.FromHex(0xF4F1EA);
    private static readonly Color Steel = Color.FromHex(0x9AA3AB);

    private static Sprite Disc()
    {
        var c = new SpriteCanvas("tool-cutter");
        var centre = new Vector2(0.5f);
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.Tau / 16;
            // The base corners at radius 0.38 end up under the 0.39 circle drawn later, so only
            // the outer part of each tooth shows.
            var tip = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.46f;
            var l = centre + new Vector2(MathF.Cos(a - 0.2f), MathF.Sin(a - 0.2f)) * 0.38f;
            var r = centre + new Vector2(MathF.Cos(a + 0.2f), MathF.Sin(a + 0.2f)) * 0.38f;
            c.Polygon([tip, l, r], Ink);
        }
        return c.Circle(centre, 0.39f, Ink).Circle(centre, 0.3f, Steel).Circle(centre, 0.09f, Ink).ToSprite();
    }

    private static Sprite Drill()
    {
        var c = new SpriteCanvas("tool-driller");
        c.Rect(0.38f, 0.06f, 0.62f, 0.3f, Ink);
        c.Polygon([new(0.42f, 0.3f), new(0.58f, 0.3f), new(0.5f, 0.95f)], Steel);
        for (var i = 0; i < 5; i++)
        {
            var y = 0.36f + i * 0.11f;
            // Shrinks from 0.08 to 0.016 over the five strokes, following the taper of the bit.
            var w = 0.08f * (1 - i / 5f);
            c.Line(new Vector2(0.5f - w - 0.04f, y), new Vector2(0.5f + w + 0.04f, y + 0.06f), 0.035f, Ink);
        }
        return c.ToSprite();
    }

    private static Sprite Bucket()
    {
        var c = new SpriteCanvas("tool-scoop");
        c.Polygon([new(0.12f, 0.2f), new(0.88f, 0.2f), new(0.8f, 0.62f), new(0.55f, 0.82f), new(0.2f, 0.7f)], Ink);
        c.Polygon([new(0.2f, 0.28f), new(0.8f, 0.28f), new(0.74f, 0.58f), new(0.54f, 0.73f), new(0.26f, 0.64f)], Steel);
        for (var i = 0; i < 4; i++)
        {
            // Teeth start at 0.26, 0.42, 0.58 and 0.74; each is 0.1 wide, leaving gaps of 0.06.
            var x = 0.26f + i * 0.16f;
            c.Polygon([new(x, 0.8f), new(x + 0.1f, 0.78f), new(x + 0.05f, 0.95f)], Ink);
        }
        return c.ToSprite();
    }
}
