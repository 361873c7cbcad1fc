using System.Runtime.InteropServices;
using QuarryRig.Engine;
using QuarryRig.Engine.Audio;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Raylib.Ui;
using QuarryRig.Engine.Raylib.Window;
using QuarryRig.Engine.UI;
using QuarryRig.State;

namespace QuarryRig.Tests.Window;

/// <summary>
/// Clicks with no hold, as a touchpad tap or <c>xdotool click</c> sends them, in the real window:
/// the press and the release reach the X server between two frames (sent through the X test
/// extension and synced), so the window sees both in one event poll and still clicks the menu's
/// button and the settings panel's toggle, every time.
/// </summary>
[Collection("Game")]
public sealed class SubFrameClickTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("subframe-click-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [DisplayFact]
    public void A_press_and_release_within_one_frame_click_a_menu_button_and_a_settings_toggle()
    {
        using var window = WindowFrames.Open();
        using var context = QuarryRigGame.CreateContext(new GameContextOptions
        {
            Screen = window.Screen,
            Audio = new SilentAudioDevice(),
            PreferencesPath = Path.Combine(dir, "p.json"),
            Platform = log => new Engine.Platform.DesktopPlatform(log) { LaunchOpener = false },
        });
        context.Scenes.LoadNow(SceneIndex.MainMenu);
        WindowFrames.Run(window, context, 30);
        using var pointer = new TestPointer();

        for (var i = 0; i < 6; i++)
        {
            Click(window, context, pointer, "SettingsBtn");
            Assert.True(context.Scene.Find("SettingsPanel") is { ActiveInHierarchy: true }, $"Click {i + 1} on SETTINGS did not open the panel.");
            var before = context.Preferences.GetInt(SettingKeys.ShowFps, SettingKeys.ShowFpsDefault);
            Click(window, context, pointer, "ShowFpsBtn");
            Assert.True(context.Preferences.GetInt(SettingKeys.ShowFps, SettingKeys.ShowFpsDefault) == 1 - before, $"Click {i + 1} on the frame-rate toggle did not switch it.");
            Click(window, context, pointer, "SettingsCloseBtn");
            Assert.True(context.Scene.Find("SettingsPanel") is null, $"Click {i + 1} on DONE did not close the panel.");
        }
    }

    private static void Click(GameWindow window, GameContext context, TestPointer pointer, string widget)
    {
        var box = (context.Scene.Find(widget) ?? throw new InvalidOperationException($"No {widget} shown.")).GetComponent<UiRect>()!.LayoutBox;
        var at = new ReferenceViewport(window.Screen.Width, window.Screen.Height).ToScreen(box.Center) + window.DesktopPosition;
        pointer.MoveTo((int)at.X, (int)at.Y);
        WindowFrames.Run(window, context, 2);
        pointer.Click();
        WindowFrames.Run(window, context, 2);
    }

    /// <summary>The mouse as the X test extension moves and clicks it, each request done by the server on return.</summary>
    private sealed class TestPointer : IDisposable
    {
        private readonly IntPtr display = XOpenDisplay(IntPtr.Zero);

        public TestPointer()
        {
            if (display == IntPtr.Zero)
                throw new InvalidOperationException("No connection to the X server for the test pointer.");
        }

        public void MoveTo(int x, int y)
        {
            Assert.True(XTestFakeMotionEvent(display, -1, x, y, 0), "XTest refused the motion.");
            XSync(display, false);
        }

        /// <summary>Press and release with nothing between them: both are queued for the window before it polls again.</summary>
        public void Click()
        {
            Assert.True(XTestFakeButtonEvent(display, 1, true, 0) && XTestFakeButtonEvent(display, 1, false, 0), "XTest refused the click.");
            XSync(display, false);
        }

        public void Dispose() => _ = XCloseDisplay(display);
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, bool discard);

    [DllImport("libXtst.so.6")]
    private static extern bool XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern bool XTestFakeButtonEvent(IntPtr display, uint button, bool isPress, ulong delay);
}
