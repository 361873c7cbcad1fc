/*
 * Walks the menus by button, key and gamepad and checks which scene, dialog or preference each
 * step leads to. Hosts.Menu starts a scene, ClickAndWait clicks a widget and steps until the scene
 * object changes, and StepUntil waits with a frame budget. Two kinds of state outlive a scene
 * change and link the tests' steps: the preferences, and the static ModeSelection.freeMode, which
 * decides whether the paint shop's play button leads to the level selection or to gameplay.
 */
using QuarryRig.Content.Sounds;
using QuarryRig.Engine.Input;
using QuarryRig.Level;
using QuarryRig.Menus;
using QuarryRig.State;

namespace QuarryRig.Tests.Menus;

/// <summary>
/// The shared collection keeps these tests from running in parallel with others that use the same
/// static flags and level number.
/// </summary>
[Collection("Game")]
public sealed class MenuFlowTests
{
    /// <summary>
    /// Each row gives the starting scene, the widget, the free mode flag and the scene expected.
    /// The paint shop's PlayBtn appears twice because its target depends on the flag.
    /// </summary>
    [Theory]
    [InlineData(SceneIndex.MainMenu, "PlayBtn", false, SceneIndex.ModeSelection)]
    [InlineData(SceneIndex.MainMenu, "ShopBtn", false, SceneIndex.PaintShop)]
    [InlineData(SceneIndex.ModeSelection, "CareerBtn", false, SceneIndex.LevelSelection)]
    [InlineData(SceneIndex.ModeSelection, "FreeModeBtn", false, SceneIndex.Gameplay)]
    [InlineData(SceneIndex.ModeSelection, "BackBtn", false, SceneIndex.MainMenu)]
    [InlineData(SceneIndex.PaintShop, "PlayBtn", false, SceneIndex.LevelSelection)]
    [InlineData(SceneIndex.PaintShop, "PlayBtn", true, SceneIndex.Gameplay)]
    [InlineData(SceneIndex.PaintShop, "BackBtn", false, SceneIndex.MainMenu)]
    [InlineData(SceneIndex.LevelSelection, "BackBtn", false, SceneIndex.ModeSelection)]
    [InlineData(SceneIndex.LevelSelection, "Level1", false, SceneIndex.Gameplay)]
    public void Every_button_that_leaves_a_menu_loads_its_scene_and_clicks(int from, string widget, bool freeMode, int to)
    {
        using var host = Hosts.Menu(from, p => p.SetInt(PrefKeys.LevelNo, 3));
        // Set after the menu has started, because starting a host through MenuHost clears the flag
        // and a value set earlier would be lost.
        ModeSelection.freeMode = freeMode;
        var clicks = host.Audio().Count(GameSounds.Click);
        // The budget has to outlast the two seconds that a level tile waits before it loads
        // gameplay; the other buttons need far less.
        Assert.Equal(to, host.ClickAndWait(widget, maxFrames: 200));
        // The paint shop picks its first machine as it starts, and that pick clicks too.
        Assert.Equal(clicks + (to == SceneIndex.PaintShop ? 2 : 1), host.Audio().Count(GameSounds.Click));
    }

    [Fact]
    public void The_splash_opens_the_main_menu_after_five_seconds_and_not_before()
    {
        using var host = Hosts.Menu(SceneIndex.Splash);
        // Just short of five seconds; the next step of 0.3 brings the total to 5.1 and so past the
        // change.
        host.StepSeconds(4.8f);
        Assert.Equal(SceneIndex.Splash, host.Scene.Index);
        Assert.True(host.Get<LoadingOverlay>("Loading").Shown > 0.8f);
        host.StepSeconds(0.3f);
        Assert.Equal(SceneIndex.MainMenu, host.Scene.Index);
    }

