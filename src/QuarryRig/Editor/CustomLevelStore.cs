using System.Globalization;
using QuarryRig.Content.Levels;
using QuarryRig.Engine.Storage;

namespace QuarryRig.Editor;

/// <summary>
/// The player's levels under $XDG_DATA_HOME/quarryrig/levels, each file written atomically; and
/// their proofs: a level counts as finished once a run of it was completed, kept in the preferences
/// as the best time for the hash of its content, so any change to the level asks for a new run.
/// Only a finished level is exported.
/// </summary>
public sealed class CustomLevelStore(string folder)
{
    public string Folder { get; } = folder;

    /// <summary>The player's levels folder under the game's own data folder; null without a usable home.</summary>
    public static string? DefaultFolder(string appFolder, Func<string, string?>? environment = null) =>
        UserDirectories.DataHome(environment) is { } data ? Path.Combine(data, appFolder, "levels") : null;

    /// <summary>Every level file of the folder, by file name; damaged ones with their reason.</summary>
    public IReadOnlyList<CustomLevel> List()
    {
        if (!Directory.Exists(Folder))
            return [];
        return [.. Directory.EnumerateFiles(Folder, "*.json").Where(f => !Path.GetFileName(f).StartsWith('.'))
            .Order(StringComparer.Ordinal).Select(CustomLevel.Read)];
    }

    /// <summary>Writes a level to its file (a new one named after the level when <paramref name="path"/> is null); the file's path.</summary>
    public string Save(LevelData data, string? path = null)
    {
        path ??= FreeName(data.Name ?? "level");
        LevelFile.Write(path, data);
        return path;
    }

    /// <summary>Checks a file with the game's validator and adds a copy of it; a bad file throws <see cref="LevelFileException"/> and adds nothing.</summary>
    public CustomLevel Import(string source)
    {
        var data = LevelFile.Read(source);
        return CustomLevel.Read(Save(data));
    }

    /// <summary>Where exported levels go: "exports" beside the levels folder, under the game's data folder.</summary>
    public string ExportsFolder => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(Folder))!, "exports");

    /// <summary>
    /// Writes a finished level to the exports folder as one file to send, named after the level and
    /// its content (a second export of the same level replaces the first); the file's path. An
    /// unfinished level is refused with <see cref="InvalidOperationException"/> saying why.
    /// </summary>
    public string Export(CustomLevel level, Preferences prefs)
    {
        var target = Path.Combine(ExportsFolder, $"{Stem(level.Title)}-{level.Hash}.json");
        Export(level, target, prefs);
        return target;
    }

    /// <summary>EXPORT as the player sees it: the file written, or why not, in a line to show.</summary>
    public (string? Path, string Message) ExportToSend(CustomLevel level, Preferences prefs)
    {
        try
        {
            var path = Export(level, prefs);
            return (path, $"Exported to {path}. Send that file: another player drops it onto the game's window (or runs --import) to add it.");
        }
        catch (InvalidOperationException e)
        {
            return (null, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"\"{level.Title}\" was not exported: {e.Message}");
        }
    }

    /// <summary>Writes a finished level to <paramref name="target"/>; an unfinished one is refused.</summary>
    public static void Export(CustomLevel level, string target, Preferences prefs)
    {
        if (level.Data is null)
            throw new InvalidOperationException($"{level.Title} cannot be exported: {level.Problem}.");
        if (!IsFinished(level, prefs))
            throw new InvalidOperationException($"\"{level.Title}\" is not finished yet: play it to the end or VERIFY it, then export it.");
        LevelFile.Write(target, level.Data);
    }

    public static bool IsFinished(CustomLevel level, Preferences prefs) => level.Hash is { } hash && LevelProofs.IsFinished(prefs, hash);

    /// <summary>The best completed run in seconds, or null before one.</summary>
    public static double? BestTime(CustomLevel level, Preferences prefs) => level.Hash is { } hash ? LevelProofs.BestTime(prefs, hash) : null;

    public static string TimeText(double seconds) =>
        TimeSpan.FromSeconds(seconds).ToString(seconds >= 3600 ? @"h\:mm\:ss\.f" : @"m\:ss\.f", CultureInfo.InvariantCulture);

    /// <summary>A file name's stem from a level's name: lower-case letters and digits, the rest dashes, at most 32.</summary>
    private static string Stem(string name)
    {
        var stem = new string([.. name.ToLowerInvariant().Select(c => char.IsAsciiLetterOrDigit(c) ? c : '-')]).Trim('-');
        if (stem.Length == 0)
            stem = "level";
        return stem.Length > 32 ? stem[..32] : stem;
    }

    private string FreeName(string name)
    {
        var stem = Stem(name);
        var path = Path.Combine(Folder, stem + ".json");
        for (var n = 2; File.Exists(path); n++)
            path = Path.Combine(Folder, $"{stem}-{n}.json");
        return path;
    }
}
