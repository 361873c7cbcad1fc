namespace QuarryRig.Engine.Raylib.Ui;

using Raylib_cs;

/// <summary>
/// Rounded boxes and their outlines as small white masks in the UI atlas, drawn stretched in nine
/// pieces: a few quads per box instead of a fan of triangles per corner (software GL pays for
/// every vertex), and edges smoothed a pixel wide. One mask per corner radius and outline width
/// in pixels, made the first time it is drawn.
/// </summary>
internal sealed class UiCornerMasks(UiAtlas atlas)
{
    /// <summary>Larger corners are left to the shape path: their masks would crowd the atlas.</summary>
    public const int MaxRadius = 96;

    private readonly Dictionary<(int Radius, int Inner), Rectangle?> masks = [];

    /// <summary>
    /// The mask of a box with corners of <paramref name="radius"/> pixels, hollowed to a ring
    /// <paramref name="ring"/> pixels wide (0 for a filled box). Its middle row and column are the
    /// straight edges, to be stretched; null when it cannot be made.
    /// </summary>
    public Rectangle? Mask(int radius, int ring)
    {
        if (radius < 1 || radius > MaxRadius)
            return null;
        var inner = ring > 0 ? Math.Max(radius - ring, -1) : int.MinValue;
        if (masks.TryGetValue((radius, inner), out var known))
            return known;
        var made = Make(radius, inner);
        masks[(radius, inner)] = made;
        return made;
    }

    private Rectangle? Make(int radius, int inner)
    {
        var size = 2 * radius + 1;
        var image = Raylib.GenImageColor(size, size, Color.Blank);
        try
        {
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    var alpha = Coverage(radius, x, y, radius) - (inner == int.MinValue ? 0f : Coverage(radius, x, y, inner));
                    if (alpha > 0f)
                        Raylib.ImageDrawPixel(ref image, x, y, new Color((byte)255, (byte)255, (byte)255, (byte)MathF.Round(alpha * 255f)));
                }
            // Sent to the GPU with the frame's new sprites, before the UI's quads are drawn.
            return atlas.Add(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// How much of texel (x, y) lies inside a rounded box whose corner arcs are centred on the
    /// mask's middle texel and reach <paramref name="r"/> texels beyond it (with the outer box,
    /// the mask's edge): 1 inside, 0 outside, a ramp a texel wide.
    /// </summary>
    internal static float Coverage(int radius, int x, int y, int r)
    {
        if (r < 0)
            return 0f;
        float dx = Math.Abs(x - radius), dy = Math.Abs(y - radius);
        return Math.Clamp(r + 1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
    }
}
