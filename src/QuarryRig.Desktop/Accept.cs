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

    /// <summary>A file that must exist, such as a script to read.</summary>
    public static Accept<string> ExistingFile => (string text, out string? takes) =>
    {
        takes = text.Length > 0 && !text.Contains('\0', StringComparison.Ordinal) && System.IO.File.Exists(text) ? null : "an existing file";
        return text;
    };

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
        schema.Parse(key, value, out var error);
        takes = error is null ? null : $"{key}=N with N {error}";
        return new(key, value);
    };
}
