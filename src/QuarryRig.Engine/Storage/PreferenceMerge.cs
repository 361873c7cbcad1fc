namespace QuarryRig.Engine.Storage;

/// <summary>
/// Two copies of the game share one file: before each write the file is read again and merged with
/// this copy's values, key by key, against what this copy last read or wrote (the base). A key only
/// one side changed takes that side's value; a key both changed takes the better value where the
/// schema says which is better (progress never goes back), else this copy's, the later change.
/// </summary>
internal static class PreferenceMerge
{
    public static SortedDictionary<string, PreferenceValue> Merge(
        IReadOnlyDictionary<string, PreferenceValue> baseline,
        IReadOnlyDictionary<string, PreferenceValue> mine,
        IReadOnlyDictionary<string, PreferenceValue> disk,
        PreferenceSchema? schema)
    {
        var merged = new SortedDictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var key in mine.Keys.Concat(disk.Keys).Concat(baseline.Keys).Distinct())
        {
            var b = Find(baseline, key);
            var m = Find(mine, key);
            var d = Find(disk, key);
            var value = m == b ? d : d == b ? m : Both(key, m, d, schema);
            if (value is { } v)
                merged[key] = v;
        }
        return merged;
    }

    private static PreferenceValue? Both(string key, PreferenceValue? mine, PreferenceValue? disk, PreferenceSchema? schema)
    {
        if (mine is { } m && disk is { } d && schema?.Better(key, m, d) is { } better)
            return better;
        return mine; // this copy's change is the later one, a removal included
    }

    private static PreferenceValue? Find(IReadOnlyDictionary<string, PreferenceValue> values, string key) =>
        values.TryGetValue(key, out var v) ? v : null;
}
