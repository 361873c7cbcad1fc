using QuarryRig.Engine.Rendering;

namespace QuarryRig.Content.Textures;

/// <summary>
/// The crawler track's shoes: one shoe per texture repeat along V, so a track material scrolls
/// its offset along V to move the chain. Shared by every track; each track has its own material.
/// </summary>
public static class TreadTexture
{
    public const int Width = 32;
    public const int Height = 32;

    private static readonly Lazy<Texture> shared = new(Make);

    public static Texture Shared => shared.Value;

    private static Texture Make()
    {
        var texture = new Texture("Tread", Width, Height);
        var plate = Color.FromHex(0x4A4743);
        var grouser = Color.FromHex(0x6E6A63);
        var gap = Color.FromHex(0x1C1B1A);
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                Color c;
                if (y < 3)
                    c = gap; // the joint between two shoes
                else if (y is >= 12 and < 18)
                    c = grouser; // the raised bar that bites the ground
                else
                    c = plate;
                if (x is < 2 or >= Width - 2)
                    c = c.Scale(0.7f);
                var grain = 0.92f + 0.08f * Noise.Hash(x, y, 5);
                texture.SetPixel(x, y, c.Scale(grain));
            }
        texture.MarkChanged();
        return texture;
    }
}
