using QuarryRig.Engine.Raylib.Window;

namespace QuarryRig.Engine.Raylib.Tests;

/// <summary>The full look while frames fit in 60 Hz, on any renderer: shadows go first, then grain; each comes back only with room to spare.</summary>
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
                case LookChange.ShadowsOff: Assert.Equal(-1, shadows); shadows = i; break;
                case LookChange.DetailOff: Assert.Equal(-1, detail); detail = i; break;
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

    /// <summary>Feeds frames of the given milliseconds (frame, shadows on, grain on); answers each change with its frame.</summary>
    private static List<(int Frame, LookChange Change)> Changes(Func<int, bool, bool, double> frameMs, int frames)
    {
        var governor = new ShadowGovernor(enabled: true);
        var changes = new List<(int, LookChange)>();
        for (var i = 0; i < frames; i++)
        {
            var change = governor.Observe(frameMs(i, governor.ShadowsAllowed, governor.DetailAllowed));
            if (change != LookChange.None)
                changes.Add((i, change));
        }
        return changes;
    }

    public static TheoryData<string, Func<int, bool, bool, double>, string> Returns => new()
    {
        // Frames without shadows stay too slow to take them back: they stay off.
        { "steadily slow", (_, shadows, _) => shadows ? 25.0 : 12.0, "ShadowsOff" },
        // A busy spell took shadows; once the machine is quiet, frames with them would fit again (they were twice as slow).
        { "quiet after a spell", (i, shadows, _) => i < 1000 ? (shadows ? 25.0 : 12.0) : (shadows ? 9.0 : 4.5), "ShadowsOff ShadowsOn" },
        // Shadows and grain both went; they come back in the reverse order.
        { "both back", (i, shadows, grain) => (i < 1500 ? 20.0 : 4.0) * (grain ? 1.25 : 1.0) * (shadows ? 1.2 : 1.0),
            "ShadowsOff DetailOff DetailOn ShadowsOn" },
        // Measured under a spell, shadows seemed cheap; back, they do not fit, so they go again and, measured anew, stay off.
        { "a return that does not fit", (i, shadows, _) => i < 700 ? (shadows ? 21.0 : 14.0) : (shadows ? 16.0 : 7.0),
            "ShadowsOff ShadowsOn ShadowsOff" },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void A_step_comes_back_only_when_frames_with_it_would_fit_and_never_flickers(string why, Func<int, bool, bool, double> frameMs, string expected)
    {
        var changes = Changes(frameMs, 8000);

        Assert.True(expected == string.Join(" ", changes.Select(c => c.Change)), $"{why}: {string.Join(", ", changes)}");
        // Each return waits out a calm spell of ten seconds or more, longer after each return.
        for (var i = 1; i < changes.Count; i++)
            if (changes[i].Change is LookChange.ShadowsOn or LookChange.DetailOn)
                Assert.True(changes[i].Frame - changes[i - 1].Frame >= 600, $"{why}: {string.Join(", ", changes)}");
    }
}
