using QuarryRig.Engine.Audio;

namespace QuarryRig.Tests.Content;

/// <summary>Measurements of a clip's spectrum: single frequencies by Goertzel, bands by a simple filter.</summary>
internal static class FrequencyBands
{
    /// <summary>The power of one frequency over the whole clip, windowed (Hann) and per sample.</summary>
    public static double Power(AudioClip clip, float hz)
    {
        var s = clip.Samples;
        var w = 2 * Math.Cos(2 * Math.PI * hz / clip.SampleRate);
        double q1 = 0, q2 = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (s.Length - 1));
            var q0 = w * q1 - q2 + s[i] * window;
            q2 = q1;
            q1 = q0;
        }
        return (q1 * q1 + q2 * q2 - w * q1 * q2) / ((double)s.Length * s.Length);
    }

    /// <summary>Energy above a frequency: what is left after a two-pass one-pole low-pass is taken away.</summary>
    public static double HighBandEnergy(AudioClip clip, float hz)
    {
        var a = 1 - Math.Exp(-2 * Math.PI * hz / clip.SampleRate);
        double l1 = 0, l2 = 0, sum = 0;
        foreach (var v in clip.Samples)
        {
            l1 += a * (v - l1);
            l2 += a * (l1 - l2);
            var high = v - l2;
            sum += high * high;
        }
        return sum;
    }
}
