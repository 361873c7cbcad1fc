using QuarryRig.Engine.Raylib.Drawing;

namespace QuarryRig.Engine.Raylib.Tests;

/// <summary>The mipmaps of a changed part of the UI atlas are the whole texture's mipmaps there, level by level.</summary>
public sealed class MipRegionTests
{
    [Theory]
    // texture, the changed rectangle [x0, x1) × [y0, y1), levels
    [InlineData(256, 256, 10, 20, 74, 60, 7)]
    [InlineData(256, 256, 0, 0, 256, 256, 7)]
    [InlineData(1024, 300, 900, 250, 1024, 300, 7)]
    [InlineData(200, 130, 130, 70, 199, 129, 4)]
    [InlineData(96, 96, 33, 1, 34, 2, 6)]
    public void A_parts_levels_match_the_whole_textures_chain(int width, int height, int x0, int y0, int x1, int y1, int levels)
    {
        var random = new Random(width * 31 + x0);
        var pixels = new byte[width * height * 4];
        random.NextBytes(pixels);
        var chain = MipChain.Build(pixels, width, height);

        var region = MipRegion.Widen(x0, y0, x1, y1, width, height, levels);
        var block = 1 << (levels - 1);
        Assert.True(region.X0 <= x0 && region.Y0 <= y0 && region.X1 >= x1 && region.Y1 >= y1);
        Assert.True(region.X0 % block == 0 && region.Y0 % block == 0 && (region.X1 % block == 0 || region.X1 == width) && (region.Y1 % block == 0 || region.Y1 == height));
        var parts = MipRegion.Build(pixels, width, height, region, levels);

        Assert.Equal(levels, parts.Length);
        var (start, w, h) = (0, width, height);
        foreach (var part in parts)
        {
            Assert.True(part.Width > 0 && part.Height > 0 && part.X + part.Width <= w && part.Y + part.Height <= h, $"level {part.Level} part lies within the level");
            for (var y = 0; y < part.Height; y++)
                Assert.True(chain.AsSpan(start + ((part.Y + y) * w + part.X) * 4, part.Width * 4).SequenceEqual(part.Pixels.AsSpan(y * part.Width * 4, part.Width * 4)),
                    $"level {part.Level}, row {part.Y + y}");
            start += w * h * 4;
            (w, h) = (Math.Max(w / 2, 1), Math.Max(h / 2, 1));
        }
        // The part at the smallest level still holds the change: x0's texel there is in it.
        var last = parts[^1];
        Assert.InRange(x0 >> (levels - 1), last.X, last.X + last.Width - 1);
    }
}
