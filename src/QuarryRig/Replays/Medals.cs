using QuarryRig.Content.Levels;

namespace QuarryRig.Replays;

/// <summary>
/// The three times of a level: gold is the autopilot's own time on it (kept with the level data),
/// silver and bronze a quarter and three fifths longer. A run at or under a time takes its medal.
/// </summary>
public static class Medals
{
    public const double SilverOverGold = 1.25, BronzeOverGold = 1.6;

    public static Medal For(int level, double time) => GoldTimes.For(level) is { } gold ? For(gold, time) : Medal.None;

    public static Medal For(double gold, double time) =>
        time <= gold ? Medal.Gold : time <= gold * SilverOverGold ? Medal.Silver : time <= gold * BronzeOverGold ? Medal.Bronze : Medal.None;

    /// <summary>The medal as --report and the panels name it: "gold", "silver", "bronze" or "none".</summary>
    public static string Name(Medal medal) => medal.ToString().ToLowerInvariant();

    /// <summary>A time as the player reads it: minutes, seconds and tenths ("2:05.3").</summary>
    public static string Format(double seconds)
    {
        var tenths = (long)Math.Floor(seconds * 10 + 1e-6);
        return $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}";
    }
}
