using QuarryRig.Engine.Raylib.Ui;

namespace QuarryRig.Engine.Raylib.Tests;

/// <summary>The masks that rounded boxes, outlines and discs are stretched from.</summary>
public sealed class CornerMaskTests
{
    [Theory]
    [InlineData(4, 1)]
    [InlineData(12, 3)]
    [InlineData(40, 6)]
    public void An_outline_mask_is_exactly_its_width_along_the_straight_edges(int radius, int width)
    {
        // The middle row is what the straight edges are stretched from.
        for (var x = 0; x <= radius; x++)
        {
            var alpha = UiCornerMasks.Coverage(radius, x, radius, radius) - UiCornerMasks.Coverage(radius, x, radius, radius - width);
            Assert.Equal(x < width ? 1f : 0f, alpha, 3);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(20)]
    [InlineData(96)]
    public void A_filled_mask_covers_its_edges_fully_and_its_far_corners_not_at_all(int radius)
    {
        var size = 2 * radius + 1;
        Assert.Equal(1f, UiCornerMasks.Coverage(radius, 0, radius, radius));
        Assert.Equal(1f, UiCornerMasks.Coverage(radius, radius, size - 1, radius));
        Assert.Equal(0f, UiCornerMasks.Coverage(radius, 0, 0, radius));
        Assert.Equal(0f, UiCornerMasks.Coverage(radius, size - 1, size - 1, radius));
        // Symmetric, so that every corner of a box is the same.
        Assert.Equal(UiCornerMasks.Coverage(radius, 1, 2, radius), UiCornerMasks.Coverage(radius, size - 2, size - 3, radius));
    }
}
