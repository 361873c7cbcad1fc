using System.Text;
using System.Text.Json;
using QuarryRig.Engine.Diagnostics;

namespace QuarryRig.Engine.Storage;

/// <summary>
/// The persistent key-value store: integers and strings by key. Every change is written at once
/// and atomically (see <see cref="PreferenceFile"/>). A damaged file keeps every value that can be
/// read; what cannot is dropped and logged, and a copy of the original is kept under a name of its own.
/// Only a regular file (or a link to one holding preferences) is read or written: anything else at the
/// path is left alone and the values stay in memory for the run. Two copies of the game may share the
/// file: each write merges in what the other wrote (see <see cref="PreferenceMerge"/>).
/// </summary>
public sealed class Preferences
{
    private readonly SortedDictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly DebugLog log;
    // The values as this copy last read or wrote them: what another copy changed since is told apart from them.
    private Dictionary<string, PreferenceValue> baseline = new(StringComparer.Ordinal);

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

    /// <summary>Where the copy of a damaged file was kept, when one was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Why changes are not written to a file this run, when they are not (null while they are, or for a store made in memory).</summary>
    public string? NotSavedReason { get; private set; }

    /// <summary>Why the last write failed (the disk is full, the folder cannot be written), or null while writes work.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Raised when writes start failing, with the reason: once, and again only after a write has worked in between.</summary>
    public event Action<string>? SaveFailed;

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

    /// <summary>
    /// Why a value set from outside the game (the command line) would not survive the next start: a
    /// key or text too long, a value of the wrong kind, one key too many. Null when it would.
    /// </summary>
    public string? WhyNotKept(string key, PreferenceValue value)
    {
        if (WhyNotReadBack(key, value, Schema) is { } why)
            return why;
        var own = values.Keys.Count(k => Schema?.Knows(k) != true);
        return Schema?.Knows(key) != true && !values.ContainsKey(key) && own >= PreferenceReader.MaxKeys
            ? $"there are already {PreferenceReader.MaxKeys} keys that are not the game's own"
            : null;
    }

    /// <summary>Writes the one entry as a file would hold it and reads it back as the next start would.</summary>
    public static string? WhyNotReadBack(string key, PreferenceValue value, PreferenceSchema? schema)
    {
        var one = new Preferences(null, new DebugLog(), schema);
        one.values[key] = value;
        var bytes = one.Serialize();
        using var stream = new MemoryStream(bytes);
        var back = PreferenceReader.Read(stream, bytes.Length, schema);
        if (back.ProblemCount > 0)
            return back.Problems[0].Replace("; its entry is dropped", "", StringComparison.Ordinal).Replace("; it is dropped", "", StringComparison.Ordinal);
        return back.Values.TryGetValue(key, out var read) && read == value ? null : $"'{key}' does not read back as it was written";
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
        log.Warn($"Preferences are not saved this run: {reason}.");
    }

    private void Load(string path)
    {
        try
        {
            var removed = PreferenceFile.RemoveStaleTemporaries(path);
            if (removed > 0)
                log.Write($"Removed {removed} temporary preferences file(s) left by a write that did not finish.");
            if (PreferenceFile.NotOurs(path) is { } why)
            {
                KeepInMemoryOnly($"{path} {why}, so it is left alone");
                return;
            }
            if (ReadFile(path) is not { } result)
                return;
            foreach (var (key, value) in result.Values)
                values[key] = value;
            if (result.ProblemCount > 0 && !result.LooksLikePreferences && FileKinds.Of(path) == FileKind.SymbolicLink)
            {
                // A link to some other file (a script, a document): nothing of it is ours to repair.
                values.Clear();
                KeepInMemoryOnly($"{path} links to {PreferenceFile.Resolve(path)}, which is not a preferences file, so it is left alone");
                return;
            }
            if (values.Remove(VersionKey, out var written))
                FileVersion = written.Text;
            baseline = new Dictionary<string, PreferenceValue>(values, StringComparer.Ordinal);
            if (result.ProblemCount > 0)
                Repair(path, result);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepInMemoryOnly($"{path} cannot be read ({e.Message}), so it is left alone");
        }
    }

    /// <summary>The file's entries as the reader finds them; null when there is no file.</summary>
    private PreferenceReader.Result? ReadFile(string path)
    {
        var target = PreferenceFile.Resolve(path);
        if (FileKinds.Of(target) == FileKind.Missing)
            return null;
        using var stream = UnixFile.OpenRegular(target) ?? throw new IOException($"{target} is not a regular file");
        if (stream.Length > MaxFileBytes)
            throw new IOException($"{target} is larger than {MaxFileBytes >> 20} MiB, more than the game ever writes");
        return PreferenceReader.Read(stream, stream.Length, Schema);
    }

