using System.Reflection;

namespace QuarryRig.State;

/// <summary>
/// The game's one version number, set once for every project of the build: the main menu shows
/// it, the log's first line and the preferences file carry it, and release archives are named by it.
/// </summary>
public static class GameVersion
{
    public static string Text { get; } = Read(typeof(GameVersion).Assembly);

    /// <summary>The assembly's informational version without any build metadata after a '+'.</summary>
    public static string Read(Assembly assembly)
    {
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        var plus = text.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? text : text[..plus];
    }
}
