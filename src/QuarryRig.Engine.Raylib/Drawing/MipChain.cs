namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>
/// A texture's mipmap levels made on the CPU, each half the one before (2×2 texels averaged; an odd
/// edge keeps its last row or column), down to 1×1, side by side as raylib uploads them. Software
/// OpenGL compiles its mipmap generator on first use, which took tens of milliseconds of a level's
/// first frame; the textures here are small, so averaging them costs microseconds.
/// </summary>
internal static class MipChain
{
    public static int Levels(int width, int height) => 1 + (int)Math.Log2(Math.Max(Math.Max(width, height), 1));

    /// <summary>RGBA8 pixels of <paramref name="width"/> × <paramref name="height"/>, followed by every smaller level.</summary>
    public static byte[] Build(byte[] pixels, int width, int height)
    {
        var levels = Levels(width, height);
        var total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(w / 2, 1), h = Math.Max(h / 2, 1))
            total += w * h * 4;
        var chain = new byte[total];
        pixels.AsSpan(0, width * height * 4).CopyTo(chain);
        var from = 0;
        var at = width * height * 4;
        for (int i = 1, w = width, h = height; i < levels; i++)
        {
            var nw = Math.Max(w / 2, 1);
            var nh = Math.Max(h / 2, 1);
            for (var y = 0; y < nh; y++)
                for (var x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                    for (var c = 0; c < 4; c++)
                    {
                        var sum = chain[from + (y0 * w + x0) * 4 + c] + chain[from + (y0 * w + x1) * 4 + c]
                            + chain[from + (y1 * w + x0) * 4 + c] + chain[from + (y1 * w + x1) * 4 + c];
                        chain[at + (y * nw + x) * 4 + c] = (byte)((sum + 2) / 4);
                    }
                }
            from = at;
            at += nw * nh * 4;
            w = nw;
            h = nh;
        }
        return chain;
    }
}
