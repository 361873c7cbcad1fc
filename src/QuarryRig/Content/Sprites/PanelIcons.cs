/*
 * Paints the pictures for pausing, results and rating on 0 to 1 canvases, y downward, each once on
 * first read and then shared. The trophy's emblem and the rating star get their corners from the
 * same helper, so a change there alters both. Larger pictures are layered from back to front,
 * which makes the order of their drawing calls matter.
 */
using System.Numerics;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Content.Sprites;

/// <summary>The icons of the pause menu, the result panels and the rate prompt.</summary>
public static class PanelIcons
{
    private static readonly Color Ink = Color.FromHex(0x1B1B1B);
    private static readonly Color Light = Color.FromHex(0xF4F1EA);
    private static readonly Color Gold = Color.FromHex(0xF2A900);
    private static readonly Color GoldDark = Color.FromHex(0xB87A00);
    private static readonly Color Red = Color.FromHex(0xE5484D);

    private static readonly Lazy<Sprite> resume = new(() => new SpriteCanvas("icon-resume", 64)
        .Polygon([new(0.3f, 0.18f), new(0.82f, 0.5f), new(0.3f, 0.82f)], Ink).ToSprite());

    private static readonly Lazy<Sprite> restart = new(() =>
    {
        var c = new SpriteCanvas("icon-restart", 64);
        var centre = new Vector2(0.5f, 0.54f);
        // Leaves out the upper right quarter of the ring. The arrowhead's base stands on x = 0.5,
        // where the ring's top end is cut, and points right, so the arrow runs clockwise.
        c.Fill(p => Vector2.Distance(p, centre) is var d && d <= 0.32f && d >= 0.2f && !(p.X > 0.5f && p.Y < 0.54f), Ink);
        return c.Polygon([new(0.5f, 0.06f), new(0.76f, 0.28f), new(0.5f, 0.46f)], Ink).ToSprite();
    });

    /// <summary>
    /// The walls start at 0.46, above the roof's base at 0.5, to avoid a seam; the door must come
    /// last to show on them.
    /// </summary>
    private static readonly Lazy<Sprite> home = new(() => new SpriteCanvas("icon-home", 64)
        .Polygon([new(0.5f, 0.12f), new(0.9f, 0.5f), new(0.1f, 0.5f)], Ink)
        .Rect(0.22f, 0.46f, 0.78f, 0.86f, Ink).Rect(0.42f, 0.6f, 0.58f, 0.86f, Light).ToSprite());

    private static readonly Lazy<Sprite> next = new(() => new SpriteCanvas("icon-next", 64)
        .Polygon([new(0.16f, 0.2f), new(0.5f, 0.5f), new(0.16f, 0.8f)], Ink)
        .Polygon([new(0.48f, 0.2f), new(0.82f, 0.5f), new(0.48f, 0.8f)], Ink).ToSprite());

    private static readonly Lazy<Sprite> trophy = new(() =>
    {
        var c = new SpriteCanvas("icon-trophy", 160);
        // The handles are whole rings painted first, so that the cup hides their inner parts.
        c.Ring(new Vector2(0.24f, 0.32f), 0.14f, 0.05f, GoldDark).Ring(new Vector2(0.76f, 0.32f), 0.14f, 0.05f, GoldDark);
        // The cup's half width shrinks from 0.28 at y = 0.12 to 0.166 at y = 0.5, where the disc
        // of radius 0.17 takes over as the rounded bottom. Changing the slope or the radius alone
        // puts a step in the outline.
        c.Fill(p => p.Y >= 0.12f && p.Y <= 0.5f && MathF.Abs(p.X - 0.5f) <= 0.28f - (p.Y - 0.12f) * 0.3f
            || p.Y > 0.5f && Vector2.Distance(p, new Vector2(0.5f, 0.5f)) <= 0.17f, Gold);
        c.Rect(0.45f, 0.6f, 0.55f, 0.76f, GoldDark).Rect(0.3f, 0.76f, 0.7f, 0.9f, Gold);
        return c.Polygon(Star(new Vector2(0.5f, 0.36f), 0.12f, 0.05f), Light).ToSprite();
    });

    /// <summary>
    /// The light disc leaves a red border 0.08 wide, and the cross ends 0.24 from the centre, well
    /// inside it.
    /// </summary>
    private static readonly Lazy<Sprite> failed = new(() => new SpriteCanvas("icon-failed", 160)
        .Circle(new Vector2(0.5f), 0.46f, Red).Circle(new Vector2(0.5f), 0.38f, Light)
        .Line(new Vector2(0.33f, 0.33f), new Vector2(0.67f, 0.67f), 0.12f, Red)
        .Line(new Vector2(0.67f, 0.33f), new Vector2(0.33f, 0.67f), 0.12f, Red).ToSprite());

    private static readonly Lazy<Sprite> clock = new(() => new SpriteCanvas("icon-clock", 160)
        .Circle(new Vector2(0.5f), 0.46f, Red).Circle(new Vector2(0.5f), 0.38f, Light)
        .Line(new Vector2(0.5f), new Vector2(0.5f, 0.22f), 0.08f, Ink)
        .Line(new Vector2(0.5f), new Vector2(0.7f, 0.6f), 0.08f, Ink).Circle(new Vector2(0.5f), 0.06f, Red).ToSprite());

    /// <summary>
    /// Centred at 0.53 because a star reaches less far down than up: its points lie at y 0.06 and
    /// about 0.91, nearly equal margins.
    /// </summary>
    private static readonly Lazy<Sprite> star = new(() => new SpriteCanvas("icon-star", 96)
        .Polygon(Star(new Vector2(0.5f, 0.53f), 0.47f, 0.2f), Gold).ToSprite());

    public static Sprite Resume => resume.Value;

    public static Sprite Restart => restart.Value;

    public static Sprite Home => home.Value;

    public static Sprite Next => next.Value;

    public static Sprite Trophy => trophy.Value;

    public static Sprite Failed => failed.Value;

    public static Sprite Clock => clock.Value;

    /// <summary>
    /// Not called Star because the corner helper has that name, and a class cannot have a property
    /// and a method of the same name.
    /// </summary>
    public static Sprite Star5 => star.Value;

    /// <summary>Every icon of this set, painting any not painted yet.</summary>
    public static IReadOnlyList<Sprite> All => [Resume, Restart, Home, Next, Trophy, Failed, Clock, Star5];

    /// <summary>The corners of a five-pointed star, point up.</summary>
    private static Vector2[] Star(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up, as y grows downward, and steps 36 degrees a corner.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            // Even corners are tips and odd ones notches, so i = 0 is the top tip and i = 5 the
            // notch at the bottom.
            var r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return points;
    }
}
