/*
 * Drives the settings panel the way a player does, clicking, dragging and tapping named objects on
 * a headless host, then compares the stored preferences with what the game shows and does. Most
 * tests start at the main menu, and one reaches the same panel from the pause menu of a level. The
 * restart test builds two hosts in turn on one preferences file, so the second can know the
 * choices only through that file. The range test skips the panel and puts raw numbers straight
 * into the preferences before the game reads them.
 */
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Platform;
using QuarryRig.Menus;
using QuarryRig.State;

namespace QuarryRig.Tests.Menus;

[Collection("Game")]
public sealed class SettingsTests
{
    private static HeadlessScreen Screen(HeadlessHost host) => (HeadlessScreen)host.Context.Screen;

    /// <summary>
    /// The null-forgiving operators make a missing caption child or text component throw here
    /// instead of giving a null to compare.
    /// </summary>
    private static string Text(HeadlessHost host, string button) =>
        host.Find(button).FindChild("Caption")!.GetComponent<Engine.UI.UiText>()!.Text;

    /// <summary>
    /// Each row expects the state after a single click on a fresh host, so the stored value is the
    /// one that follows the default: the first click on the frame cap stores 120.
    /// </summary>
    [Theory]
    [InlineData("FullScreenBtn", SettingKeys.FullScreen, 1, "FULL SCREEN")]
    [InlineData("VSyncBtn", SettingKeys.VSync, 0, "OFF")]
    [InlineData("FrameCapBtn", SettingKeys.FrameCap, 120, "120 FPS")]
    [InlineData("ArmKeysBtn", SettingKeys.ArmKeyPattern, 1, "SAE")]
    [InlineData("KeyOverlayBtn", SettingKeys.KeyOverlay, 0, "HIDDEN")]
    [InlineData("ShowFpsBtn", SettingKeys.ShowFps, 1, "SHOWN")]
    public void Each_switch_is_stored_under_its_own_key_and_shown(string button, string key, int stored, string caption)
    {
        using var host = Hosts.Menu(SceneIndex.MainMenu);
        host.Click("SettingsBtn");
        host.Click(button);
        Assert.Equal(stored, host.Context.Preferences.GetInt(key));
        Assert.Equal(caption, Text(host, button));
    }