    [Fact]
    public void Free_mode_stores_level_11_and_goes_straight_to_gameplay_behind_the_overlay()
    {
        // Seeded with 4, so the 11 read below can only come from the click.
        using var host = Hosts.Menu(SceneIndex.ModeSelection, p => p.SetInt(PrefKeys.LevelNo, 4));
        host.Click("FreeModeBtn");
        Assert.True(host.Shown("Loading"));
        Assert.Equal(LevelPlan.FreeMode, host.Context.Preferences.GetInt(PrefKeys.LevelNo));
        Assert.True(ModeSelection.freeMode);
        // Two frames are enough because free mode has no two-second wait, unlike a level tile.
        host.Step(2);
        Assert.Equal(SceneIndex.Gameplay, host.Scene.Index);
        Assert.Equal(LevelPlan.FreeMode, LevelManager.levelnumber);
    }

    [Fact]
    public void Career_leaves_the_level_number_alone()
    {
        using var host = Hosts.Menu(SceneIndex.ModeSelection, p => p.SetInt(PrefKeys.LevelNo, 4));
        host.ClickAndWait("CareerBtn");
        Assert.Equal(4, host.Context.Preferences.GetInt(PrefKeys.LevelNo));
    }

    /// <summary>
    /// Both ways out are tried because leaving, too, must not set the flag again.
    /// </summary>
    [Theory]
    [InlineData("BackBtn")]
    [InlineData("CareerBtn")]
    public void Every_visit_to_the_mode_selection_clears_free_mode_and_turns_the_steering_wheel_on(string leaveBy)
    {
        using var host = Hosts.Menu(SceneIndex.MainMenu);
        // Set by hand on the main menu as if a free game had just been played; the visit itself
        // has to clear it.
        ModeSelection.freeMode = true;
        host.ClickAndWait("PlayBtn");
        Assert.False(ModeSelection.freeMode);
        Assert.Equal(1, host.Context.Preferences.GetInt(PrefKeys.Steering));
        host.ClickAndWait(leaveBy);
        Assert.False(ModeSelection.freeMode);
    }

    [Fact]
    public void After_a_free_mode_game_the_paint_shop_plays_free_mode_again_until_the_mode_selection_is_passed()
    {
        using var host = Hosts.Menu(SceneIndex.ModeSelection);
        Assert.Equal(SceneIndex.Gameplay, host.ClickAndWait("FreeModeBtn"));
        host.CloseObjective();
        host.Click("PauseBtn");
        // The way back to the main menu does not pass the mode selection, so the free mode flag is
        // still set.
        Assert.Equal(SceneIndex.MainMenu, host.ClickAndWait("PauseMainMenuBtn"));
        host.TryLater().ClickAndWait("ShopBtn");
        // With the flag cleared this button would open the level selection instead, as the table
        // of buttons above shows.
        Assert.Equal(SceneIndex.Gameplay, host.ClickAndWait("PlayBtn"));
        Assert.Equal(LevelPlan.FreeMode, LevelManager.levelnumber);
    }

    [Fact]
    public void The_back_key_opens_the_exit_dialog_closes_it_as_stay_and_opens_it_again_after_cancel()
    {
        using var host = Hosts.Menu(SceneIndex.MainMenu);
        host.Tap(Key.Escape);
        Assert.True(host.Shown("ExitDialogue"));
        host.Tap(Key.Escape);
        Assert.False(host.Shown("ExitDialogue"));
        // Closing the dialog with the key counts as staying, so no quit may have been requested.
        Assert.False(host.Context.Platform.QuitRequested);
        host.Tap(Key.Escape);
        Assert.True(host.Shown("ExitDialogue"));
        host.Click("NoBtn");
        Assert.False(host.Shown("ExitDialogue"));
        // Opens the dialog a third time, after it was closed once by key and once by button, to
        // show that neither way leaves the key stuck.
        host.Tap(Key.Escape);
        Assert.True(host.Shown("ExitDialogue"));
        host.Click("YesBtn");
        Assert.True(host.Context.Platform.QuitRequested);
    }

