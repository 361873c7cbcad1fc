namespace QuarryRig.Engine.Platform;

/// <summary>What the game asks of the operating system.</summary>
public interface IPlatformServices
{
    PlatformKind Kind { get; }

    /// <summary>Hands a web link to the system's opener; no result is read.</summary>
    void OpenUrl(string url);

    /// <summary>Ends the application after the current frame.</summary>
    void Quit();

    bool QuitRequested { get; }

    /// <summary>Vibrates the device where it can.</summary>
    void Vibrate();
}
