using QuarryRig.Engine.Rendering;

namespace QuarryRig.Engine.Tests.Rendering;

/// <summary>A texture's mean colour, which stands in for it where the grain is left out.</summary>
public sealed class TextureTests
{
    [Fact]
    public void The_mean_is_the_average_pixel_and_follows_changes()
    {
        var texture = new Texture("grain", 2, 2);
        texture.SetPixel(0, 0, new Color(200, 100, 0));
        texture.SetPixel(1, 0, new Color(100, 100, 50));
        texture.SetPixel(0, 1, new Color(200, 100, 0));
        texture.SetPixel(1, 1, new Color(100, 100, 50));
        texture.MarkChanged();
        Assert.Equal(new Color(150, 100, 25), texture.Mean());

        texture.SetPixel(0, 0, new Color(255, 255, 255, 255));
        // Unmarked changes are not seen: the mean is kept per version, like the uploaded texture.
        Assert.Equal(new Color(150, 100, 25), texture.Mean());
        texture.MarkChanged();
        Assert.Equal(new Color(164, 139, 89), texture.Mean());
    }

    [Theory]
    [InlineData(255, 255, 255)]
    [InlineData(0, 0, 0)]
    [InlineData(128, 64, 200)]
    public void Tinting_by_white_keeps_a_colour_and_by_clear_clears_it(byte r, byte g, byte b)
    {
        var c = new Color(r, g, b);
        Assert.Equal(c, c * Color.White);
        Assert.Equal(Color.Clear, c * Color.Clear);
    }

    [Fact]
    public void Tinting_multiplies_channel_by_channel()
    {
        Assert.Equal(new Color(100, 100, 0, 128), new Color(200, 100, 50, 255) * new Color(128, 255, 0, 128));
    }
}
