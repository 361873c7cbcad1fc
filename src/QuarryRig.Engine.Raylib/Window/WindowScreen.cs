using QuarryRig.Engine.Platform;

namespace QuarryRig.Engine.Raylib.Window;

using Raylib_cs;

/// <summary>
/// The window as the engine's screen. A full-screen switch asked for during a frame is carried
/// out between frames (borderless, at the monitor's size), and the window size it left is restored.
/// </summary>
public sealed class WindowScreen : IScreen
{
    private bool pending;

    internal WindowScreen() { }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) != pending;

    /// <summary>How many switches were asked for since the window opened (the window's own keys read it).</summary>
    public int ToggleRequests { get; private set; }

    public void ToggleFullScreen()
    {
        pending = !pending;
        ToggleRequests++;
    }

    /// <summary>Between frames: applies a switch asked for during the frame.</summary>
    internal void Apply()
    {
        if (!pending)
            return;
        pending = false;
        Raylib.ToggleBorderlessWindowed();
    }
}
