using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Content.Sprites;

/// <summary>
/// The game's icon for the desktop's launcher: a safety-yellow excavator digging on the ochre
/// terraces of a quarry under a soft sky, on a rounded tile. Painted at each size it is asked for,
/// so small sizes are drawn sharp rather than scaled down.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes of the desktop's hicolor icon theme that the release installs.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>How far in from the tile's edge its rounded corners start, as a share of the side.</summary>
    public const float CornerRadius = 0.2f;

    private static readonly Color Yellow = PaintScheme.All[0].Body;
    private static readonly Color Trim = PaintScheme.All[0].Trim;

    public static Sprite Paint(int size)
    {
        var c = new SpriteCanvas("AppIcon", size);
        const float inset = 0.03f;
        bool InTile(Vector2 p) => RoundedSquare(p, inset, CornerRadius);

        // Sky, then three terraces of the quarry face stepping down to the pit floor.
        // One band a pixel row, so the sky has no steps at any size.
        for (var row = 0; row < size / 2; row++)
        {
            var t = row / (size / 2f - 1f);
            var colour = Mix(Color.FromHex(0x8CC3EA), Color.FromHex(0xF6DFB0), t);
            float y0 = row / (float)size, y1 = (row + 1) / (float)size;
            c.Fill(p => InTile(p) && p.Y >= y0 && p.Y < y1, colour, (0f, y0, 1f, y1));
        }
        c.Circle(new Vector2(0.8f, 0.2f), 0.075f, Color.FromHex(0xFFF1C9));
        Terrace(c, InTile, 0.46f, 0.02f, Color.FromHex(0xC9873F), Color.FromHex(0xA86B2E));
        Terrace(c, InTile, 0.58f, -0.03f, Color.FromHex(0xD79A4E), Color.FromHex(0xB4773A));
        Terrace(c, InTile, 0.70f, 0.03f, Color.FromHex(0xE3B06A), Color.FromHex(0xC28845));
        c.Fill(p => InTile(p) && p.Y >= 0.82f, Color.FromHex(0xEBCB92));

        // The excavator, facing left: tracks, the upper structure with its cab, boom, dipper and bucket.
        c.Line(new Vector2(0.40f, 0.80f), new Vector2(0.80f, 0.80f), 0.11f, MachinePalette.Rubber);
        foreach (var x in new[] { 0.43f, 0.54f, 0.65f, 0.77f })
            c.Circle(new Vector2(x, 0.80f), 0.025f, MachinePalette.Steel);
        c.Rect(0.40f, 0.62f, 0.84f, 0.73f, Yellow);
        c.Rect(0.40f, 0.71f, 0.84f, 0.745f, Trim);
        c.Polygon([new(0.44f, 0.62f), new(0.46f, 0.47f), new(0.60f, 0.47f), new(0.62f, 0.62f)], Yellow);
        c.Polygon([new(0.475f, 0.595f), new(0.49f, 0.50f), new(0.58f, 0.50f), new(0.59f, 0.595f)], MachinePalette.Glass);
        c.Polygon([new(0.49f, 0.50f), new(0.52f, 0.50f), new(0.50f, 0.595f), new(0.475f, 0.595f)], MachinePalette.GlassShine);
        var heel = new Vector2(0.66f, 0.60f);
        var elbow = new Vector2(0.36f, 0.24f);
        var wrist = new Vector2(0.17f, 0.52f);
        c.Line(heel, elbow, 0.085f, Yellow);
        c.Line(elbow, wrist, 0.06f, Yellow);
        c.Line(heel + new Vector2(-0.04f, -0.02f), elbow + new Vector2(0.03f, 0.05f), 0.022f, MachinePalette.Chrome);
        c.Circle(elbow, 0.03f, Trim);
        c.Polygon([wrist + new Vector2(-0.05f, -0.03f), wrist + new Vector2(0.06f, 0.01f), wrist + new Vector2(0.04f, 0.12f), wrist + new Vector2(-0.07f, 0.10f)], MachinePalette.DarkSteel);
        foreach (var k in new[] { -0.06f, -0.02f, 0.02f })
            c.Polygon([wrist + new Vector2(k, 0.10f), wrist + new Vector2(k + 0.03f, 0.11f), wrist + new Vector2(k + 0.005f, 0.15f)], MachinePalette.Steel);
        c.Circle(wrist, 0.022f, Trim);
        // A heap of stones in the bucket's reach.
        foreach (var (x, y, r) in new[] { (0.12f, 0.83f, 0.05f), (0.2f, 0.845f, 0.04f), (0.27f, 0.86f, 0.03f) })
            c.Circle(new Vector2(x, y), r, Color.FromHex(0x8E8A82));
        c.Fill(p => InTile(p) && p.Y >= 0.88f, Color.FromHex(0xD9B57A));
        c.Fill(p => RoundedSquare(p, inset, CornerRadius) && !RoundedSquare(p, inset + 0.012f, CornerRadius - 0.012f), Color.FromHex(0x3A2A1A, 120));
        return c.ToSprite();
    }

    private static void Terrace(SpriteCanvas c, Func<Vector2, bool> inTile, float top, float tilt, Color face, Color edge)
    {
        bool Below(Vector2 p) => p.Y >= top + tilt * (p.X - 0.5f) * 2f;
        c.Fill(p => inTile(p) && Below(p), face);
        c.Fill(p => inTile(p) && Below(p) && !Below(p - new Vector2(0, 0.02f)), edge);
    }

    /// <summary>Inside a square inset from the unit square's edges whose corners are rounded by <paramref name="radius"/>.</summary>
    public static bool RoundedSquare(Vector2 p, float inset, float radius)
    {
        var half = 0.5f - inset;
        var d = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(half - radius);
        return Vector2.Max(d, Vector2.Zero).Length() <= radius && MathF.Max(d.X, d.Y) <= radius;
    }

    private static Color Mix(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), 255);
}
