/*
 * Plays levels saved through PlayerLevels from the MY LEVELS screen and checks what a run shows,
 * records and leads back to. Tests save their level files first, then open a host, click through
 * tiles and panels by name, and step until the scene has changed. Runs end either by the
 * autopilot, through PlayOut, or by calling LevelFail directly. Career runs serve as the
 * counterpart, so a player's level that leaks into the career, or the other way round, shows up.
 */
using QuarryRig.Content.Levels;
using QuarryRig.Editor;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.Replays;
using QuarryRig.Scenes.Gameplay;
using QuarryRig.State;

namespace QuarryRig.Tests.Editor;

/// <summary>
/// A run of one of the player's levels: its panels name it and lead back to MY LEVELS, it asks
/// nothing of the career (no rating, no level opened, no promotion on the way out), its best run
/// plays again from its tile, and the proof run's caption keeps clear of the HUD in either layout.
/// </summary>
[Collection("Game")]
public sealed class CustomLevelRunTests : IDisposable
{
    private const string Tiles = "Canvas/MyLevels/Tiles";
    private readonly PlayerLevels levels = new();

    public void Dispose() => levels.Dispose();

    private static bool Exists(HeadlessHost host, string name)
    {
        var found = false;
        // Or-ing keeps the answer true once any visited object has matched, whatever comes after
        // it.
        host.Scene.Visit(o => found |= o.Name == name);
        return found;
    }

    private static bool Shown(HeadlessHost host, string name) => host.Scene.Find(name) is not null;

    private static void PlayOut(HeadlessHost host)
    {
        var pilot = new QuarryRig.Autopilot.Autopilot(host.Context);
        // The bound is ten minutes of game time at 60 steps a second, 36,000 steps, so a stuck
        // pilot ends in a failed assertion and not in an endless loop.
        for (var i = 0; i < 10 * 60 * 60 && pilot.Outcome == LevelOutcome.Playing; i++)
        {
            // The pilot acts before the step, so its controls apply to the step that follows.
            pilot.Tick();
            host.Step();
        }
        Assert.Equal(LevelOutcome.Complete, pilot.Outcome);
        host.Step(2);
    }

    [Fact]
    public void A_finished_run_asks_nothing_of_the_career_leads_to_MY_LEVELS_and_its_best_run_plays_again_from_its_tile()
    {
        var level = levels.Save(1, "Cut Pit");
        levels.Save(2, "Drill Yard");
        // Three unlocked levels are a known starting point; a run that opened a career level would
        // move the number off 3.
        using var host = levels.MyLevels(h => h.Context.Preferences.SetInt(PrefKeys.UnLockedLevels, 3), keepRuns: true);
        var prefs = host.Context.Preferences;
        Assert.False(Exists(host, "WatchBtn"));
        host.Click($"{Tiles}/MyLevel1/PlayBtn");
        host.Step(3);
        PlayOut(host);

        // The panel speaks of the level played, offers no rating, and its NEXT says where it goes.
        var card = "PanelsCanvas/LevelComplete/Card";
        Assert.False(host.Find("RatePrompt").ActiveSelf);
        Assert.Equal("CUT PIT FINISHED", host.Get<UiText>($"{card}/LevelText").Text);
        Assert.Equal("IT CAN BE EXPORTED FROM MY LEVELS", host.Get<UiText>($"{card}/Subtitle").Text);
        Assert.Equal(CustomLevelRun.NextCaption, host.Get<UiText>($"{card}/NextBtn/Caption").Text);
        // Unlocked levels still 3, no completed-levels key written at all, and the level number
        // still 1: the career's records stand as they were.
        Assert.Equal((3, false, 1), (prefs.GetInt(PrefKeys.UnLockedLevels), prefs.HasKey(PrefKeys.CompletedLevels), prefs.GetInt(PrefKeys.LevelNo)));
        // The finish is kept for the player's level itself, which is what later allows its export.
        Assert.True(CustomLevelStore.IsFinished(level, prefs));

        host.Click("NextBtn");
        Assert.True(host.StepUntil(() => host.Scene.Index == SceneIndex.LevelSelection, 600));
        host.Step();
        Assert.True(Shown(host, "MyLevel1"));
        Assert.True(host.Scene.FindByPath($"{Tiles}/MyLevel1/WatchBtn") is { ActiveInHierarchy: true });
        // The second level was never run, so a button here would mean that runs are not kept apart
        // by level.
        Assert.Null(host.Scene.FindByPath($"{Tiles}/MyLevel2/WatchBtn"));

        host.Click($"{Tiles}/MyLevel1/WatchBtn");
        var request = ReplaySession.Of(host.Context).WatchRequest!;
        // For a player's level the replay carries the level's hash as its content version, which
        // ties the run to that exact content.
        Assert.Equal((true, level.Hash), (request.Header.Custom, request.Header.ContentVersion));

        // Watched as the window watches it, then left: MY LEVELS again, the career untouched.
        Assert.Null(ReplayLevel.Find(request.Header, EditorSession.LevelsFolder, out var data));
        using (var watch = new ReplayWatch(host.Context, request, data))
        {
            for (var i = 0; i < 120; i++)
                watch.Frame(1f / 60f);
            // Two seconds of playback, 120 frames of 1/60, have followed the recording without a
            // difference.
            Assert.Null(watch.Player.Mismatch);
            watch.Leave();
        }
        host.Step();
        Assert.Equal(SceneIndex.LevelSelection, host.Scene.Index);
        Assert.True(Shown(host, "MyLevel1") && !Shown(host, "Level1"));
        Assert.Equal(3, prefs.GetInt(PrefKeys.UnLockedLevels));
    }

