/*
 * Paints the menu pictures from simple shapes in 0 to 1 canvas coordinates, y downward, and keeps
 * each finished sprite in a Lazy. A property read paints its picture the first time and hands out
 * the same instance afterwards, while the full list paints whatever is still missing. If a
 * painting throws, its Lazy keeps the exception and rethrows it on later reads rather than trying
 * again.
 */
using System.Numerics;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Content.Sprites;

/// <summary>The icons of the menus: paint, more games, settings, exit, back, the padlock and the career flag.</summary>
public static class MenuIcons
{
    private static readonly Color Ink = Color.FromHex(0x1B1B1B);
    private static readonly Color Light = Color.FromHex(0xF4F1EA);
    private static readonly Color Gold = Color.FromHex(0xF2A900);

    /// <summary>
    /// Each rectangle touches or overlaps the one before it, so roller, bent rod and handle read as
    /// one piece; moving one means moving its neighbours.
    /// </summary>
    private static readonly Lazy<Sprite> paint = new(() => new SpriteCanvas("icon-paint", 64)
        .Rect(0.2f, 0.12f, 0.74f, 0.4f, Ink).Rect(0.74f, 0.2f, 0.84f, 0.32f, Ink)
        .Rect(0.78f, 0.26f, 0.84f, 0.56f, Ink).Rect(0.44f, 0.5f, 0.84f, 0.56f, Ink)
        .Rect(0.42f, 0.5f, 0.52f, 0.9f, Ink).ToSprite());

    private static readonly Lazy<Sprite> grid = new(() => new SpriteCanvas("icon-grid", 64)
        .Rect(0.14f, 0.14f, 0.44f, 0.44f, Ink).Rect(0.56f, 0.14f, 0.86f, 0.44f, Ink)
        .Rect(0.14f, 0.56f, 0.44f, 0.86f, Ink).Rect(0.56f, 0.56f, 0.86f, 0.86f, Ink).ToSprite());

    private static readonly Lazy<Sprite> gear = new(() =>
    {
        var c = new SpriteCanvas("icon-gear", 64);
        var centre = new Vector2(0.5f);
        c.Fill(p =>
        {
            var d = p - centre;
            var r = d.Length();
            // The cosine of eight times the angle peaks eight times a turn, one tooth every 45
            // degrees. The 0.2 threshold makes a tooth about 20 degrees wide; raising it narrows
            // the teeth.
            var teeth = MathF.Cos(MathF.Atan2(d.Y, d.X) * 8f) > 0.2f;
            return r <= (teeth ? 0.44f : 0.34f) && r >= 0.14f;
        }, Ink);
        return c.ToSprite();
    });

    private static readonly Lazy<Sprite> power = new(() =>
    {
        var c = new SpriteCanvas("icon-power", 64);
        var centre = new Vector2(0.5f, 0.54f);
        // The ring is cut open at the top, 0.28 wide, and the bar 0.1 wide leaves 0.09 free on
        // each side. Without the Y test the bottom of the ring would be cut as well.
        c.Fill(p => Vector2.Distance(p, centre) is var d && d <= 0.36f && d >= 0.25f && !(p.Y < 0.4f && MathF.Abs(p.X - 0.5f) < 0.14f), Ink);
        return c.Rect(0.45f, 0.08f, 0.55f, 0.52f, Ink).ToSprite();
    });

    /// <summary>
    /// The shaft starts at 0.4, inside the head that ends at 0.48, so no seam shows between them.
    /// </summary>
    private static readonly Lazy<Sprite> back = new(() => new SpriteCanvas("icon-back", 64)
        .Polygon([new(0.12f, 0.5f), new(0.48f, 0.16f), new(0.48f, 0.84f)], Ink)
        .Rect(0.4f, 0.4f, 0.86f, 0.6f, Ink).ToSprite());

    private static readonly Lazy<Sprite> padlock = new(() =>
    {
        var c = new SpriteCanvas("icon-lock", 96);
        c.Fill(p => Vector2.Distance(p, new Vector2(0.5f, 0.4f)) is var d && d <= 0.24f && d >= 0.14f && p.Y <= 0.46f, Light);
        c.Rect(0.26f, 0.4f, 0.74f, 0.46f, Light).Rect(0.36f, 0.4f, 0.64f, 0.46f, Light);
        // Drawn after the shackle, whose ends reach 0.46, so the body's top edge at 0.44 covers
        // them.
        c.Rect(0.18f, 0.44f, 0.82f, 0.9f, Gold);
        return c.Circle(new Vector2(0.5f, 0.62f), 0.07f, Ink).Rect(0.47f, 0.62f, 0.53f, 0.78f, Ink).ToSprite();
    });

    private static readonly Lazy<Sprite> flag = new(() => new SpriteCanvas("icon-flag", 64)
        .Rect(0.2f, 0.1f, 0.28f, 0.9f, Ink)
        .Polygon([new(0.28f, 0.12f), new(0.84f, 0.3f), new(0.28f, 0.5f)], Ink).ToSprite());

    public static Sprite Paint => paint.Value;

    public static Sprite Grid => grid.Value;

    public static Sprite Gear => gear.Value;

    public static Sprite Power => power.Value;

    public static Sprite Back => back.Value;

    public static Sprite Lock => padlock.Value;

    public static Sprite Flag => flag.Value;

    /// <summary>Every icon of this set, painting any not painted yet.</summary>
    public static IReadOnlyList<Sprite> All => [Paint, Grid, Gear, Power, Back, Lock, Flag];
}