    [Fact]
    public void The_settings_apply_at_once_and_again_at_the_next_start_from_the_preferences_file()
    {
        var dir = Directory.CreateTempSubdirectory("settings-").FullName;
        try
        {
            var launch = new QuarryRig.Desktop.LaunchOptions { PreferencesPath = Path.Combine(dir, "p.json"), Headless = true };
            // The inner using block disposes the first host before the second is created from the
            // same path.
            using (var first = new HeadlessHost(QuarryRig.Desktop.GameLauncher.CreateContext(launch, new HeadlessScreen())))
            {
                first.Load(SceneIndex.MainMenu);
                first.Step();
                first.Click("SettingsBtn");
                first.Click("FullScreenBtn");
                first.Click("VSyncBtn");
                first.Click("FrameCapBtn");
                Assert.True(Screen(first).IsFullScreen);
                Assert.False(Screen(first).VSync);
                Assert.Equal(120, Screen(first).FrameCap);
            }
            // The copied options keep the preferences path, and the new screen starts without the
            // first one's state. The extra setting 30 must come out as an effects level of 0.3,
            // while the music level stays at its default.
            using var next = new HeadlessHost(QuarryRig.Desktop.GameLauncher.CreateContext(launch with { Settings = [new(SettingKeys.EffectsVolume, "30")] }, new HeadlessScreen()));
            // Nothing is loaded or stepped on this host, so creating the context must already have
            // applied the stored values.
            Assert.True(Screen(next).IsFullScreen);
            Assert.False(Screen(next).VSync);
            Assert.Equal(120, Screen(next).FrameCap);
            Assert.Equal(0.3f, next.Context.AudioMix.Effects, 3);
            Assert.Equal(SettingKeys.VolumeDefault / 100f, next.Context.AudioMix.Music, 3);
        }
        finally
        {
            // The second host is scoped to the try block, so it is disposed before its directory
            // is deleted.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_volume_is_heard_while_it_moves_and_stored_when_let_go()
    {
        using var host = Hosts.Menu(SceneIndex.MainMenu);
        host.Click("SettingsBtn");
        var box = host.Find("MusicSlider").GetComponent<Engine.UI.UiRect>()!.LayoutBox;
        host.Press("MusicSlider");
        // A quarter of the slider's width from its left edge stands for a volume of 25, heard as
        // 0.25.
        host.Drag("MusicSlider", box.X + box.Width * 0.25f, box.Center.Y);
        host.Step();
        Assert.Equal(0.25f, host.Context.AudioMix.Music, 2);
        // While the pointer is still down the mix has changed but the key must not exist yet; the
        // release below writes it.
        Assert.False(host.Context.Preferences.HasKey(SettingKeys.MusicVolume));
        host.Release("MusicSlider", new System.Numerics.Vector2(box.X + box.Width * 0.25f, box.Center.Y));
        host.Step();
        Assert.Equal(25, host.Context.Preferences.GetInt(SettingKeys.MusicVolume));
        Assert.Equal(SettingKeys.VolumeDefault / 100f, host.Context.AudioMix.Effects, 3);
    }

    /// <summary>
    /// Volumes clamp to 0 and 100. For the cap, 0 stays 0, 3 is raised to 15 and a negative number
    /// reads as 60.
    /// </summary>
    [Theory]
    [InlineData(-5, 250, 7, 0, 100, 60)]
    [InlineData(40, 100, 0, 40, 100, 0)]
    [InlineData(101, -1, 3, 100, 0, 15)]
    public void Values_edited_by_hand_are_kept_to_their_range(int music, int effects, int cap, int musicRead, int effectsRead, int capRead)
    {
        using var host = Hosts.Menu(SceneIndex.MainMenu, p =>
        {
            p.SetInt(SettingKeys.MusicVolume, music);
            p.SetInt(SettingKeys.EffectsVolume, effects);
            // The 7 in the first row is only a marker: it is swapped for -3 here, so that row
            // tests a negative cap.
            p.SetInt(SettingKeys.FrameCap, cap == 7 ? -3 : cap);
        });
        var prefs = host.Context.Preferences;
        Assert.Equal(musicRead, GameSettings.MusicVolume(prefs));
        Assert.Equal(effectsRead, GameSettings.EffectsVolume(prefs));
        Assert.Equal(capRead, GameSettings.FrameCap(prefs));
    }

    [Fact]
    public void Escape_closes_the_panel_without_opening_the_exit_dialog()
    {
        using var host = Hosts.Menu(SceneIndex.MainMenu);
        host.Click("SettingsBtn");
        Assert.True(host.Shown("SettingsPanel"));
        host.Tap(Key.Escape);
        Assert.False(host.Shown("SettingsPanel"));
        Assert.False(host.Shown("ExitDialogue"));
        // With the panel gone, the second press reaches the menu itself and brings up the exit
        // dialog.
        host.Tap(Key.Escape);
        Assert.True(host.Shown("ExitDialogue"));
    }

    [Fact]
    public void The_pause_menu_opens_the_same_panel_and_the_game_stays_paused()
    {
        using var host = Hosts.Level(1).CloseObjective();
        host.Click("PauseBtn");
        host.Click("PauseSettingsBtn");
        Assert.True(host.Shown("SettingsPanel"));
        host.Click("KeyOverlayBtn");
        // The fallback of 1 matters: an unwritten key would read as 1, so 0 proves that the click
        // stored something.
        Assert.Equal(0, host.Context.Preferences.GetInt(SettingKeys.KeyOverlay, 1));
        host.Click("SettingsCloseBtn");
        Assert.False(host.Shown("SettingsPanel"));
        Assert.True(host.Shown("PauseMenu"));
        // Closing the panel returns to the pause menu, which must still hold the time scale at 0.
        Assert.Equal(0f, host.Context.Time.TimeScale);
    }
}
