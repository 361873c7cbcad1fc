/*
 * Paints the launcher icon at every size in AppIcon.Sizes and samples its pixels: alpha at fixed
 * points checks the tile's shape, and the share of near-yellow pixels shows that the machine is
 * drawn on it.
 */
using QuarryRig.Content.Machines;
using QuarryRig.Content.Sprites;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Tests.Content;

/// <summary>The launcher icon at every size it ships in: a rounded tile, its corners clear, the yellow machine on it.</summary>
public sealed class AppIconTests
{
    public static TheoryData<int> Sizes => [.. AppIcon.Sizes];

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_size_is_a_rounded_tile_with_clear_corners_an_opaque_middle_and_the_machine_in_yellow(int size)
    {
        var icon = AppIcon.Paint(size).Texture;

        Assert.Equal((size, size), (icon.Width, icon.Height));
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.Equal(0, icon.GetPixel(x, y).A);
        Assert.Equal(255, icon.GetPixel(size / 2, size / 2).A);
        // The middle column a tenth of the way down must be solid too, so a shape covering only
        // the centre fails.
        Assert.Equal(255, icon.GetPixel(size / 2, size / 10).A);
        var yellow = PaintScheme.All[0].Body;
        var yellowShare = Pixels(icon).Count(p => Close(p, yellow)) / (float)(size * size);
        Assert.InRange(yellowShare, 0.03f, 0.4f);
    }

    private static IEnumerable<Color> Pixels(Texture t)
    {
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++)
                yield return t.GetPixel(x, y);
    }

    /// <summary>
    /// Sums the three channel differences: (10, 10, 9) off passes at 29, (10, 10, 10) fails at 30.
    /// Partly clear edge pixels never count.
    /// </summary>
    private static bool Close(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 30 && a.A == 255;
}
