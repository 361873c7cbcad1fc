using QuarryRig.Engine.Audio;
using QuarryRig.Engine.Platform;

namespace QuarryRig.Engine.Hosting;

/// <summary>What a host chooses when it makes a context: files, services and devices.</summary>
public sealed class GameContextOptions
{
    /// <summary>The preferences file; null keeps preferences in memory.</summary>
    public string? PreferencesPath { get; init; }

    /// <summary>The kinds of the game's own preference keys, checked when the file is read.</summary>
    public Storage.PreferenceSchema? PreferenceSchema { get; init; }

    /// <summary>The log file; null keeps the log in memory.</summary>
    public string? LogPath { get; init; }

    public bool EchoLog { get; init; }

    /// <summary>The game's version: the log's first line names it and the preferences file carries it; null writes neither.</summary>
    public string? Version { get; init; }

    public IScreen? Screen { get; init; }

    public IAudioDevice? Audio { get; init; }

    /// <summary>Made from the log when null: the desktop services.</summary>
    public Func<Diagnostics.DebugLog, IPlatformServices>? Platform { get; init; }

    /// <summary>Services of the game's own (a device's advertising client, say), found by type.</summary>
    public IReadOnlyList<object> Services { get; init; } = [];
}
