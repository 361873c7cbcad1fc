using static QuarryRig.Content.Sounds.SoundSynth;

namespace QuarryRig.Content.Sounds;

/// <summary>
/// Diesel engines at idle, built firing by firing: each combustion is a sharp pressure pulse that
/// rings the block and exhaust (two damped resonances) with a burst of knock on top, and the
/// cylinders differ a little in strength, which gives the lumpy, uneven beat of a real diesel.
/// A loop holds a whole number of engine cycles, so the beat runs on across its seam.
/// </summary>
internal static class DieselRecipes
{
    /// <summary>A 20 t excavator's six-cylinder at 750 rpm: 37.5 firings a second, heavy and slow.</summary>
    public static float[] Excavator() => Engine(new Diesel(
        Rpm: 750f, Cylinders: 6, BlockHz: 92f, ExhaustHz: 310f, KnockHz: 2100f, Unevenness: [1f, 0.78f, 0.92f, 0.7f, 0.96f, 0.83f], Seed: 7));

    /// <summary>A dump truck's bigger, freer-revving six at 850 rpm, with more exhaust bark.</summary>
    public static float[] Truck() => Engine(new Diesel(
        Rpm: 850f, Cylinders: 6, BlockHz: 110f, ExhaustHz: 420f, KnockHz: 2600f, Unevenness: [1f, 0.86f, 0.74f, 0.95f, 0.8f, 0.9f], Seed: 19));

    private sealed record Diesel(float Rpm, int Cylinders, float BlockHz, float ExhaustHz, float KnockHz, float[] Unevenness, uint Seed);

    private static float[] Engine(Diesel d)
    {
        // A four-stroke fires each cylinder once every two turns of the crank.
        var cycle = 120f / d.Rpm;
        const int Cycles = 8;
        const float Fade = 0.06f;
        var interval = cycle / d.Cylinders;
        var s = new float[(int)MathF.Round(cycle * Cycles * Rate) + (int)(Fade * Rate)];
        var knock = LowPass(HighPass(Noise(s.Length, d.Seed), d.KnockHz * 0.6f), d.KnockHz * 1.5f);
        var rumble = LowPass(Noise(s.Length, d.Seed + 1), 120f);
        for (var i = 0; i < s.Length; i++)
        {
            // Half a firing in, so the loop's seam falls between two firings, not on a knock.
            var t = TimeOf(i) + interval * 0.5f;
            var sum = 0f;
            // The last few firings still ring; older ones have died away.
            var newest = (int)(t / interval);
            for (var n = newest; n >= 0 && n > newest - 4; n--)
            {
                var since = t - n * interval;
                var strength = d.Unevenness[n % d.Cylinders];
                sum += strength * Firing(d, since, interval, knock[i]);
            }
            s[i] = sum + rumble[i] * 0.6f;
        }
        return Normalize(Loop(HighPass(s, 22f), Fade), 0.55f);
    }

    /// <summary>
    /// One combustion, <paramref name="since"/> seconds after it: the pressure pulse out of the
    /// exhaust, the block ringing from the blow, the exhaust pipe's own note and the knock.
    /// </summary>
    private static float Firing(Diesel d, float since, float interval, float knock)
    {
        var width = interval * 0.28f;
        var pulse = since < width ? MathF.Sin(MathF.PI * since / width) : 0f;
        var block = Sine(d.BlockHz, since) * Decay(since, 0.018f);
        var pipe = Sine(d.ExhaustHz, since) * Decay(since, 0.006f);
        return pulse * pulse + block * 0.8f + pipe * 0.45f + knock * 1.4f * Decay(since, 0.0025f);
    }
}
