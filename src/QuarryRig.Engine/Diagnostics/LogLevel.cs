namespace QuarryRig.Engine.Diagnostics;

/// <summary>How much a log line matters. Every level goes to the file; `--verbose` echoes every level too.</summary>
public enum LogLevel
{
    /// <summary>The game's running commentary (a button pressed, a contact, a task counted).</summary>
    Debug,
    /// <summary>What the game found or did (the font, a gamepad, a screenshot written).</summary>
    Info,
    /// <summary>Something went wrong and the game carries on with a fallback.</summary>
    Warning,
    /// <summary>Something went wrong that the player loses by (a file that could not be saved).</summary>
    Error,
}
