using QuarryRig.Engine.Raylib.Window;

namespace QuarryRig.Engine.Raylib.Tests;

/// <summary>The full look while frames fit in 60 Hz, on any renderer: shadows go first, then grain, each once.</summary>
public sealed class ShadowGovernorTests
{
    /// <summary>Feeds frames of the given milliseconds; answers at which frame each cut came (-1: never).</summary>
    private static (int Shadows, int Detail) Run(ShadowGovernor governor, Func<int, bool, double> frameMs, int frames = 2000)
    {
        var (shadows, detail) = (-1, -1);
        for (var i = 0; i < frames; i++)
        {
            switch (governor.Observe(frameMs(i, shadows < 0)))
            {
                case LookCut.Shadows: Assert.Equal(-1, shadows); shadows = i; break;
                case LookCut.Detail: Assert.Equal(-1, detail); detail = i; break;
            }
        }
        return (shadows, detail);
    }

    [Theory]
    // Quick frames (a software renderer with room to spare) keep everything, whatever its name.
    [InlineData(4.0, 4.0, true, -1, -1)]
    // Slow with shadows, quick without: only shadows go, after the settling time and three seconds of slow checks.
    [InlineData(25.0, 12.0, true, 389, -1)]
    // Slow either way: shadows go, then, measured afresh over a window of frames, grain.
    [InlineData(30.0, 25.0, true, 389, 659)]
    // No shadow maps on this display: grain is the first to go.
    [InlineData(25.0, 25.0, false, -1, 389)]
    public void Cuts_follow_the_measured_frames(double withShadows, double without, bool shadowMaps, int shadowsAt, int detailAt)
    {
        var governor = new ShadowGovernor(enabled: true, shadows: shadowMaps);

        var (shadows, detail) = Run(governor, (_, shadowed) => shadowed && shadowMaps ? withShadows : without);

        Assert.Equal((shadowsAt, detailAt), (shadows, detail));
        Assert.Equal(shadowsAt < 0 && shadowMaps, governor.ShadowsAllowed);
        Assert.Equal(detailAt < 0, governor.DetailAllowed);
    }

    [Fact]
    public void A_few_slow_frames_or_a_passing_slow_spell_do_not_cut_and_a_disabled_governor_never_does()
    {
        // One slow frame in ten: the median stays in budget.
        Assert.Equal((-1, -1), Run(new ShadowGovernor(enabled: true), (i, _) => i % 10 == 0 ? 80.0 : 10.0));
        // Two seconds of slow frames (the machine busy elsewhere), then quick ones again.
        Assert.Equal((-1, -1), Run(new ShadowGovernor(enabled: true), (i, _) => i is >= 300 and < 420 ? 30.0 : 10.0));
        Assert.Equal((-1, -1), Run(new ShadowGovernor(enabled: false), (_, _) => 50.0));
    }
}
