using static QuarryRig.Content.Sounds.SoundSynth;

namespace QuarryRig.Content.Sounds;

/// <summary>
/// What a moving machine sounds like besides its engine: crawler shoes clanking over the idlers,
/// and big tyres rumbling on gravel. Both are loops whose pitch and volume follow the speed.
/// </summary>
internal static class RollingRecipes
{
    /// <summary>Shoes meeting the sprocket: metallic clanks eight times a second over a grinding rattle.</summary>
    public static float[] TrackClatter()
    {
        var s = Buffer(1.0f + 0.08f);
        var rattle = LowPass(HighPass(Noise(s.Length, 113), 600f), 2400f);
        var hits = Noise(16, 127);
        for (var i = 0; i < s.Length; i++)
        {
            var t = TimeOf(i);
            var since = t % 0.125f;
            var shoe = (int)(t / 0.125f) % hits.Length;
            var clank = (Sine(640f, since) + 0.6f * Sine(1130f, since) + 0.4f * Sine(1790f, since))
                * Decay(since, 0.022f) * (0.75f + 0.25f * hits[shoe]);
            s[i] = clank + rattle[i] * 0.9f * (0.7f + 0.3f * Decay(since, 0.05f));
        }
        return Normalize(Loop(s, 0.08f), 0.5f);
    }

    /// <summary>Tyres on a haul road: a low roar with gravel crackling in it.</summary>
    public static float[] TyreRoll()
    {
        var s = Buffer(1.1f);
        var roar = LowPass(Noise(s.Length, 131), 240f);
        var gravel = HighPass(Noise(s.Length, 137), 3000f);
        var picks = Noise(s.Length, 139);
        for (var i = 0; i < s.Length; i++)
            s[i] = roar[i] * 3f + (picks[i] > 0.985f ? gravel[i] * 4f : gravel[i] * 0.15f);
        return Normalize(Loop(LowPass(s, 5000f), 0.1f), 0.45f);
    }
}
