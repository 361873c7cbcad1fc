namespace QuarryRig.Engine.Platform;

/// <summary>A screen with no window: a fixed size and a full-screen flag that only remembers.</summary>
public sealed class HeadlessScreen(int width = 1280, int height = 720) : IScreen
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public bool IsFullScreen { get; private set; }

    public void ToggleFullScreen() => IsFullScreen = !IsFullScreen;
}
