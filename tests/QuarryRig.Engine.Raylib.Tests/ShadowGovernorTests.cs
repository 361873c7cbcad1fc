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

    public static TheoryData<string, Func<int, double>, int, int, int> Stalls => new()
    {
        // Half a second with four frames over 33 ms, the median in budget: shadows go at the look that sees it.
        { "a stalling spell", i => i is >= 600 and < 630 && i % 7 == 0 ? 45.0 : 10.0, 629, -1, 4 },
        // Three in a half second are a passing spike, as one in ten all along is.
        { "three stalls", i => i is >= 600 and < 630 && i % 10 == 0 ? 45.0 : 10.0, -1, -1, 0 },
        // Stalls that go on without shadows take grain too, once the lighter look has a window of its own.
        { "stalling either way", i => i >= 600 && i % 6 == 0 ? 40.0 : 10.0, 629, 749, 5 },
        // Frames of 30 ms are slow but never stall: only the median's rule counts them, six looks in a row.
        { "slow, not stalling", i => i >= 600 ? 30.0 : 10.0, 809, 1079, 0 },
    };

    [Theory]
    [MemberData(nameof(Stalls))]
    public void A_spell_of_stalling_frames_takes_a_step_whatever_the_median(string why, Func<int, double> frameMs, int shadowsAt, int detailAt, int stallsSaid)
    {
        var governor = new ShadowGovernor(enabled: true);
        Assert.True(Run(governor, (i, _) => frameMs(i)) == (shadowsAt, detailAt), why);
        Assert.Equal(stallsSaid, governor.LastStalls);
    }

    [Theory]
    // Quiet after the spell: shadows come back after the calm spell, ten seconds and more after they went.
    [InlineData(0, "ShadowsOff ShadowsOn")]
    // A stall every five seconds after it: no look's two seconds stay calm long enough, so they stay off.
    [InlineData(300, "ShadowsOff")]
    public void A_step_taken_for_stalls_comes_back_only_after_calm_looks_without_a_stall(int stallEvery, string expected)
    {
        var changes = Changes((i, shadows, _) =>
            i is >= 600 and < 630 && i % 7 == 0 ? 45.0 : stallEvery > 0 && i > 700 && i % stallEvery == 0 ? 40.0 : shadows ? 6.0 : 4.0, 6000);

        Assert.Equal(expected, string.Join(' ', changes.Select(c => c.Change)));
        Assert.Equal(629, changes[0].Frame);
        if (changes.Count > 1)
            Assert.InRange(changes[1].Frame - changes[0].Frame, 600, 1200);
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
