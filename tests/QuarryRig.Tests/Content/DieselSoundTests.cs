using QuarryRig.Content.Sounds;
using QuarryRig.Engine.Audio;

namespace QuarryRig.Tests.Content;

/// <summary>
/// The engines must read as diesels, not as tones: a low firing rate with a ladder of its
/// harmonics, an uneven beat between cylinders, and knock high above the fundamental.
/// </summary>
public sealed class DieselSoundTests
{
    public static TheoryData<string, float> Engines => new()
    {
        { "excavator", 750f * 6 / 120f },
        { "truck", 850f * 6 / 120f },
    };

    private static AudioClip Clip(string engine) => engine == "truck" ? GameSounds.TruckEngine : GameSounds.ExcavatorEngine;

    [Theory]
    [MemberData(nameof(Engines))]
    public void Its_energy_sits_on_the_firing_rate_and_many_of_its_harmonics(string engine, float firingHz)
    {
        var clip = Clip(engine);
        var on = Enumerable.Range(1, 8).Select(k => FrequencyBands.Power(clip, k * firingHz)).ToArray();
        var between = Enumerable.Range(1, 8).Select(k => FrequencyBands.Power(clip, (k + 0.5f) * firingHz)).ToArray();
        Assert.True(on.Sum() > 20 * between.Sum(), $"harmonics {on.Sum():g3} against the gaps {between.Sum():g3}");
        var strongest = on.Max();
        Assert.True(on.Count(p => p > strongest / 100) >= 5, "fewer than five harmonics within 20 dB: too close to a pure tone");
        // The strongest partial is a low one: an engine's beat, not a whine.
        Assert.True(Array.IndexOf(on, strongest) < 4);
    }

    [Theory]
    [MemberData(nameof(Engines))]
    public void Its_cylinders_fire_unevenly_and_knock(string engine, float firingHz)
    {
        var clip = Clip(engine);
        // Once per engine cycle the same cylinder comes round again: energy at the cycle rate's orders.
        var cycleHz = firingHz / 6;
        var halfOrders = Enumerable.Range(1, 5).Sum(k => FrequencyBands.Power(clip, k * cycleHz));
        var gaps = Enumerable.Range(1, 5).Sum(k => FrequencyBands.Power(clip, (k + 0.5f) * cycleHz));
        Assert.True(halfOrders > 3 * gaps, $"cycle orders {halfOrders:g3}, gaps {gaps:g3}");
        var total = clip.Samples.Sum(v => (double)v * v);
        var knock = FrequencyBands.HighBandEnergy(clip, 1000f);
        Assert.InRange(knock / total, 0.01, 0.5);
    }

    [Fact]
    public void The_two_engines_sound_different()
    {
        Assert.NotEqual(FrequencyBands.Power(GameSounds.TruckEngine, 42.5f) > FrequencyBands.Power(GameSounds.TruckEngine, 37.5f),
            FrequencyBands.Power(GameSounds.ExcavatorEngine, 42.5f) > FrequencyBands.Power(GameSounds.ExcavatorEngine, 37.5f));
    }
}
