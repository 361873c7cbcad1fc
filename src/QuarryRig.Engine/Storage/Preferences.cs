using System.Text;
using System.Text.Json;
using QuarryRig.Engine.Diagnostics;

namespace QuarryRig.Engine.Storage;

/// <summary>
/// The persistent key-value store: integers and strings by key. Every change is written at once
/// and atomically (see <see cref="PreferenceFile"/>). A damaged file keeps every value that can be
/// read; what cannot is dropped and logged, and the original is kept aside under a name of its own.
/// A path that is not a regular file is left alone and the values stay in memory for the run.
/// </summary>
public sealed class Preferences
{
    private readonly SortedDictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly DebugLog log;
    private bool saveFailing;

    /// <param name="filePath">Where the values live; null keeps them in memory only.</param>
    /// <param name="schema">The kinds of the game's own keys; a stored value of another kind is dropped.</param>
    /// <param name="version">The game's version, written into the file under <see cref="VersionKey"/>.</param>
    public Preferences(string? filePath, DebugLog log, PreferenceSchema? schema = null, string? version = null)
    {
        FilePath = filePath is null ? null : Path.GetFullPath(filePath);
        this.log = log;
        Schema = schema;
        Version = version;
        if (FilePath is not null)
            Load(FilePath);
    }

    public string? FilePath { get; }

    /// <summary>
    /// The file's own entry naming the version of the game that wrote it: read into
    /// <see cref="FileVersion"/>, never a value, and no key can be stored under it.
    /// </summary>
    public const string VersionKey = "$version";

    /// <summary>The version this run writes into the file; null writes none.</summary>
    public string? Version { get; }

    /// <summary>The version of the game that last wrote the file, when it said (null for an older file or none).</summary>
    public string? FileVersion { get; private set; }

    public PreferenceSchema? Schema { get; }

    /// <summary>Where a damaged file was moved to, when one was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Why changes are not written to a file this run, when they are not (null while they are, or for a store made in memory).</summary>
    public string? NotSavedReason { get; private set; }

    public IReadOnlyDictionary<string, PreferenceValue> All => values;

    /// <summary>$XDG_CONFIG_HOME/APP/preferences.json (or ~/.config/...), APP the game's folder; null without a usable home.</summary>
    public static string? DefaultFilePath(Hosting.AppIdentity app, Func<string, string?>? environment = null) =>
        UserDirectories.ConfigHome(environment) is { } config ? Path.Combine(config, app.Folder, "preferences.json") : null;

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The integer under the key; a missing key, or one holding a string, reads the default.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Int is { } i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Text is { } s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value));

    public void Set(string key, PreferenceValue value)
    {
        if (key == VersionKey)
        {
            log.Write($"'{VersionKey}' is the file's own entry and cannot be set.");
            return;
        }
        if (values.TryGetValue(key, out var old) && old == value)
            return;
        values[key] = value;
        Save();
    }

    /// <summary>Removes the key, so it reads its default again; written at once like any change.</summary>
    public void DeleteKey(string key)
    {
        if (values.Remove(key))
            Save();
    }

    /// <summary>From now on changes stay in memory; says why once in the log.</summary>
    public void KeepInMemoryOnly(string reason)
    {
        if (NotSavedReason is not null)
            return;
        NotSavedReason = reason;
        log.Write($"Preferences are not saved this run: {reason}.");
    }

    private void Load(string path)
    {
        try
        {
            var removed = PreferenceFile.RemoveStaleTemporaries(path);
            if (removed > 0)
                log.Write($"Removed {removed} temporary preferences file(s) left by a write that did not finish.");
            var target = PreferenceFile.Resolve(path);
            if (!File.Exists(target) && !Directory.Exists(target))
                return;
            PreferenceReader.Result result;
            using (var stream = UnixFile.OpenRegular(target))
            {
                if (stream is null)
                {
                    KeepInMemoryOnly($"{path} is not a regular file, so it is left alone");
                    return;
                }
                result = PreferenceReader.Read(stream, stream.Length, Schema);
            }
            foreach (var (key, value) in result.Values)
                values[key] = value;
            if (values.Remove(VersionKey, out var written))
                FileVersion = written.Text;
            if (result.ProblemCount > 0)
                Repair(path, result);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepInMemoryOnly($"{path} cannot be read ({e.Message}), so it is left alone");
        }
    }

    /// <summary>Keeps the damaged original aside, says what was dropped, and writes what was kept.</summary>
    private void Repair(string path, PreferenceReader.Result result)
    {
        var dropped = string.Join("; ", result.Problems);
        if (result.ProblemCount > result.Problems.Count)
            dropped += $"; and {result.ProblemCount - result.Problems.Count} more";
        try
        {
            SetAsidePath = PreferenceFile.SetAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Preferences file {path} is damaged ({dropped}); {values.Count} value(s) kept.");
            KeepInMemoryOnly($"the damaged file cannot be moved aside ({e.Message})");
            return;
        }
        log.Write($"Preferences file {path} is damaged ({dropped}); {values.Count} value(s) kept, the original was moved to {SetAsidePath}.");
        Save();
        if (!OperatingSystem.IsWindows() && File.Exists(SetAsidePath))
        {
            try { File.SetUnixFileMode(PreferenceFile.Resolve(path), File.GetUnixFileMode(SetAsidePath)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private void Save()
    {
        if (FilePath is null || NotSavedReason is not null)
            return;
        try
        {
            PreferenceFile.Write(FilePath, Serialize());
            if (saveFailing)
                log.Write($"Preferences are saved to {FilePath} again.");
            saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once, not at every change, until a write succeeds again.
            if (!saveFailing)
                log.Write($"Preferences could not be saved to {FilePath}: {e.Message}");
            saveFailing = true;
        }
    }

    internal byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            if (Version is not null)
                writer.WriteString(VersionKey, Version);
            foreach (var (key, value) in values)
            {
                if (value.Int is { } i) writer.WriteNumber(key, i);
                else writer.WriteString(key, value.Text);
            }
            writer.WriteEndObject();
        }
        buffer.Write(Encoding.UTF8.GetBytes("\n"));
        return buffer.ToArray();
    }
}