    [Fact]
    public void The_exit_button_opens_the_dialog_and_enter_then_confirms()
    {
        using var host = Hosts.Menu(SceneIndex.MainMenu);
        host.Click("ExitBtn");
        Assert.True(host.Shown("ExitDialogue"));
        // With the dialog up, Enter confirms the exit; without it the same key would press play
        // and go to the mode selection.
        host.Tap(Key.Enter);
        Assert.True(host.Context.Platform.QuitRequested);
    }

    [Fact]
    public void Enter_plays_and_escape_goes_back_through_the_on_screen_buttons()
    {
        using var host = Hosts.Menu(SceneIndex.MainMenu);
        host.Tap(Key.Enter);
        Assert.Equal(SceneIndex.ModeSelection, host.Scene.Index);
        host.Tap(Key.Escape);
        Assert.Equal(SceneIndex.MainMenu, host.Scene.Index);
        // The Escape that left the mode selection must not act a second time on the main menu,
        // where it would open the exit dialog.
        Assert.False(host.Shown("ExitDialogue"));
    }

    [Fact]
    public void The_rate_prompt_comes_at_start_up_once_a_few_levels_are_open_and_its_dismiss_returns_to_the_splash()
    {
        // Starts from the splash because the prompt belongs to start-up; the next test opens the
        // main menu directly with even more levels unlocked and sees none.
        using var host = Hosts.Menu(SceneIndex.Splash, p => p.SetInt(PrefKeys.UnLockedLevels, 3));
        // The budget covers the splash's five seconds; the same wait is used below for its second
        // showing.
        Assert.True(host.StepUntil(() => host.Scene.Index == SceneIndex.MainMenu, 320));
        Assert.True(host.Shown("RateUsDialoge"));
        host.Click("ILikeItBtn");
        // Liking the game does not close the prompt; only the dismiss button leads on.
        Assert.True(host.Shown("RateUsDialoge"));
        Assert.Equal(SceneIndex.Splash, host.ClickAndWait("DismissBtn"));
        // Skips whatever was logged earlier and then requires the two lines to follow each other
        // directly, so a line logged between them fails the test.
        Assert.Equal(["Scene loaded 0..Please check!!", "Dismmise"], host.Log.Lines.SkipWhile(l => l != "Scene loaded 0..Please check!!").Take(2));
        Assert.True(host.StepUntil(() => host.Scene.Index == SceneIndex.MainMenu, 320));
        // The count is still 3 and no rating is stored, so only the earlier showing in this run
        // keeps the prompt away.
        Assert.False(host.Shown("RateUsDialoge"));
    }

    [Fact]
    public void The_rate_prompt_stays_away_on_the_way_back_from_a_level_and_once_the_player_has_rated()
    {
        // Opening the main menu without the splash stands for the return from a level.
        using var fromLevel = Hosts.Menu(SceneIndex.MainMenu, p => p.SetInt(PrefKeys.UnLockedLevels, 5));
        Assert.False(fromLevel.Shown("RateUsDialoge"));
        // Comes through the splash with enough levels open, so the stored rating is the only thing
        // that can hold the prompt back.
        using var rated = Hosts.Menu(SceneIndex.Splash, p => { p.SetInt(PrefKeys.UnLockedLevels, 5); p.SetString(PrefKeys.RateUs, "Yes"); });
        Assert.True(rated.StepUntil(() => rated.Scene.Index == SceneIndex.MainMenu, 320));
        Assert.False(rated.Shown("RateUsDialoge"));
    }

    [Theory]
    [InlineData(SceneIndex.ModeSelection, SceneIndex.MainMenu)]
    [InlineData(SceneIndex.LevelSelection, SceneIndex.ModeSelection)]
    [InlineData(SceneIndex.PaintShop, SceneIndex.MainMenu)]
    public void The_pads_b_goes_back_from_every_menu(int from, int to)
    {
        using var host = Hosts.Menu(from);
        var pad = new Desktop.FakePad();
        pad.Step(host, 2);
        pad.Press(host, Engine.Input.PadButton.B);
        host.Step(2);
        // The change of scene needs no long wait here: two frames after the press the previous
        // menu is up.
        Assert.Equal(to, host.Scene.Index);
    }
}
