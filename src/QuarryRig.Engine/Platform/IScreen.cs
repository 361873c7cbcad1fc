namespace QuarryRig.Engine.Platform;

/// <summary>The window or display the game draws on.</summary>
public interface IScreen
{
    /// <summary>The size the game draws at, in pixels.</summary>
    int Width { get; }

    int Height { get; }

    /// <summary>The display's own resolution: what full screen takes.</summary>
    int DisplayWidth { get; }

    int DisplayHeight { get; }

    bool IsFullScreen { get; }

    /// <summary>Real seconds the last drawn frame took, from one frame's end to the next; 0 where nothing is drawn.</summary>
    float DrawnFrameSeconds => 0f;

    /// <summary>Asks for a size and mode; a window carries it out between frames.</summary>
    void SetResolution(int width, int height, bool fullScreen);

    /// <summary>Full screen at the display's resolution, or back to a window of <see cref="WindowedWidth"/> × <see cref="WindowedHeight"/>.</summary>
    void ToggleFullScreen();

    /// <summary>Frame pacing: wait for the display's refresh or not, and at most <paramref name="frameCap"/> frames a second (0: no cap).</summary>
    void SetFramePacing(bool vsync, int frameCap);

    /// <summary>Saves the next frame drawn into the pictures folder, with a note on screen; nothing without a window.</summary>
    void RequestScreenshot() { }

    /// <summary>What <see cref="ToggleFullScreen"/> does, for any screen.</summary>
    static void Toggle(IScreen screen)
    {
        if (screen.IsFullScreen) screen.SetResolution(WindowedWidth, WindowedHeight, fullScreen: false);
        else screen.SetResolution(screen.DisplayWidth, screen.DisplayHeight, fullScreen: true);
    }

    /// <summary>The window that leaving full screen always gives, whatever size the window had before.</summary>
    const int WindowedWidth = 1280;

    const int WindowedHeight = 720;
}
