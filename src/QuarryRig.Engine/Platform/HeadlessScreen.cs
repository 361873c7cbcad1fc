namespace QuarryRig.Engine.Platform;

/// <summary>A screen with no window: it takes every size, mode and frame pacing it is asked for at once.</summary>
public sealed class HeadlessScreen(int width = 1280, int height = 720, int displayWidth = 1920, int displayHeight = 1080) : IScreen
{
    public int Width { get; private set; } = width;

    public int Height { get; private set; } = height;

    public int DisplayWidth { get; } = displayWidth;

    public int DisplayHeight { get; } = displayHeight;

    public bool IsFullScreen { get; private set; }

    public void ToggleFullScreen() => IScreen.Toggle(this);

    public void SetResolution(int width, int height, bool fullScreen)
    {
        Width = width;
        Height = height;
        IsFullScreen = fullScreen;
    }

    public bool VSync { get; private set; } = true;

    public int FrameCap { get; private set; } = 60;

    public void SetFramePacing(bool vsync, int frameCap)
    {
        VSync = vsync;
        FrameCap = Math.Max(frameCap, 0);
    }
}
