/*
 * Checks what a completed, failed or timed-out level leaves behind: panels, time scale, stored
 * preferences, log lines and sounds. Completion is reached through the task counters, with
 * FinishTasks or by writing LevelManager's static fields, or by calling LevelComp directly;
 * LevelFail and TimeUp are called on the outcome object. The counters are static and a level start
 * zeroes them, so tests raise them only after the host has its level running. A completion stops
 * time, while a fail or a time-up leaves it running.
 */
using QuarryRig.Content.Sounds;
using QuarryRig.Level;
using QuarryRig.State;

namespace QuarryRig.Tests.Level;

[Collection("Game")]
public sealed class LevelOutcomeTests
{
    private const string StorePage = "https://play.google.com/store/apps/details?id=com.velmora.buildyard";

    /// <summary>
    /// The unlocked count rises by one from its stored value, whatever level was played: level 2
    /// with 6 unlocked gives 7. It stops at 11, as the row for level 3 shows, and with nothing
    /// stored it ends at 1. The level number moves on by one, so level 10 stores 11, and there the
    /// next button is hidden.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 5, 5, true)]
    [InlineData(10, 10, 11, 11, false)]
    [InlineData(2, 6, 7, 3, true)]
    [InlineData(3, 11, 11, 4, true)]
    [InlineData(1, null, 1, 2, true)]
    public void Completing_a_level_freezes_it_behind_the_panel_opens_one_more_and_advances_the_level(int level, int? unlocked, int unlockedAfter, int levelAfter, bool next)
    {
        // A null leaves the key unset, which tests the default for a missing value and not a
        // stored 0.
        using var host = Hosts.Level(level, p => { if (unlocked is { } u) p.SetInt(PrefKeys.UnLockedLevels, u); });
        host.FinishTasks();
        var prefs = host.Context.Preferences;
        Assert.True(host.Shown("LevelComplete"));
        Assert.Equal(next, host.Shown("NextBtn"));
        Assert.Equal(0f, host.Context.Time.TimeScale);
        Assert.Equal(unlockedAfter, prefs.GetInt(PrefKeys.UnLockedLevels));
        Assert.Equal(levelAfter, prefs.GetInt(PrefKeys.LevelNo));
        Assert.Contains($"playerpref value in gamecomplete : {level}", host.Log.Lines);
        Assert.Contains($"leve; num : {level + 1}", host.Log.Lines);
        Assert.False(host.Sound().source1!.IsPlaying);
        Assert.Equal(1, host.Audio().Count(GameSounds.LevelComplete));
        Assert.Contains($"LEVEL {level} CLEARED", host.Find("LevelComplete").FindDescendant("LevelText")!.GetComponent<Engine.UI.UiText>()!.Text);
    }

    [Fact]
    public void Counters_at_the_total_on_many_frames_complete_the_level_once()
    {
        using var host = Hosts.Level(1, p => p.SetInt(PrefKeys.UnLockedLevels, 3));
        host.FinishTasks();
        // The counters stay at the total during these frames. A completion that ran again would
        // push the unlocked count past 4 and the level past 2, and would repeat the log line and
        // the clip.
        host.Step(30);
        Assert.Equal(1, host.Log.Count("Game complete ad"));
        Assert.Equal(4, host.Context.Preferences.GetInt(PrefKeys.UnLockedLevels));
        Assert.Equal(2, host.Context.Preferences.GetInt(PrefKeys.LevelNo));
        Assert.Equal(1, host.Audio().Count(GameSounds.LevelComplete));
    }

    [Fact]
    public void Counters_short_of_the_total_do_not_complete()
    {
        using var host = Hosts.Level(1);
        // One short of the total, the closest value that must not complete: 3 of 4 on level 1.
        LevelManager.CutterTask = LevelManager.totaltask - 1;
        host.Step(5);
        Assert.False(host.Shown("LevelComplete"));
        Assert.Equal(1f, host.Context.Time.TimeScale);
    }

    [Theory]
    [InlineData(11, 4)]
    [InlineData(1, 0)]
    public void Free_mode_and_a_total_of_0_never_complete_through_the_counters(int level, int total)
    {
        // Set before the level starts, because free mode keeps the quotas it finds and does not
        // set its own.
        LevelManager.CutterTotalTask = 4;
        using var host = Hosts.Level(level);
        LevelManager.totaltask = total;
        LevelManager.CutterTask = 100;
        LevelManager.DumperTask = 100;
        host.Step(10);
        Assert.False(host.Shown("LevelComplete"));
        Assert.Equal(0, host.Log.Count("Game complete ad"));
        Assert.Equal(level, host.Context.Preferences.GetInt(PrefKeys.LevelNo));
    }

