using System.Globalization;

namespace QuarryRig.Engine.Storage;

/// <summary>
/// The kinds of the keys a game stores (integer or text, with the integers it accepts). A file's
/// value of the wrong kind for a known key is dropped when read; a value set from outside the game
/// (the command line) is checked against the range too. Keys it does not list take either kind.
/// </summary>
public sealed class PreferenceSchema
{
    private readonly Dictionary<string, (bool IsInt, int Min, int Max)> keys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<PreferenceValue, PreferenceValue, PreferenceValue>> progress = new(StringComparer.Ordinal);

    public PreferenceSchema Int(string key, int min = int.MinValue, int max = int.MaxValue)
    {
        keys[key] = (true, min, max);
        return this;
    }

    public PreferenceSchema Text(string key)
    {
        keys[key] = (false, 0, 0);
        return this;
    }

    /// <summary>
    /// Marks a key as progress: when two copies of the game both changed it, <paramref name="better"/>
    /// picks the value kept (the higher level count, an answered prompt), so progress never goes back.
    /// </summary>
    public PreferenceSchema Progress(string key, Func<PreferenceValue, PreferenceValue, PreferenceValue> better)
    {
        progress[key] = better;
        return this;
    }

    /// <summary>The better of two values of a progress key; null for a key that is not progress.</summary>
    public PreferenceValue? Better(string key, PreferenceValue a, PreferenceValue b) =>
        progress.TryGetValue(key, out var better) ? better(a, b) : null;

    public bool Knows(string key) => keys.ContainsKey(key);

    /// <summary>Null when the value has the key's kind; else why not, as in "'LevelNo' holds text, not ...".</summary>
    public string? Check(string key, PreferenceValue value)
    {
        if (!keys.TryGetValue(key, out var rule) || rule.IsInt == value.IsInt)
            return null;
        return rule.IsInt ? "holds text, not a whole number" : "holds a number, not text";
    }

    /// <summary>
    /// A command-line value for a key: the integer or text it stands for; when it does not fit,
    /// <paramref name="error"/> says what the key takes ("a whole number from 1 to 11").
    /// Keys the schema does not list store an integer when the value is one, else text.
    /// </summary>
    public PreferenceValue Parse(string key, string value, out string? error)
    {
        error = null;
        var isNumber = int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number);
        if (!keys.TryGetValue(key, out var rule))
            return isNumber ? PreferenceValue.Of(number) : PreferenceValue.Of(value);
        if (!rule.IsInt)
            return PreferenceValue.Of(value);
        if (!isNumber || number < rule.Min || number > rule.Max)
            error = rule.Min == int.MinValue && rule.Max == int.MaxValue ? "a whole number" : $"a whole number from {rule.Min} to {rule.Max}";
        return PreferenceValue.Of(number);
    }
}
