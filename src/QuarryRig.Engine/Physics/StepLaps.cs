using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// Where a physics step's time goes, part by part, for a bench build with STEP_LAPS defined
/// (<c>dotnet run -c Release -p:DefineConstants=STEP_LAPS --project bench/QuarryRig.Bench -- physics</c>).
/// In any other build every call here is compiled away.
/// </summary>
internal static class StepLaps
{
    public const int Before = 0, Wheels = 1, Gather = 2, Rays = 3, Grip = 4, World = 5, After = 6,
        Refresh = 7, Cull = 8, Probes = 9, Events = 10, Steps = 11, TriggerTests = 12;

    private static readonly string[] Names =
        ["changes in", "wheels", "  gather", "  rays", "  grip", "Jitter2's step", "poses out", "triggers: refresh", "  cull", "  probes", "  events", "steps", "  exact tests"];

    private static readonly long[] Ticks = new long[Names.Length];
    private static readonly long[] Counts = new long[Names.Length];
    private static readonly long[] Starts = new long[Names.Length];

    [Conditional("STEP_LAPS")]
    public static void Begin(int part) => Starts[part] = Stopwatch.GetTimestamp();

    [Conditional("STEP_LAPS")]
    public static void End(int part)
    {
        Ticks[part] += Stopwatch.GetTimestamp() - Starts[part];
        Counts[part]++;
    }

    [Conditional("STEP_LAPS")]
    public static void Count(int part, int n = 1) => Counts[part] += n;

    [Conditional("STEP_LAPS")]
    public static void Reset()
    {
        Array.Clear(Ticks);
        Array.Clear(Counts);
    }

    /// <summary>Each part's mean time and count a step since the last reset; empty in a build without STEP_LAPS.</summary>
    public static string Report()
    {
        var steps = Math.Max(1, Counts[Steps]);
        var text = new StringBuilder();
        for (var i = 0; i < Names.Length; i++)
            if (Counts[i] > 0 && i != Steps)
                text.AppendLine(CultureInfo.InvariantCulture,
                    $"  {Names[i],-20} {Ticks[i] * 1e6 / Stopwatch.Frequency / steps,7:F2} us a step, {Counts[i] / (double)steps,6:F2} times");
        return text.ToString();
    }
}
