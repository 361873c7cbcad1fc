using QuarryRig.Engine.Scenes;
using QuarryRig.Presentation.Input;
using QuarryRig.State;

namespace QuarryRig.Presentation;

/// <summary>
/// The full-screen action (F5, F11, Alt+Enter) switches the screen: from full screen to a 1280 × 720
/// window, whatever size the window had before, and from a window to full screen at the display's
/// own resolution. The stored <see cref="SettingKeys.FullScreen"/> setting changes with the window,
/// so the settings panel and the next start agree with it.
/// </summary>
public sealed class FullScreenOption : Behaviour
{
    public const int WindowWidth = Engine.Platform.IScreen.WindowedWidth;
    public const int WindowHeight = Engine.Platform.IScreen.WindowedHeight;

    private bool wired;

    protected override void OnEnable()
    {
        if (wired)
            return;
        wired = true;
        Context.Actions.OnPressed(ControlAction.FullScreen, Switch);
    }

    public void Switch()
    {
        var screen = Context.Screen;
        var full = !screen.IsFullScreen;
        Context.Preferences.SetInt(SettingKeys.FullScreen, full ? 1 : 0);
        if (full)
            screen.SetResolution(screen.DisplayWidth, screen.DisplayHeight, fullScreen: true);
        else
            screen.SetResolution(WindowWidth, WindowHeight, fullScreen: false);
    }
}
