namespace QuarryRig.Engine.Platform;

/// <summary>The window or display the game draws on.</summary>
public interface IScreen
{
    int Width { get; }

    int Height { get; }

    bool IsFullScreen { get; }

    void ToggleFullScreen();
}
