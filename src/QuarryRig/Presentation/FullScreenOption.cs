using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Presentation;

/// <summary>
/// F5 switches the screen: from full screen to a 1280 × 720 window, whatever size the window had
/// before, and from a window to full screen at the display's own resolution.
/// </summary>
public sealed class FullScreenOption : Behaviour
{
    public const int WindowWidth = Engine.Platform.IScreen.WindowedWidth;
    public const int WindowHeight = Engine.Platform.IScreen.WindowedHeight;

    protected override void OnUpdate()
    {
        if (Context.Input.WasPressed(Key.F5))
            Switch();
    }

    public void Switch()
    {
        var screen = Context.Screen;
        if (screen.IsFullScreen)
            screen.SetResolution(WindowWidth, WindowHeight, fullScreen: false);
        else
            screen.SetResolution(screen.DisplayWidth, screen.DisplayHeight, fullScreen: true);
    }
}
