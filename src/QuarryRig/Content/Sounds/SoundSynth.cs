namespace QuarryRig.Content.Sounds;

/// <summary>
/// Small building blocks for synthesized PCM: tones, noise, envelopes and one-pole filters.
/// Everything is mono at <see cref="Rate"/> and deterministic, so every run sounds the same.
/// </summary>
internal static class SoundSynth
{
    public const int Rate = 22050;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)MathF.Round(seconds * Rate))];

    public static float TimeOf(int sample) => sample / (float)Rate;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static float Sine(float hz, float t) => MathF.Sin(MathF.Tau * hz * t);

    /// <summary>A band-limited-enough sawtooth made of its first harmonics (no aliasing at game pitches).</summary>
    public static float Saw(float hz, float t, int harmonics = 8)
    {
        var sum = 0f;
        for (var k = 1; k <= harmonics && hz * k < Rate / 2f; k++)
            sum += Sine(hz * k, t) / k;
        return sum * 0.6f;
    }

    /// <summary>Odd harmonics only: a soft square wave.</summary>
    public static float Square(float hz, float t, int harmonics = 5)
    {
        var sum = 0f;
        for (var k = 1; k <= 2 * harmonics; k += 2)
            if (hz * k < Rate / 2f)
                sum += Sine(hz * k, t) / k;
        return sum * 0.8f;
    }

    public static float Decay(float t, float seconds) => t < 0f ? 0f : MathF.Exp(-t / seconds);

    /// <summary>Linear attack, flat hold, linear release over a note of the given length.</summary>
    public static float Envelope(float t, float length, float attack, float release)
    {
        if (t < 0f || t > length)
            return 0f;
        if (t < attack)
            return t / attack;
        return t > length - release ? (length - t) / release : 1f;
    }

    /// <summary>White noise in −1 to 1 from a fixed seed.</summary>
    public static float[] Noise(int count, uint seed)
    {
        var s = new float[count];
        var x = seed == 0 ? 0x9E3779B9u : seed;
        for (var i = 0; i < count; i++)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            s[i] = x / (float)uint.MaxValue * 2f - 1f;
        }
        return s;
    }

    public static float[] LowPass(float[] s, float cutoffHz)
    {
        var a = 1f - MathF.Exp(-MathF.Tau * cutoffHz / Rate);
        var y = 0f;
        for (var i = 0; i < s.Length; i++)
            s[i] = y += a * (s[i] - y);
        return s;
    }

    public static float[] HighPass(float[] s, float cutoffHz)
    {
        var a = 1f - MathF.Exp(-MathF.Tau * cutoffHz / Rate);
        var low = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            low += a * (s[i] - low);
            s[i] -= low;
        }
        return s;
    }

    /// <summary>Scales the samples so that the loudest one reaches <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] s, float peak)
    {
        var max = 0f;
        foreach (var v in s)
            max = MathF.Max(max, MathF.Abs(v));
        if (max > 1e-6f)
            for (var i = 0; i < s.Length; i++)
                s[i] *= peak / max;
        return s;
    }

    /// <summary>Short fades at both ends so a one-shot starts and ends without a click.</summary>
    public static float[] FadeEdges(float[] s, float fadeIn = 0.002f, float fadeOut = 0.01f)
    {
        var a = Math.Min(s.Length, (int)(fadeIn * Rate));
        var b = Math.Min(s.Length, (int)(fadeOut * Rate));
        for (var i = 0; i < a; i++)
            s[i] *= i / (float)a;
        for (var i = 0; i < b; i++)
            s[s.Length - 1 - i] *= i / (float)b;
        return s;
    }

    /// <summary>
    /// Makes a loop seamless: the last <paramref name="fade"/> seconds are blended into the
    /// first ones and cut off, so the end runs straight into the start.
    /// </summary>
    public static float[] Loop(float[] s, float fade)
    {
        var n = Math.Min(s.Length / 2, (int)(fade * Rate));
        var result = new float[s.Length - n];
        Array.Copy(s, result, result.Length);
        for (var i = 0; i < n; i++)
        {
            var w = i / (float)n;
            result[i] = result[i] * w + s[result.Length + i] * (1f - w);
        }
        return result;
    }
}
