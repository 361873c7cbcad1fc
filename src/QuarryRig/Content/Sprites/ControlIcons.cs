/*
 * Paints the driving HUD's icons in code, as shapes on a unit square with x running right and y
 * running down. Each icon sits in a private Lazy behind a public property: the first read paints
 * the sprite and later reads return that same one. The painters share the colour fields, and the
 * two chevrons share one outline. Calls within a painter are in paint order, so later shapes cover
 * earlier ones.
 */
using System.Numerics;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Content.Sprites;

/// <summary>The icons of the driving HUD, painted once and kept for the process.</summary>
public static class ControlIcons
{
    private static readonly Color Ink = Color.FromHex(0xF4F1EA);
    private static readonly Color Dark = Color.FromHex(0x1E2328);
    private static readonly Color Accent = Color.FromHex(0xF2A900);
    private static readonly Color Grip = Color.FromHex(0x2B3036);

    private static readonly Lazy<Sprite> pause = new(() => new SpriteCanvas("icon-pause", 64)
        .Rect(0.28f, 0.22f, 0.43f, 0.78f, Ink).Rect(0.57f, 0.22f, 0.72f, 0.78f, Ink).ToSprite());

    private static readonly Lazy<Sprite> play = new(() => new SpriteCanvas("icon-play", 64)
        .Polygon([new(0.32f, 0.2f), new(0.8f, 0.5f), new(0.32f, 0.8f)], Ink).ToSprite());

    private static readonly Lazy<Sprite> close = new(() => new SpriteCanvas("icon-close", 64)
        .Line(new Vector2(0.26f, 0.26f), new Vector2(0.74f, 0.74f), 0.11f, Ink)
        .Line(new Vector2(0.26f, 0.74f), new Vector2(0.74f, 0.26f), 0.11f, Ink).ToSprite());

    /// <summary>
    /// The lens is a dark disc of radius 0.19 under a light one of 0.11, which leaves a dark ring;
    /// in the other order the light disc would vanish.
    /// </summary>
    private static readonly Lazy<Sprite> camera = new(() => new SpriteCanvas("icon-camera", 64)
        .Rect(0.12f, 0.3f, 0.88f, 0.8f, Ink).Rect(0.34f, 0.2f, 0.6f, 0.32f, Ink)
        .Circle(new Vector2(0.5f, 0.55f), 0.19f, Dark).Circle(new Vector2(0.5f, 0.55f), 0.11f, Ink)
        .Circle(new Vector2(0.78f, 0.4f), 0.04f, Dark).ToSprite());

    private static readonly Lazy<Sprite> horn = new(() =>
    {
        var c = new SpriteCanvas("icon-horn", 64);
        c.Polygon([new(0.12f, 0.42f), new(0.3f, 0.42f), new(0.66f, 0.2f), new(0.66f, 0.8f), new(0.3f, 0.58f), new(0.12f, 0.58f)], Ink);
        var mouth = new Vector2(0.62f, 0.5f);
        for (var i = 1; i <= 2; i++)
        {
            // Outer radius of each arc: 0.24, then 0.36. With bands 0.06 deep they cover 0.18 to
            // 0.24 and 0.30 to 0.36.
            var r = 0.12f + 0.12f * i;
            // The x limit keeps the arcs to the right of the bell, which ends at 0.66; without it
            // rings would cross the horn. The y limit trims only the outer arc.
            c.Fill(p => p.X > 0.74f && Vector2.Distance(p, mouth) is var d && d <= r && d >= r - 0.06f && MathF.Abs(p.Y - 0.5f) < 0.32f, Ink);
        }
        return c.ToSprite();
    });

