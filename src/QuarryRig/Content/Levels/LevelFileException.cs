namespace QuarryRig.Content.Levels;

/// <summary>A level file that cannot be used: which file, which field, and why.</summary>
public sealed class LevelFileException(string file, string field, string reason, IReadOnlyList<string>? all = null)
    : Exception(Describe(file, field, reason, all))
{
    public string File { get; } = file;

    /// <summary>The field's path in the file, such as "parking[1].at".</summary>
    public string Field { get; } = field;

    public string Reason { get; } = reason;

    /// <summary>Every problem found, one line each, the first being <see cref="Field"/>'s.</summary>
    public IReadOnlyList<string> Problems { get; } = all ?? [$"{field}: {reason}"];

    private static string Describe(string file, string field, string reason, IReadOnlyList<string>? all)
    {
        var more = all is { Count: > 1 } ? $" (and {all.Count - 1} more: {string.Join("; ", all.Skip(1))})" : "";
        return $"{file}: {field}: {reason}{more}";
    }
}
