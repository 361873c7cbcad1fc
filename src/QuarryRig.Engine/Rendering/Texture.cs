namespace QuarryRig.Engine.Rendering;

/// <summary>An RGBA image made by code; the backend uploads it once and again whenever <see cref="Version"/> changes.</summary>
public sealed class Texture
{
    private Color? mean;
    private int meanVersion;

    public Texture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows from the top, 4 bytes a pixel.</summary>
    public byte[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>
    /// Only fine grain over the colours of the material and mesh: a renderer short of time may
    /// draw the material without it, in the texture's mean colour.
    /// </summary>
    public bool IsDetail { get; init; }

    public void SetPixel(int x, int y, Color c)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = c.R;
        Pixels[i + 1] = c.G;
        Pixels[i + 2] = c.B;
        Pixels[i + 3] = c.A;
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void MarkChanged() => Version++;

    /// <summary>The average of all pixels, worked out again only after a change.</summary>
    public Color Mean()
    {
        if (meanVersion == Version && mean is { } known)
            return known;
        long r = 0, g = 0, b = 0, a = 0;
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            r += Pixels[i];
            g += Pixels[i + 1];
            b += Pixels[i + 2];
            a += Pixels[i + 3];
        }
        var n = Math.Max(Width * Height, 1);
        mean = new Color((byte)((r + n / 2) / n), (byte)((g + n / 2) / n), (byte)((b + n / 2) / n), (byte)((a + n / 2) / n));
        meanVersion = Version;
        return mean.Value;
    }
}
