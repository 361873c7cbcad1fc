namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>
/// The mipmap levels of one part of a texture, made on the CPU from its full-size pixels, as
/// <see cref="MipChain"/> makes them for a whole texture (2×2 texels averaged, an odd edge keeping
/// its last row or column). The part is first widened to whole blocks of 2^(levels − 1) texels, so
/// that every smaller level's texels there come from texels inside it: a sprite copied into the UI
/// atlas then sends a few kilobytes to the GPU, not the whole atlas and its mipmaps again.
/// </summary>
internal static class MipRegion
{
    /// <summary>A level's part: where it lies in that level and its RGBA8 texels, row by row.</summary>
    public readonly record struct Part(int Level, int X, int Y, int Width, int Height, byte[] Pixels);

    /// <summary>The rectangle [x0, x1) × [y0, y1) widened to whole blocks of 2^(levels − 1) texels, within the texture.</summary>
    public static (int X0, int Y0, int X1, int Y1) Widen(int x0, int y0, int x1, int y1, int width, int height, int levels)
    {
        var block = 1 << (levels - 1);
        return (x0 / block * block, y0 / block * block,
            Math.Min((x1 + block - 1) / block * block, width), Math.Min((y1 + block - 1) / block * block, height));
    }

    /// <summary>The part <paramref name="region"/> (widened by <see cref="Widen"/>) at levels 0 to <paramref name="levels"/> − 1.</summary>
    public static Part[] Build(ReadOnlySpan<byte> pixels, int width, int height, (int X0, int Y0, int X1, int Y1) region, int levels)
    {
        var parts = new Part[levels];
        var (x0, y0) = (region.X0, region.Y0);
        var (w, h) = (region.X1 - region.X0, region.Y1 - region.Y0);
        var top = new byte[w * h * 4];
        for (var row = 0; row < h; row++)
            pixels.Slice(((y0 + row) * width + x0) * 4, w * 4).CopyTo(top.AsSpan(row * w * 4));
        parts[0] = new Part(0, x0, y0, w, h, top);
        var (levelWidth, levelHeight) = (width, height);
        for (var k = 1; k < levels; k++)
        {
            var above = parts[k - 1];
            var (aboveWidth, aboveHeight) = (levelWidth, levelHeight);
            levelWidth = Math.Max(levelWidth / 2, 1);
            levelHeight = Math.Max(levelHeight / 2, 1);
            var px0 = above.X / 2;
            var py0 = above.Y / 2;
            var pw = Math.Min((above.X + above.Width + 1) / 2, levelWidth) - px0;
            var ph = Math.Min((above.Y + above.Height + 1) / 2, levelHeight) - py0;
            var texels = new byte[pw * ph * 4];
            for (var y = 0; y < ph; y++)
                for (var x = 0; x < pw; x++)
                {
                    // Texel coordinates in the level above, clamped to its edge, then made local to its part.
                    int ax0 = Math.Min(2 * (px0 + x), aboveWidth - 1) - above.X, ax1 = Math.Min(2 * (px0 + x) + 1, aboveWidth - 1) - above.X;
                    int ay0 = Math.Min(2 * (py0 + y), aboveHeight - 1) - above.Y, ay1 = Math.Min(2 * (py0 + y) + 1, aboveHeight - 1) - above.Y;
                    for (var c = 0; c < 4; c++)
                    {
                        var sum = above.Pixels[(ay0 * above.Width + ax0) * 4 + c] + above.Pixels[(ay0 * above.Width + ax1) * 4 + c]
                            + above.Pixels[(ay1 * above.Width + ax0) * 4 + c] + above.Pixels[(ay1 * above.Width + ax1) * 4 + c];
                        texels[(y * pw + x) * 4 + c] = (byte)((sum + 2) / 4);
                    }
                }
            parts[k] = new Part(k, px0, py0, pw, ph, texels);
        }
        return parts;
    }
}