    [Theory]
    [InlineData(true, "CUT PIT")]
    [InlineData(false, "LEVEL 1")]
    public void A_failed_run_names_its_level_restart_plays_it_again_and_the_way_out_shows_no_promotion_after_a_players_level(bool mine, string named)
    {
        levels.Save(1, "Cut Pit");
        using var host = levels.MyLevels();
        host.Click(mine ? $"{Tiles}/MyLevel1/PlayBtn" : "CareerBtn");
        if (!mine)
        {
            // The career case skips the tiles and loads the gameplay scene directly, so the level
            // number has to be set before the load.
            host.Context.Preferences.SetInt(PrefKeys.LevelNo, 1);
            host.Load(SceneIndex.Gameplay);
        }
        // The first round ends in a restart and the second in the main menu, so the checks at the
        // top of the second round prove that the restart brought back the same level.
        for (var run = 0; run < 2; run++)
        {
            host.Step(3);
            Assert.Equal(SceneIndex.Gameplay, host.Scene.Index);
            // A player's level is served under number 1 in place of the career's first level, so
            // the layout's name tells which of the two is loaded.
            Assert.Equal(mine ? "Cut Pit" : "First Cuts", LevelCatalog.Current.Layout(1).Data.Name);
            host.CloseObjective();
            host.Outcome().LevelFail();
            host.Step();
            Assert.Equal(named, host.Get<UiText>("PanelsCanvas/LevelFailed/Card/LevelText").Text);
            host.Click(run == 0 ? "FailRestartBtn" : "FailMainMenuBtn");
        }
        host.Step(2);
        Assert.Equal(SceneIndex.MainMenu, host.Scene.Index);
        Assert.Equal(!mine, Exists(host, QuarryRig.Ads.PromotionPanel.Card));
    }

    [Fact]
    public void A_career_tile_chosen_after_a_level_file_was_put_in_place_plays_the_career_level()
    {
        var mine = levels.Save(1, "Cut Pit");
        // Declared before the host, so it is disposed after it: using declarations are released in
        // reverse order.
        using var given = CustomLevelRun.Use(mine.Data!);
        using var host = levels.Game();
        host.Click("Level1");
        Assert.True(host.StepUntil(() => host.Scene.Index == SceneIndex.Gameplay, 600));
        host.Step();
        Assert.Equal("First Cuts", LevelCatalog.Current.Layout(1).Data.Name);
        // Choosing a career tile has to drop the level put in place above; otherwise the career
        // run would load that level and count as a player's run.
        Assert.Null(CustomLevelRun.Playing);
        Assert.False(Shown(host, "CustomLevelRun"));
        Assert.True(host.Outcome().careerLevel);
    }

    [Theory]
    [InlineData(SettingKeys.OnScreenAlways, null)]
    [InlineData(SettingKeys.OnScreenAuto, null)]
    [InlineData(SettingKeys.OnScreenAuto, "SteerSwitchBtn")]
    [InlineData(SettingKeys.OnScreenAuto, "AcceleratorPedal")]
    [InlineData(SettingKeys.OnScreenNever, null)]
    public void The_proof_runs_caption_covers_nothing_of_the_HUD_in_either_layout(int layout, string? mouseTo)
    {
        levels.Save(1, "A Rather Long Name For A Pit");
        using var host = levels.MyLevels(h => h.Context.Preferences.SetInt(SettingKeys.OnScreenControls, layout));
        host.Click($"{Tiles}/MyLevel1/VerifyBtn");
        host.Step(90);
        if (mouseTo is not null)
        {
            // In the automatic layout a control may be away until the mouse comes near, so the
            // pointer goes to its centre and the caption is checked with the control in view.
            host.Context.Input.QueuePointer(InputEventKind.PointerMove, InputState.MousePointer, host.Find(mouseTo).GetComponent<UiRect>()!.LayoutBox.Center);
            host.Step(2);
            Assert.True(host.Find(mouseTo).ActiveInHierarchy, $"{mouseTo} did not come in");
        }

        var caption = host.Find(ProofRun.CaptionName).GetComponent<UiRect>()!.LayoutBox;
        var shown = new List<UiImage>();
        host.Find("Canvas").GetComponentsInChildren(shown, includeInactive: false);
        // Fully transparent images hide nothing, and those 1280 or wider span the whole reference
        // width as backdrops, so neither kind counts as covered.
        var covered = shown
            .Where(i => i.Color.A > 0 && i.Owner.GetComponent<UiRect>()!.LayoutBox is { Width: < 1280 } box && Overlap(box, caption))
            .Select(i => i.Owner.Path).ToList();
        // Guards against an empty pass: with no images collected, nothing could ever be covered.
        Assert.True(shown.Count > 5);
        Assert.Empty(covered);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: with a from 0 to 10 and
    /// b from 10 to 20, b.X &lt; a.X + a.Width is 10 &lt; 10, which is false.
    /// </summary>
    private static bool Overlap(UiBox a, UiBox b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
