using System.Text.Json;

namespace QuarryRig.Content.Levels;

/// <summary>
/// Each career level's gold time: the seconds the autopilot takes to finish it, measured and kept
/// beside the level files (gold-times.json); a test plays every level and checks them.
/// </summary>
public static class GoldTimes
{
    public const string ResourceName = "Medals.gold-times.json";

    private static readonly Lazy<IReadOnlyDictionary<int, double>> Table = new(Read);

    /// <summary>Level n's gold time in seconds of game time; null for a level without one (free mode).</summary>
    public static double? For(int level) => Table.Value.TryGetValue(level, out var t) ? t : null;

    public static IReadOnlyDictionary<int, double> All => Table.Value;

    private static IReadOnlyDictionary<int, double> Read()
    {
        using var stream = typeof(GoldTimes).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The game carries no {ResourceName}.");
        using var doc = JsonDocument.Parse(stream);
        var table = new SortedDictionary<int, double>();
        foreach (var p in doc.RootElement.EnumerateObject())
            table[int.Parse(p.Name, System.Globalization.CultureInfo.InvariantCulture)] = p.Value.GetDouble();
        return table;
    }
}
