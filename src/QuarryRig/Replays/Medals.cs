using QuarryRig.Content.Levels;

namespace QuarryRig.Replays;

/// <summary>
/// The three times of a level: gold is the autopilot's own time on it (kept with the level data),
/// silver and bronze a quarter and three fifths longer. A run at or under a time takes its medal.
/// </summary>
public static class Medals
{
    public const double SilverOverGold = 1.25, BronzeOverGold = 1.6;

    /// <summary>A run's medal: the player's own levels have no times to beat, so none.</summary>
    public static Medal For(ReplayHeader run, double time) => run.Custom ? Medal.None : For(run.Level, time);

    public static Medal For(int level, double time) => GoldTimes.For(level) is { } gold ? For(gold, time) : Medal.None;

    public static Medal For(double gold, double time) =>
        time <= gold ? Medal.Gold : time <= gold * SilverOverGold ? Medal.Silver : time <= gold * BronzeOverGold ? Medal.Bronze : Medal.None;

    /// <summary>The medal as --report and the panels name it: "gold", "silver", "bronze" or "none".</summary>
    public static string Name(Medal medal) => medal.ToString().ToLowerInvariant();

    /// <summary>The medal as the panels say it: "GOLD" … "NO MEDAL".</summary>
    public static string Caption(Medal medal) => medal == Medal.None ? "NO MEDAL" : Name(medal).ToUpperInvariant();

    /// <summary>The medal's own colour on the tiles and the complete panel; no medal is a plain grey.</summary>
    public static Engine.Rendering.Color Colour(Medal medal) => medal switch
    {
        Medal.Gold => Engine.Rendering.Color.FromHex(0xE8B923),
        Medal.Silver => Engine.Rendering.Color.FromHex(0xC3CAD3),
        Medal.Bronze => Engine.Rendering.Color.FromHex(0xC27C45),
        _ => Engine.Rendering.Color.FromHex(0x6B7177),
    };

    /// <summary>What the complete panel says of a finished run: its time, its medal, and how it stands against the best.</summary>
    public static string Line(RunResult result, string? notKept) =>
        $"TIME {Format(result.Time)} · {Caption(result.Medal)}"
        + (notKept is not null ? $" · NOT KEPT: {notKept.ToUpperInvariant()}"
            : result.NewBest ? " · NEW BEST"
            : result.PreviousBest is { } best ? $" · BEST {Format(best)}" : "");

    /// <summary>A time as the player reads it: minutes, seconds and tenths ("2:05.3").</summary>
    public static string Format(double seconds)
    {
        var tenths = (long)Math.Floor(seconds * 10 + 1e-6);
        return $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}";
    }
}
