/*
 * Opens the settings panel in the main menu, then switches the window twice by one way, on and
 * then off. Switch turns the chosen Way into key or button input; after one frame the test
 * compares the screen with the stored preference. The panel has to be open first because the full
 * screen button and its caption are reached through it.
 */
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.State;

namespace QuarryRig.Tests.Desktop;

/// <summary>F5, F11, Alt+Enter and the settings panel's button change one stored setting and the window together, there and back.</summary>
[Collection("Game")]
public sealed class FullScreenKeysTests
{
    public enum Way { F5, F11, AltEnter, SettingsButton }

    [Theory]
    [InlineData(Way.F5)]
    [InlineData(Way.F11)]
    [InlineData(Way.AltEnter)]
    [InlineData(Way.SettingsButton)]
    public void Each_way_switches_the_window_and_the_stored_setting_with_it(Way way)
    {
        using var host = Hosts.Menu(SceneIndex.MainMenu);
        host.Click("SettingsBtn");
        var text = host.Find("FullScreenBtn").FindChild("Caption")!.GetComponent<Engine.UI.UiText>()!;
        // The window is taken to start windowed, so the first switch must give full screen and a
        // stored 1, the second a window and 0.
        foreach (var full in (bool[])[true, false])
        {
            Switch(host, way);
            host.Step();
            Assert.Equal(full, host.Context.Screen.IsFullScreen);
            Assert.Equal(full ? 1 : 0, host.Context.Preferences.GetInt(SettingKeys.FullScreen));
            Assert.True(host.Shown("SettingsPanel"), "no key but Esc closes the panel");
            if (way == Way.SettingsButton)
                Assert.Equal(full ? "FULL SCREEN" : "WINDOWED", text.Text);
        }
    }

    private static void Switch(HeadlessHost host, Way way)
    {
        switch (way)
        {
            case Way.F5: host.Tap(Key.F5); break;
            case Way.F11: host.Tap(Key.F11); break;
            case Way.AltEnter:
                // Alt goes down before Enter is tapped and comes up last, so the second pass
                // starts with no key held.
                host.KeyDown(Key.RightAlt);
                host.Tap(Key.Enter);
                host.KeyUp(Key.RightAlt);
                break;
            default: host.Click("FullScreenBtn"); break;
        }
    }
}
