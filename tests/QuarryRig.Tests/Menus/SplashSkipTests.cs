using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.Menus;
using QuarryRig.State;
using QuarryRig.Tests.Ads;

namespace QuarryRig.Tests.Menus;

/// <summary>The splash's five seconds are the app-open ad's: the desktop goes on at a key or click once its content is made.</summary>
[Collection("Game")]
public sealed class SplashSkipTests
{
    public static TheoryData<bool, bool, string, bool> Cases => new()
    {
        // android, content made, what the player does, skipped
        { false, true, "key", true },
        { false, true, "pad", true },
        { false, true, "click", true },
        { false, true, "shift", false },
        { false, false, "key", false },
        { false, false, "click", false },
        { true, true, "key", false },
        { true, true, "click", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_key_or_click_skips_the_splash_on_the_desktop_once_the_content_is_made(bool android, bool made, string input, bool skipped)
    {
        var device = new FakeAndroid { AppOpenError = null };
        using var host = Hosts.Menu(SceneIndex.Splash, options: android ? new GameContextOptions { Platform = _ => device, Services = [device] } : null);
        var menus = 0;
        host.Context.Scenes.SceneLoaded += s => menus += s.Index == SceneIndex.MainMenu ? 1 : 0;
        var splash = host.Get<Splash>("Splash");
        splash.ContentReady = () => made;
        host.Step();
        Assert.Equal(!android && made, host.Shown("SkipHint"));

        switch (input)
        {
            case "key": host.Tap(Key.Space); break;
            case "pad": host.Tap(Key.PadA); break;
            case "shift": host.Tap(Key.LeftShift); break;
            default: host.Click("SkipSplash"); break;
        }
        host.Step(3);

        Assert.Equal(skipped ? SceneIndex.MainMenu : SceneIndex.Splash, host.Scene.Index);
        // Skipped or not, the menu comes once: at the key, or after the five seconds.
        Assert.True(host.StepUntil(() => host.Scene.Index == SceneIndex.MainMenu, 400));
        host.StepSeconds(Splash.MenuDelay);
        Assert.Equal(1, menus);
    }
}