    /// <summary>
    /// Past this size a file is not read (and left alone): the most the game writes, the player's own
    /// keys at their limits included, is below it, and reading more would hold up the start.
    /// </summary>
    public const long MaxFileBytes = 256L << 20;

    /// <summary>
    /// Keeps a copy of the damaged original aside, says what was dropped, then replaces the original
    /// with what was kept in one rename: at every moment one whole file is at the path.
    /// </summary>
    private void Repair(string path, PreferenceReader.Result result)
    {
        var dropped = string.Join("; ", result.Problems);
        if (result.ProblemCount > result.Problems.Count)
            dropped += $"; and {result.ProblemCount - result.Problems.Count} more";
        try
        {
            SetAsidePath = PreferenceFile.CopyAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Preferences file {path} is damaged ({dropped}); {values.Count} value(s) kept.");
            KeepInMemoryOnly($"the damaged file cannot be copied aside ({e.Message}), so it is left as it is");
            return;
        }
        log.Warn($"Preferences file {path} is damaged ({dropped}); {values.Count} value(s) kept, a copy of the original is kept as {SetAsidePath}.");
        Save();
    }

    /// <summary>
    /// Until the result is disposed, changes stay in memory; then every value is put back as it was
    /// (a replay plays a level without opening the next one or changing a setting).
    /// </summary>
    public IDisposable HoldBack()
    {
        var before = new SortedDictionary<string, PreferenceValue>(values, StringComparer.Ordinal);
        held++;
        return new HeldBack(this, before);
    }

    private int held;

    private sealed class HeldBack(Preferences prefs, SortedDictionary<string, PreferenceValue> before) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done)
                return;
            done = true;
            prefs.values.Clear();
            foreach (var (k, v) in before)
                prefs.values[k] = v;
            prefs.held--;
        }
    }

    /// <summary>
    /// Until the result is disposed, changes are made in memory and then written in one go: a moment
    /// that changes several values (a level completed) pays for one write, not one each.
    /// </summary>
    public IDisposable Batch()
    {
        batched++;
        return new Batched(this);
    }

    private int batched;
    private bool unsaved;

    private sealed class Batched(Preferences prefs) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done)
                return;
            done = true;
            if (--prefs.batched == 0 && prefs.unsaved)
                prefs.Save();
        }
    }

    private void Save()
    {
        if (FilePath is null || NotSavedReason is not null || held > 0)
            return;
        unsaved = batched > 0;
        if (unsaved)
            return;
        try
        {
            using (UnixFile.LockFolder(Path.GetDirectoryName(PreferenceFile.Resolve(FilePath))!))
            {
                // Something else put at the path while the game runs is left alone, like a failed write.
                if (PreferenceFile.NotOurs(FilePath) is { } why)
                    throw new IOException($"{FilePath} {why}, so it is left alone");
                MergeWhatOthersWrote();
                PreferenceFile.Write(FilePath, Serialize());
                baseline = new Dictionary<string, PreferenceValue>(values, StringComparer.Ordinal);
            }
            if (SaveProblem is not null)
                log.Write($"Preferences are saved to {FilePath} again.");
            SaveProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once, not at every change, until a write succeeds again.
            if (SaveProblem is not null)
                return;
            SaveProblem = Plain(e.Message);
            log.Warn($"Preferences could not be saved to {FilePath}: {e.Message}");
            SaveFailed?.Invoke(SaveProblem);
        }
    }

    /// <summary>The reason as a player reads it: without the temporary file's name that the runtime puts after it.</summary>
    private static string Plain(string message)
    {
        var at = message.IndexOf(" : '", StringComparison.Ordinal);
        return at > 0 ? message[..at] : message;
    }

    /// <summary>Takes in what another copy of the game wrote since this one last read or wrote the file.</summary>
    private void MergeWhatOthersWrote()
    {
        PreferenceReader.Result? disk;
        try
        {
            disk = ReadFile(FilePath!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return; // the write that follows fails the same way and says so
        }
        var merged = PreferenceMerge.Merge(baseline, values, disk?.Values ?? new Dictionary<string, PreferenceValue>(), Schema);
        values.Clear();
        foreach (var (key, value) in merged)
            if (key != VersionKey)
                values[key] = value;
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
