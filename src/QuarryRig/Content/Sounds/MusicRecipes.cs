using static QuarryRig.Content.Sounds.SoundSynth;

namespace QuarryRig.Content.Sounds;

/// <summary>The two jingles and the background music loop, written as notes and rendered to PCM.</summary>
internal static class MusicRecipes
{
    private const float Beat = 0.6f; // 100 beats a minute

    /// <summary>Four falling notes, the last one held.</summary>
    public static float[] GameOver()
    {
        var s = Buffer(2.0f);
        (int Note, float At, float Length)[] notes = [(67, 0f, 0.3f), (63, 0.3f, 0.3f), (60, 0.6f, 0.3f), (55, 0.9f, 1.05f)];
        foreach (var (note, at, length) in notes)
            AddNote(s, Note(note), at, length, (hz, t) => Square(hz, t, 4) * 0.6f + Sine(hz * 0.5f, t) * 0.4f, 0.01f, 0.2f);
        return FadeEdges(Normalize(LowPass(s, 3000f), 0.7f));
    }

    /// <summary>A rising arpeggio of bells that ends on a held major chord.</summary>
    public static float[] LevelComplete()
    {
        var s = Buffer(2.0f);
        int[] arpeggio = [72, 76, 79, 84];
        for (var k = 0; k < arpeggio.Length; k++)
            AddNote(s, Note(arpeggio[k]), k * 0.13f, 0.5f, Bell, 0.004f, 0.3f);
        foreach (var note in arpeggio)
            AddNote(s, Note(note), 0.55f, 1.4f, Bell, 0.01f, 0.9f);
        return FadeEdges(Normalize(s, 0.75f));
    }

    /// <summary>
    /// Four bars in D minor (Dm, B♭, F, C): a triangle bass, a soft pad, a plucked arpeggio, kick
    /// and hats. What rings past the end is folded back onto the start, so the loop is seamless.
    /// </summary>
    public static float[] Music()
    {
        var loopLength = 16 * Beat;
        var s = Buffer(loopLength + 1.5f);
        int[][] chords = [[50, 53, 57], [46, 50, 53], [53, 57, 60], [48, 52, 55]];
        var hats = HighPass(Noise(s.Length, 131), 5000f);
        for (var bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            var barAt = bar * 4 * Beat;
            foreach (var tone in chord)
                AddNote(s, Note(tone + 12), barAt, 4 * Beat, (hz, t) => 0.07f * (Sine(hz, t) + 0.3f * Sine(hz * 2.003f, t)), 0.5f, 0.8f);
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var at = barAt + eighth * Beat / 2;
                var bass = chord[0] - 12 + (eighth % 4 == 2 ? 12 : 0);
                AddNote(s, Note(bass), at, Beat / 2 * 0.9f, (hz, t) => 0.35f * Triangle(hz, t), 0.005f, 0.08f);
                var pluck = chord[eighth % 3] + 24;
                AddNote(s, Note(pluck), at, 0.3f, (hz, t) => 0.1f * (Sine(hz, t) + 0.4f * Sine(hz * 2, t)) * Decay(t, 0.09f), 0.002f, 0.05f);
            }
            for (var beat = 0; beat < 4; beat++)
            {
                AddKick(s, barAt + beat * Beat, beat % 2 == 0 ? 0.5f : 0.3f);
                AddHat(s, hats, barAt + beat * Beat + Beat / 2);
            }
        }
        var n = (int)(loopLength * Rate);
        var loop = new float[n];
        for (var i = 0; i < s.Length; i++)
            loop[i % n] += s[i];
        return Normalize(loop, 0.5f);
    }

    private static float Bell(float hz, float t) =>
        (Sine(hz, t) + 0.45f * Sine(hz * 2.76f, t) * Decay(t, 0.15f) + 0.2f * Sine(hz * 5.4f, t) * Decay(t, 0.05f)) * Decay(t, 0.6f);

    private static float Triangle(float hz, float t)
    {
        var p = hz * t % 1f;
        return 4f * MathF.Abs(p - 0.5f) - 1f;
    }

    /// <summary>Adds a note whose voice gets the frequency and the time since the note began.</summary>
    private static void AddNote(float[] s, float hz, float at, float length, Func<float, float, float> voice, float attack, float release)
    {
        var start = (int)(at * Rate);
        var end = Math.Min(s.Length, start + (int)(length * Rate));
        for (var i = start; i < end; i++)
        {
            var t = TimeOf(i - start);
            s[i] += voice(hz, t) * Envelope(t, length, attack, release);
        }
    }

    private static void AddKick(float[] s, float at, float level)
    {
        var start = (int)(at * Rate);
        var phase = 0f;
        for (var i = start; i < Math.Min(s.Length, start + Rate / 4); i++)
        {
            var t = TimeOf(i - start);
            phase += MathF.Tau * (48f + 90f * Decay(t, 0.03f)) / Rate;
            s[i] += MathF.Sin(phase) * Decay(t, 0.07f) * level;
        }
    }

    private static void AddHat(float[] s, float[] noise, float at)
    {
        var start = (int)(at * Rate);
        for (var i = start; i < Math.Min(s.Length, start + Rate / 20); i++)
            s[i] += noise[i] * 0.25f * Decay(TimeOf(i - start), 0.012f);
    }
}
