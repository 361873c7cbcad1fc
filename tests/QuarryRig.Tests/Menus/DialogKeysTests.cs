using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Platform;
using QuarryRig.State;

namespace QuarryRig.Tests.Menus;

/// <summary>
/// One rule for the dialog on top, whatever the dialog: Esc closes it (or takes its "no"), Enter
/// presses its main button, Alt+Enter switches full screen and is never also Enter, and Y and N
/// answer only the question that has them.
/// </summary>
[Collection("Game")]
public sealed class DialogKeysTests
{
    public enum Press { Escape, Enter, AltEnter, N, Y }

    /// <summary>What the key leaves: the dialog still open, open with a store link opened, closed, the scene left, or the game asked to quit.</summary>
    public enum After { Open, Link, Closed, Left, Quit }

    private sealed record Dialog(string Panel, Func<HeadlessHost> Open, Dictionary<Press, After> Expected);

    private static readonly Dictionary<Press, After> OnlyEscAndEnter = new()
    {
        [Press.Escape] = After.Closed, [Press.Enter] = After.Closed, [Press.AltEnter] = After.Open, [Press.N] = After.Open, [Press.Y] = After.Open,
    };

    private static readonly Dictionary<string, Dialog> Dialogs = new()
    {
        ["exit"] = new("ExitDialogue", () => MainMenu(h => h.Tap(Key.Escape)), new()
        {
            [Press.Escape] = After.Closed, [Press.Enter] = After.Quit, [Press.AltEnter] = After.Open, [Press.N] = After.Closed, [Press.Y] = After.Quit,
        }),
        ["objective"] = new("ObjectiveDialoge", () => Hosts.Level(1), OnlyEscAndEnter),
        // Its main button opens the store and leaves it up; its "not now" goes back to the start.
        ["rate prompt"] = new("RateUsDialoge", () => MainMenu(h => h.Find("RateUsDialoge").SetActive(true)), new()
        {
            [Press.Escape] = After.Left, [Press.Enter] = After.Link, [Press.AltEnter] = After.Open, [Press.N] = After.Open, [Press.Y] = After.Open,
        }),
        ["level rate prompt"] = new("RatePrompt", () => Level(h => { h.Find("LevelComplete").SetActive(true); h.Find("RatePrompt").SetActive(true); }), OnlyEscAndEnter),
        ["promotion card"] = new(QuarryRig.Ads.PromotionPanel.Card, () => Hosts.Level(1).Open(SceneIndex.MainMenu), OnlyEscAndEnter),
        ["pause"] = new("PauseMenu", () => Level(h => h.Tap(Key.P)), OnlyEscAndEnter),
        ["settings"] = new("SettingsPanel", () => MainMenu(h => h.Click("SettingsBtn")), OnlyEscAndEnter),
        ["level settings"] = new("SettingsPanel", () => Level(h => { h.Tap(Key.P); h.Click("PauseSettingsBtn"); }), OnlyEscAndEnter),
        ["controls"] = new("ControlsPanel", () => Level(h => { h.Tap(Key.P); h.Click("ControlsBtn"); }), new()
        {
            // No main button: Enter leaves it open.
            [Press.Escape] = After.Closed, [Press.Enter] = After.Open, [Press.AltEnter] = After.Open, [Press.N] = After.Open, [Press.Y] = After.Open,
        }),
    };

    public static TheoryData<string, Press> Cases()
    {
        var data = new TheoryData<string, Press>();
        foreach (var name in Dialogs.Keys)
            foreach (var press in Enum.GetValues<Press>())
                data.Add(name, press);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_dialog_on_top_answers_each_key_by_the_one_rule(string dialog, Press press)
    {
        var d = Dialogs[dialog];
        using var host = d.Open();
        Assert.True(host.Shown(d.Panel), $"{d.Panel} is up");
        var fullScreen = host.Context.Screen.IsFullScreen;
        var scene = host.Scene;
        var platform = (DesktopPlatform)host.Context.Platform;
        var link = platform.LastOpenedUrl;

        Type(host, press);
        host.Step(2);

        var after = platform.QuitRequested ? After.Quit
            : host.Scene != scene ? After.Left
            : !host.Shown(d.Panel) ? After.Closed
            : platform.LastOpenedUrl != link ? After.Link : After.Open;
        Assert.Equal(d.Expected[press], after);
        // Alt+Enter switches the screen, stored with it, and nothing else; no other key touches the screen.
        Assert.Equal(press == Press.AltEnter ? !fullScreen : fullScreen, host.Context.Screen.IsFullScreen);
        Assert.Equal(host.Context.Screen.IsFullScreen ? 1 : 0, host.Context.Preferences.GetInt(SettingKeys.FullScreen));
        // Esc over the main menu's dialogs takes their own "no", never the exit dialog on top of them.
        if (press == Press.Escape && d.Panel != "ExitDialogue" && host.Scene == scene && scene.Index == SceneIndex.MainMenu)
            Assert.False(host.Shown("ExitDialogue"));
    }

    private static void Type(HeadlessHost host, Press press)
    {
        switch (press)
        {
            case Press.AltEnter:
                host.KeyDown(Key.LeftAlt);
                host.Step();
                host.Tap(Key.Enter);
                host.KeyUp(Key.LeftAlt);
                break;
            default:
                host.Tap(press switch { Press.Escape => Key.Escape, Press.Enter => Key.Enter, Press.N => Key.N, _ => Key.Y });
                break;
        }
    }

    private static HeadlessHost MainMenu(Action<HeadlessHost> open)
    {
        var host = Hosts.Menu(SceneIndex.MainMenu);
        open(host);
        host.Step();
        return host;
    }

    private static HeadlessHost Level(Action<HeadlessHost> open)
    {
        var host = Hosts.Level(1).CloseObjective();
        open(host);
        host.Step();
        return host;
    }
}
