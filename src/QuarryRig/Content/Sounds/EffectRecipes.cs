using static QuarryRig.Content.Sounds.SoundSynth;

namespace QuarryRig.Content.Sounds;

/// <summary>How each sound effect is made: one method per clip, returning its samples.</summary>
internal static class EffectRecipes
{
    public static float[] Click()
    {
        var s = Buffer(0.045f);
        var noise = Noise(s.Length, 11);
        for (var i = 0; i < s.Length; i++)
        {
            var t = TimeOf(i);
            s[i] = Sine(1650f, t) * Decay(t, 0.007f) + noise[i] * Decay(t, 0.0015f) * 0.6f;
        }
        return FadeEdges(Normalize(s, 0.55f), 0.0005f, 0.005f);
    }

    /// <summary>A truck's air horn: three detuned reeds in a minor chord.</summary>
    public static float[] Horn()
    {
        var s = Buffer(0.85f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = TimeOf(i);
            var wobble = 1f + 0.004f * Sine(5.5f, t);
            var tone = Saw(233f * wobble, t) + Saw(277.5f * wobble, t) + 0.7f * Saw(349f * wobble, t);
            s[i] = tone * Envelope(t, 0.85f, 0.03f, 0.14f);
        }
        return FadeEdges(Normalize(LowPass(s, 2600f), 0.7f));
    }

    /// <summary>The pump and valves of the excavator arm and the tipping body: a whine and a hiss.</summary>
    public static float[] HydraulicMotor()
    {
        var s = Buffer(1.1f);
        var hiss = LowPass(HighPass(Noise(s.Length, 31), 900f), 3200f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = TimeOf(i);
            s[i] = (Saw(118f, t, 6) * 0.45f + Sine(236f, t) * 0.2f) * (0.85f + 0.15f * Sine(9f, t)) + hiss[i] * 1.4f;
        }
        return Normalize(Loop(s, 0.1f), 0.45f);
    }

    /// <summary>A stone landing: a falling thump, a crack and some gravel.</summary>
    public static float[] StoneHit()
    {
        var s = Buffer(0.5f);
        var crack = LowPass(Noise(s.Length, 41), 1300f);
        var gravel = HighPass(Noise(s.Length, 43), 2200f);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = TimeOf(i);
            phase += MathF.Tau * (55f + 70f * Decay(t, 0.04f)) / Rate;
            s[i] = MathF.Sin(phase) * Decay(t, 0.09f) + crack[i] * 3f * Decay(t, 0.05f) + gravel[i] * 0.35f * Decay(t, 0.13f);
        }
        return FadeEdges(Normalize(s, 0.8f));
    }

    /// <summary>A metal clang: inharmonic partials over a thump.</summary>
    public static float[] Collision()
    {
        var s = StoneHit();
        float[] partials = [182f, 467f, 811f, 1234f];
        for (var i = 0; i < s.Length; i++)
        {
            var t = TimeOf(i);
            for (var k = 0; k < partials.Length; k++)
                s[i] += Sine(partials[k], t) * 0.25f * Decay(t, 0.18f / (k + 1));
        }
        return FadeEdges(Normalize(s, 0.8f));
    }

    /// <summary>The stone saw: a high whine with a gritty, pulsing edge.</summary>
    public static float[] Cutter()
    {
        var s = Buffer(1.1f);
        var grit = LowPass(HighPass(Noise(s.Length, 53), 1500f), 6000f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = TimeOf(i);
            s[i] = Saw(440f, t, 6) * 0.35f + Sine(1320f, t) * 0.15f + grit[i] * 2f * (0.6f + 0.4f * Sine(37f, t));
        }
        return Normalize(Loop(s, 0.1f), 0.5f);
    }

    /// <summary>The rock drill: a motor tone under fast hammer blows.</summary>
    public static float[] Drill()
    {
        var s = Buffer(1.1f);
        var blows = LowPass(Noise(s.Length, 61), 2500f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = TimeOf(i);
            var sinceBlow = t % (1f / 14f);
            s[i] = Saw(95f, t, 8) * 0.35f + blows[i] * 4f * Decay(sinceBlow, 0.012f);
        }
        return Normalize(Loop(s, 0.1f), 0.55f);
    }

    /// <summary>A hiss of air with a short squeal.</summary>
    public static float[] CarBreak()
    {
        var s = Buffer(0.6f);
        var air = HighPass(Noise(s.Length, 71), 2500f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = TimeOf(i);
            s[i] = air[i] * Envelope(t, 0.6f, 0.01f, 0.35f) + Sine(2100f, t) * 0.2f * Decay(t, 0.12f);
        }
        return FadeEdges(Normalize(s, 0.5f));
    }

    /// <summary>A quarry blast: a deep boom with a long rumble.</summary>
    public static float[] Blast()
    {
        var s = Buffer(1.6f);
        var rumble = LowPass(Noise(s.Length, 83), 280f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = TimeOf(i);
            s[i] = Sine(42f, t) * Decay(t, 0.3f) + rumble[i] * 6f * Decay(t, 0.45f);
        }
        return FadeEdges(Normalize(s, 0.9f));
    }

    /// <summary>Crackling flames: sparse pops over a soft roar.</summary>
    public static float[] Fire()
    {
        var s = Buffer(1.0f);
        var roar = LowPass(Noise(s.Length, 97), 500f);
        var pops = HighPass(Noise(s.Length, 101), 1800f);
        var picks = Noise(64, 103);
        for (var i = 0; i < s.Length; i++)
        {
            var t = TimeOf(i);
            var popAt = MathF.Floor(t * 16f) / 16f + MathF.Abs(picks[(int)(t * 16f) % picks.Length]) / 16f;
            s[i] = roar[i] * 2f * Envelope(t, 1f, 0.1f, 0.3f) + pops[i] * Decay(t - popAt, 0.006f);
        }
        return FadeEdges(Normalize(s, 0.6f));
    }
}
