namespace QuarryRig.Engine.Raylib.Window;

/// <summary>How the window opens.</summary>
public sealed record WindowSettings
{
    /// <summary>The game's title (on the window) and its screenshots' names.</summary>
    public required Hosting.AppIdentity App { get; init; }

    /// <summary>The window's icon, where the desktop shows one (title bar, task bar, window switcher); null keeps the system's.</summary>
    public Rendering.Texture? Icon { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>0 leaves the frame rate unlimited (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    public bool VSync { get; init; } = true;

    /// <summary>Shadow map texels on a side; 0 turns shadows off.</summary>
    public int ShadowMapSize { get; init; } = 1024;

    /// <summary>Turns shadows off, then surface grain, when frames do not fit in 60 Hz with them (after a few seconds of play).</summary>
    public bool AdaptiveShadows { get; init; } = true;

    /// <summary>Opens the audio device; off, the game runs silent without trying.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>raylib's own log: warnings and errors only, or errors only when quiet.</summary>
    public bool Quiet { get; init; }
}
