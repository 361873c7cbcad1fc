namespace QuarryRig.Engine.Platform;

/// <summary>The window or display the game draws on.</summary>
public interface IScreen
{
    int Width { get; }

    int Height { get; }

    bool IsFullScreen { get; }

    void ToggleFullScreen();

    /// <summary>Frame pacing: wait for the display's refresh or not, and at most <paramref name="frameCap"/> frames a second (0: no cap).</summary>
    void SetFramePacing(bool vsync, int frameCap);
}
