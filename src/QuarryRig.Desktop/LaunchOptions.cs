namespace QuarryRig.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? PreferencesPath { get; init; }

    /// <summary>Preferences to store before the first scene starts, in order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Settings { get; init; } = [];

    public bool Headless { get; init; }

    public int? Scene { get; init; }

    public int? Level { get; init; }

    /// <summary>A level file to play in the place of the career level it names.</summary>
    public string? LevelFile { get; init; }

    /// <summary>A level file to add to the player's levels.</summary>
    public string? ImportPath { get; init; }

    public int? Frames { get; init; }

    public bool Dump { get; init; }

    public bool Report { get; init; }

    public bool Verbose { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? InputPath { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>--record: the level run writes its recording here.</summary>
    public string? RecordPath { get; init; }

    /// <summary>--replay: the recording to play (headless: to check).</summary>
    public string? ReplayPath { get; init; }

    public string? FrameLogPath { get; init; }

    /// <summary>The scene to start in: --scene, else gameplay when --level is given, else the splash.</summary>
    public int StartScene => Scene ?? (Level is not null ? QuarryRig.State.SceneIndex.Gameplay : QuarryRig.State.SceneIndex.Splash);
}
