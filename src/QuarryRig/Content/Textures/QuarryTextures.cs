using QuarryRig.Engine.Rendering;

namespace QuarryRig.Content.Textures;

/// <summary>
/// Tiling textures made at start-up. They are near white so that the vertex and material
/// colours give the hue and the texture only adds grain; made once and shared by every scene.
/// </summary>
public static class QuarryTextures
{
    private const int Size = 128;

    private static readonly Lazy<Texture> ground = new(() => Make("Ground", (x, y) =>
        0.84f + 0.16f * Noise.Fractal(x / 16f, y / 16f, 7, 4, Size / 16) - 0.05f * Speck(x, y, 11, 0.93f)));

    private static readonly Lazy<Texture> rock = new(() => Make("Rock", (x, y) =>
    {
        // Horizontal strata broken by noise read as bedding planes in the quarry walls.
        var n = Noise.Fractal(x / 32f, y / 32f, 21, 3, Size / 32);
        var strata = 0.5f + 0.5f * MathF.Sin((y + n * 18f) * MathF.Tau / 32f);
        return 0.78f + 0.14f * strata + 0.08f * Noise.Fractal(x / 8f, y / 8f, 23, 2, Size / 8);
    }));

    private static readonly Lazy<Texture> water = new(() => Make("Water", (x, y) =>
        0.88f + 0.12f * Noise.Fractal(x / 32f, y / 16f, 41, 3, Size / 32)));

    private static readonly Lazy<Texture> hazard = new(() => Hazard());

    /// <summary>Sandy grain for the quarry floor and the terraces.</summary>
    public static Texture Ground => ground.Value;

    /// <summary>Layered grey for rock faces and boulders.</summary>
    public static Texture Rock => rock.Value;

    /// <summary>Soft ripples for the water surface.</summary>
    public static Texture Water => water.Value;

    /// <summary>Diagonal yellow and black stripes (the dumping area's border).</summary>
    public static Texture HazardStripes => hazard.Value;

    private static float Speck(int x, int y, int seed, float threshold) =>
        Noise.Hash(x, y, seed) > threshold ? 1f : 0f;

    private static Texture Make(string name, Func<int, int, float> shade)
    {
        var texture = new Texture(name, Size, Size) { IsDetail = true };
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var v = Math.Clamp(shade(x, y), 0f, 1f);
                texture.SetPixel(x, y, Color.White.Scale(v));
            }
        texture.MarkChanged();
        return texture;
    }

    private static Texture Hazard()
    {
        const int size = 64;
        var texture = new Texture("HazardStripes", size, size);
        var yellow = Color.FromHex(0xF2B705);
        var black = Color.FromHex(0x262422);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                texture.SetPixel(x, y, ((x + y) / (size / 4)) % 2 == 0 ? yellow : black);
        texture.MarkChanged();
        return texture;
    }
}
