namespace QuarryRig.Engine.Platform;

/// <summary>What the game asks of the operating system.</summary>
public interface IPlatformServices
{
    PlatformKind Kind { get; }

    /// <summary>
    /// Hands a web link to the system's opener. False when it could not be handed on (a link that
    /// is not https, no opener on the system), so the game can tell the player; what the opener
    /// then does is not followed.
    /// </summary>
    bool OpenUrl(string url);

    /// <summary>Ends the application after the current frame.</summary>
    void Quit();

    bool QuitRequested { get; }

    /// <summary>Vibrates the device where it can.</summary>
    void Vibrate();
}
