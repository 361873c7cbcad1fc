using QuarryRig.Engine.Platform;

namespace QuarryRig.Engine.Raylib.Window;

using Raylib_cs;

/// <summary>
/// The window as the engine's screen. A full-screen switch asked for during a frame is carried
/// out between frames (borderless, at the monitor's size), and the window size it left is restored;
/// a change of vsync is carried out between frames too, and the frame cap paces the next frame.
/// </summary>
public sealed class WindowScreen : IScreen
{
    private bool pending;
    private bool vsyncApplied;

    internal WindowScreen(bool vsync, int frameCap)
    {
        VSync = vsyncApplied = vsync;
        FrameCap = Math.Max(frameCap, 0);
    }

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

    public bool VSync { get; private set; }

    /// <summary>Frames a second the window paces itself to; 0 runs unpaced.</summary>
    public int FrameCap { get; private set; }

    public void SetFramePacing(bool vsync, int frameCap)
    {
        VSync = vsync;
        FrameCap = Math.Max(frameCap, 0);
    }

    /// <summary>Between frames: applies a switch and a change of vsync asked for during the frame.</summary>
    internal void Apply()
    {
        if (VSync != vsyncApplied)
        {
            vsyncApplied = VSync;
            if (VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (!pending)
            return;
        pending = false;
        Raylib.ToggleBorderlessWindowed();
    }
}