    [Fact]
    public void Free_mode_completed_directly_keeps_level_11_opens_a_level_and_offers_no_next_level()
    {
        using var host = Hosts.Level(11, p => p.SetInt(PrefKeys.UnLockedLevels, 5));
        // This goes round the counters, which never complete free mode. The unlocked count still
        // rises, from 5 to 6, but the level number stays at 11 and does not become 12.
        host.Outcome().LevelComp();
        host.Step();
        Assert.Equal(11, host.Context.Preferences.GetInt(PrefKeys.LevelNo));
        Assert.Equal(6, host.Context.Preferences.GetInt(PrefKeys.UnLockedLevels));
        Assert.True(host.Shown("LevelComplete"));
        Assert.False(host.Shown("NextBtn"));
    }

    [Fact]
    public void A_fail_repeats_in_full_on_every_call_and_a_later_completion_shows_both_panels()
    {
        using var host = Hosts.Level(3);
        host.Outcome().LevelFail();
        // The second call is deliberate: a fail has no once-only guard, so the log line and the
        // clip are each counted twice below.
        host.Outcome().LevelFail();
        host.Step();
        Assert.True(host.Shown("LevelFailed"));
        Assert.Equal(1f, host.Context.Time.TimeScale);
        Assert.Equal(2, host.Log.Count("Game Fail ad"));
        Assert.Equal(2, host.Audio().Count(GameSounds.GameOver));
        Assert.Equal(3, host.Context.Preferences.GetInt(PrefKeys.LevelNo));
        Assert.False(host.Sound().source1!.IsPlaying);
        // Time still runs after a fail, so the counters can complete the level, and nothing hides
        // the failed panel when that happens.
        host.FinishTasks();
        Assert.True(host.Shown("LevelFailed"));
        Assert.True(host.Shown("LevelComplete"));
    }

    [Fact]
    public void Time_up_shows_its_panel_with_the_game_over_clip_and_stores_nothing()
    {
        using var host = Hosts.Level(5);
        host.Outcome().TimeUp();
        host.Step();
        Assert.True(host.Shown("TimeUp"));
        Assert.Equal(1f, host.Context.Time.TimeScale);
        Assert.Contains("Game Fail2 ad", host.Log.Lines);
        Assert.Equal(1, host.Audio().Count(GameSounds.GameOver));
        Assert.Equal(5, host.Context.Preferences.GetInt(PrefKeys.LevelNo));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("No", true)]
    [InlineData("Yes", false)]
    public void The_rate_prompt_shows_while_RateUs_reads_No(string? rateUs, bool shown)
    {
        using var host = Hosts.Level(1, p => { if (rateUs is not null) p.SetString(PrefKeys.RateUs, rateUs); });
        host.FinishTasks();
        // GameCompleteScript's constant gives the prompt's position among the panel's children, so
        // moving those children without changing it breaks this link.
        Assert.Same(host.Find("RatePrompt"), host.Find("LevelComplete").GetChild(GameCompleteScript.RatePromptChild));
        Assert.Equal(shown, host.Shown("RatePrompt"));
    }

    [Theory]
    [InlineData("RateBtn", "Yes", StorePage, false)]
    [InlineData("LaterBtn", null, null, true)]
    public void The_rate_and_later_buttons_decide_whether_the_next_completion_asks_again(string button, string? stored, string? opened, bool askedAgain)
    {
        using var host = Hosts.Level(1);
        host.FinishTasks();
        var clicks = host.Audio().Count(GameSounds.Click);
        host.Click(button);
        Assert.False(host.Shown("RatePrompt"));
        Assert.True(host.Shown("LevelComplete"));
        Assert.Equal(clicks + 1, host.Audio().Count(GameSounds.Click));
        // HasKey tells an answer that was never stored from a stored text: the later button must
        // leave the key absent.
        Assert.Equal(stored, host.Context.Preferences.HasKey(PrefKeys.RateUs) ? host.Context.Preferences.GetString(PrefKeys.RateUs) : null);
        Assert.Equal(opened, host.Desktop().LastOpenedUrl);

        host.Click("NextBtn");
        // Level 2 is stored and gameplay loaded directly, skipping the menus. The host and its
        // preferences stay the same, so the answer given to the first prompt carries over to the
        // second completion.
        host.Context.Preferences.SetInt(PrefKeys.LevelNo, 2);
        host.Load(State.SceneIndex.Gameplay);
        host.Step();
        host.FinishTasks();
        Assert.Equal(askedAgain, host.Shown("RatePrompt"));
    }
}
