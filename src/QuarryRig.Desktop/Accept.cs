using System.Globalization;
using QuarryRig.Engine.Storage;

namespace QuarryRig.Desktop;

/// <summary>The kinds of value the options take, each with the words that say so when a value does not fit.</summary>
public static class Accept
{
    public static Accept<int> Int(int min, int max) => (string text, out string? takes) =>
    {
        var ok = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max;
        takes = ok ? null : $"a whole number from {min} to {max}";
        return n;
    };

    /// <summary>A regular file to read, such as a script (a link to one will do; a FIFO or a device will not).</summary>
    public static Accept<string> ExistingFile => (string text, out string? takes) =>
    {
        var kind = Usable(text) ? FileKinds.Of(text, followLinks: true) : FileKind.Missing;
        takes = kind switch
        {
            FileKind.Regular => null,
            FileKind.Missing => "an existing file",
            _ => $"a regular file to read (that one is {FileKinds.Describe(kind)})",
        };
        return text;
    };

    /// <summary>A file to make: nothing there yet, or a regular file to replace (not a link, a FIFO, a device or a folder).</summary>
    public static Accept<string> NewFile => (string text, out string? takes) =>
    {
        var problem = Usable(text) ? RegularFile.WriteProblem(text) : "is empty";
        takes = problem is null ? null : $"a path for a new or regular file (that one {problem})";
        return text;
    };

    private static bool Usable(string path) => path.Length > 0 && !path.Contains('\0', StringComparison.Ordinal);

    /// <summary>A file to write: not empty and not a folder; its folder is made when missing.</summary>
    public static Accept<string> FilePath => (string text, out string? takes) =>
    {
        takes = text.Length == 0 || text.Contains('\0', StringComparison.Ordinal) || Directory.Exists(text) ? "a file path (not a folder)" : null;
        return text;
    };

    /// <summary>KEY=VALUE; a key of the game's own must get a value of its kind and range.</summary>
    public static Accept<KeyValuePair<string, string>> Setting(PreferenceSchema schema) => (string text, out string? takes) =>
    {
        var eq = text.IndexOf('=', StringComparison.Ordinal);
        if (eq <= 0)
        {
            takes = "KEY=VALUE";
            return default;
        }
        var (key, value) = (text[..eq], text[(eq + 1)..]);
        var parsed = schema.Parse(key, value, out var error);
        // What is stored must read back at the next start: no key or text past the file's limits.
        var kept = error is null ? Preferences.WhyNotReadBack(key, parsed, schema) : null;
        takes = error is not null ? $"{key}=N with N {error}" : kept is not null ? $"a setting the preferences file can keep ({kept})" : null;
        return new(key, value);
    };
}
