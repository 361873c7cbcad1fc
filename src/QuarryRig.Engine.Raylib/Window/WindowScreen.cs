using QuarryRig.Engine.Platform;

namespace QuarryRig.Engine.Raylib.Window;

using Raylib_cs;

/// <summary>
/// The window as the engine's screen. A change of size or mode asked for during a frame is carried
/// out between frames: full screen is a borderless window at the monitor's size; leaving it sets
/// the window to the size asked for. A change of vsync is carried out between frames too, and the
/// frame cap paces the next frame.
/// </summary>
public sealed class WindowScreen : IScreen
{
    private (int Width, int Height, bool FullScreen)? pending;
    private bool vsyncApplied;

    internal WindowScreen(bool vsync, int frameCap)
    {
        VSync = vsyncApplied = vsync;
        FrameCap = Math.Max(frameCap, 0);
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public int DisplayWidth => Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor());

    public int DisplayHeight => Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());

    public float DrawnFrameSeconds { get; internal set; }

    public bool IsFullScreen => pending?.FullScreen ?? Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void ToggleFullScreen() => IScreen.Toggle(this);

    public void SetResolution(int width, int height, bool fullScreen)
    {
        pending = (width, height, fullScreen);
    }

    private bool screenshotWanted;

    public void RequestScreenshot() => screenshotWanted = true;

    /// <summary>Whether the game asked for a screenshot since the last frame drawn; asking clears it.</summary>
    internal bool TakeScreenshotRequest()
    {
        var wanted = screenshotWanted;
        screenshotWanted = false;
        return wanted;
    }

    public bool VSync { get; private set; }

    /// <summary>Frames a second the window paces itself to; 0 runs unpaced.</summary>
    public int FrameCap { get; private set; }

    public void SetFramePacing(bool vsync, int frameCap)
    {
        VSync = vsync;
        FrameCap = Math.Max(frameCap, 0);
    }

    /// <summary>Between frames: applies a change of vsync, size or mode asked for during the frame.</summary>
    internal void Apply()
    {
        if (VSync != vsyncApplied)
        {
            vsyncApplied = VSync;
            if (VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (pending is not { } want)
            return;
        pending = null;
        var borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (want.FullScreen != borderless)
            Raylib.ToggleBorderlessWindowed();
        if (!want.FullScreen && want.Width > 0 && want.Height > 0)
            Raylib.SetWindowSize(want.Width, want.Height);
    }
}