    private static readonly Lazy<Sprite> headlights = new(() =>
    {
        var c = new SpriteCanvas("icon-headlights", 64);
        var centre = new Vector2(0.42f, 0.5f);
        // The bar's 0.24 to 0.76 matches the disc's radius of 0.26 around 0.5, so both join into
        // one lamp with a flat front.
        c.Fill(p => p.X <= 0.46f && Vector2.Distance(p, centre) <= 0.26f, Ink).Rect(0.42f, 0.24f, 0.5f, 0.76f, Ink);
        for (var i = 0; i < 4; i++)
        {
            var y = 0.29f + i * 0.14f;
            c.Line(new Vector2(0.6f, y), new Vector2(0.9f, y + 0.05f), 0.07f, Ink);
        }
        return c.ToSprite();
    });

    private static readonly Lazy<Sprite> wheel = new(() =>
    {
        var c = new SpriteCanvas("icon-steering-wheel", 192);
        var centre = new Vector2(0.5f);
        c.Circle(centre, 0.49f, Dark).Ring(centre, 0.47f, 0.11f, Ink).Ring(centre, 0.43f, 0.03f, Grip);
        // Because y grows downward, 90 degrees is the bottom spoke; the top is left free for the
        // accent mark.
        float[] spokeAngles = [180f, 0f, 90f];
        foreach (var deg in spokeAngles)
        {
            var a = deg * MathF.PI / 180f;
            c.Line(centre, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.38f, 0.1f, Ink);
        }
        // The hub goes on after the spokes to cover their meeting point. The accent strip would
        // cross the rim at top and bottom, so p.Y < 0.3 keeps only the top mark.
        return c.Circle(centre, 0.14f, Ink).Circle(centre, 0.08f, Grip)
            .Fill(p => Vector2.Distance(p, centre) is var d && d <= 0.47f && d >= 0.36f && MathF.Abs(p.X - 0.5f) < 0.04f && p.Y < 0.3f, Accent)
            .ToSprite();
    });

    private static readonly Lazy<Sprite> left = new(() => Chevron("icon-left", flip: true));
    private static readonly Lazy<Sprite> right = new(() => Chevron("icon-right", flip: false));

    /// <summary>
    /// The lower arrow is the upper one mirrored in x and moved down by 0.3. Each shaft runs 0.04
    /// into its head so that no gap shows.
    /// </summary>
    private static readonly Lazy<Sprite> steerSwitch = new(() => new SpriteCanvas("icon-steer-switch", 64)
        .Line(new Vector2(0.2f, 0.36f), new Vector2(0.72f, 0.36f), 0.08f, Ink)
        .Polygon([new(0.68f, 0.2f), new(0.88f, 0.36f), new(0.68f, 0.52f)], Ink)
        .Line(new Vector2(0.28f, 0.66f), new Vector2(0.8f, 0.66f), 0.08f, Ink)
        .Polygon([new(0.32f, 0.5f), new(0.12f, 0.66f), new(0.32f, 0.82f)], Ink).ToSprite());

    public static Sprite Pause => pause.Value;

    public static Sprite Play => play.Value;

    /// <summary>A cross: leave what is on screen.</summary>
    public static Sprite Close => close.Value;

    public static Sprite Camera => camera.Value;

    public static Sprite Horn => horn.Value;

    public static Sprite Headlights => headlights.Value;

    /// <summary>The steering wheel's face, straight ahead with its top marked.</summary>
    public static Sprite SteeringWheel => wheel.Value;

    public static Sprite Left => left.Value;

    public static Sprite Right => right.Value;

    public static Sprite SteerSwitch => steerSwitch.Value;

    /// <summary>Every icon of this set, painting any not painted yet.</summary>
    public static IReadOnlyList<Sprite> All => [Pause, Camera, Horn, Headlights, SteeringWheel, Left, Right, SteerSwitch];

    private static Sprite Chevron(string name, bool flip)
    {
        // Mirrors x about the middle when flipped: the tip at 0.8 moves to 0.2, so the arrow
        // points left.
        Vector2 P(float x, float y) => new(flip ? 1f - x : x, y);
        return new SpriteCanvas(name, 64)
            .Polygon([P(0.3f, 0.16f), P(0.48f, 0.16f), P(0.8f, 0.5f), P(0.48f, 0.84f), P(0.3f, 0.84f), P(0.62f, 0.5f)], Ink)
            .ToSprite();
    }
}
