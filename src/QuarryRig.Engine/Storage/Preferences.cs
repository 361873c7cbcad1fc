using System.Text;
using System.Text.Json;
using QuarryRig.Engine.Diagnostics;

namespace QuarryRig.Engine.Storage;

/// <summary>
/// The persistent key-value store: integers and strings by key. Every change is written at
/// once and atomically (temp file in the same folder, flushed, then renamed over the old one).
/// A file that cannot be read is moved aside with a log line and the game starts from defaults.
/// </summary>
public sealed class Preferences
{
    private readonly SortedDictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly DebugLog log;

    /// <param name="filePath">Where the values live; null keeps them in memory only.</param>
    public Preferences(string? filePath, DebugLog log)
    {
        FilePath = filePath is null ? null : Path.GetFullPath(filePath);
        this.log = log;
        if (FilePath is not null)
            Load(FilePath);
    }

    public string? FilePath { get; }

    /// <summary>Where a damaged file was moved to, when one was.</summary>
    public string? SetAsidePath { get; private set; }

    public IReadOnlyDictionary<string, PreferenceValue> All => values;

    /// <summary>$XDG_CONFIG_HOME/quarryrig/preferences.json (or ~/.config/...).</summary>
    public static string DefaultFilePath()
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config))
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(config, "quarryrig", "preferences.json");
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The integer under the key; a missing key, or one holding a string, reads the default.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Int is { } i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Text is { } s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value));

    private void Set(string key, PreferenceValue value)
    {
        if (values.TryGetValue(key, out var old) && old == value)
            return;
        values[key] = value;
        Save();
    }

    private void Load(string path)
    {
        if (!File.Exists(path))
            return;
        try
        {
            var bytes = File.ReadAllBytes(path);
            foreach (var (key, value) in Parse(bytes))
                values[key] = value;
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            SetAside(path, e.Message);
        }
    }

    private static List<(string, PreferenceValue)> Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new FormatException("the file does not hold a JSON object");
        var parsed = new List<(string, PreferenceValue)>();
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            parsed.Add(p.Value.ValueKind switch
            {
                JsonValueKind.Number when p.Value.TryGetInt32(out var i) => (p.Name, PreferenceValue.Of(i)),
                JsonValueKind.String => (p.Name, PreferenceValue.Of(p.Value.GetString()!)),
                _ => throw new FormatException($"'{p.Name}' holds {p.Value.ValueKind}, not an integer or a string"),
            });
        }
        return parsed;
    }

    private void SetAside(string path, string reason)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        try
        {
            File.Move(path, aside, overwrite: true);
            SetAsidePath = aside;
            log.Write($"Preferences file {path} could not be read ({reason}); it was moved to {aside} and defaults are used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Preferences file {path} could not be read ({reason}) nor moved aside ({e.Message}); defaults are used and changes go to memory only.");
        }
    }

    private void Save()
    {
        if (FilePath is null)
            return;
        var temp = $"{FilePath}.tmp-{Environment.ProcessId}";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize());
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Preferences could not be saved to {FilePath}: {e.Message}");
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    internal byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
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
