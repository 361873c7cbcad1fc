namespace QuarryRig.Content.Textures;

/// <summary>Deterministic value noise for terrain heights, colour variation and textures.</summary>
public static class Noise
{
    /// <summary>A hash of a lattice point in [0, 1).</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    /// <summary>Smooth value noise in [0, 1); with a period the lattice wraps, so textures tile.</summary>
    public static float Value(float x, float y, int seed, int period = 0)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        var x1 = x0 + 1;
        var y1 = y0 + 1;
        if (period > 0)
        {
            x0 = Wrap(x0, period);
            x1 = Wrap(x1, period);
            y0 = Wrap(y0, period);
            y1 = Wrap(y1, period);
        }
        var a = Lerp(Hash(x0, y0, seed), Hash(x1, y0, seed), fx);
        var b = Lerp(Hash(x0, y1, seed), Hash(x1, y1, seed), fx);
        return Lerp(a, b, fy);
    }

    /// <summary>Octaves of value noise, each twice as fine and half as strong; result in [0, 1).</summary>
    public static float Fractal(float x, float y, int seed, int octaves, int period = 0)
    {
        float sum = 0, weight = 0, amplitude = 1, frequency = 1;
        for (var i = 0; i < octaves; i++)
        {
            var p = period > 0 ? period * (int)frequency : 0;
            sum += Value(x * frequency, y * frequency, seed + i * 31, p) * amplitude;
            weight += amplitude;
            amplitude *= 0.5f;
            frequency *= 2f;
        }
        return sum / weight;
    }

    public static float Smoothstep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static int Wrap(int v, int period) => ((v % period) + period) % period;
}
