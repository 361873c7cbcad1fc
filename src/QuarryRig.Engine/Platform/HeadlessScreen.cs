namespace QuarryRig.Engine.Platform;

/// <summary>A screen with no window: a fixed size and a full-screen flag and frame pacing that only remember.</summary>
public sealed class HeadlessScreen(int width = 1280, int height = 720) : IScreen
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public bool IsFullScreen { get; private set; }

    public void ToggleFullScreen() => IsFullScreen = !IsFullScreen;

    public bool VSync { get; private set; } = true;

    public int FrameCap { get; private set; } = 60;

    public void SetFramePacing(bool vsync, int frameCap)
    {
        VSync = vsync;
        FrameCap = Math.Max(frameCap, 0);
    }
}
