using System.Diagnostics;
using System.Globalization;
using System.Text;
using QuarryRig.Engine.Hosting;
using QuarryRig.State;
using QuarryRig.TestSupport;

namespace QuarryRig.Bench;

/// <summary>
/// "restarts [count] [--script FILE]": level 1 restarted from the pause menu again and again with
/// the accelerator pedal held each time, headless; the managed heap after each twentieth restart
/// and the process's peak working set. With --script it also writes the same restarts as an input
/// script for the game itself, to be run in the window.
/// </summary>
public static class RestartBench
{
    public const string About = "restarts of level 1 with the pedal held: heap and peak memory [count] [--script FILE]";

    /// <summary>Seconds each restart takes in the script: close the objective, hold the pedal, pause, restart.</summary>
    private const double Cycle = 1.0;

    public static int Run(string[] args)
    {
        var count = args.Length > 0 && int.TryParse(args[0], out var c) && c > 0 ? c : 200;
        if (Array.IndexOf(args, "--script") is var at and >= 0 && at + 1 < args.Length)
        {
            File.WriteAllText(args[at + 1], Script(count));
            Console.WriteLine($"script of {count} restarts written to {args[at + 1]} ({Math.Ceiling((count * Cycle + 1) * 60)} frames)");
        }

        // The game's own audio device and platform: a recording one would hold every clip played.
        using var host = Hosts.Level(1, options: new GameContextOptions());
        var context = host.Context;
        var clock = Stopwatch.StartNew();
        Console.WriteLine("restarts | managed heap after a full collection | working set");
        Report(0, clock);
        for (var i = 1; i <= count; i++)
        {
            host.Click("ObjectiveOkBtn");
            host.Press("AcceleratorPedal");
            host.Step(15);
            host.Click("PauseBtn");
            host.Click("PauseRestartBtn");
            host.Step();
            if (i % 20 == 0)
                Report(i, clock);
        }
        Console.WriteLine($"peak working set of the process: {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:F0} MB");
        return 0;
    }

    private static void Report(int restarts, Stopwatch clock)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"{restarts,8} | {GC.GetTotalMemory(true) / 1048576.0,8:F1} MB | {self.WorkingSet64 / 1048576.0,6:F0} MB   ({clock.Elapsed.TotalSeconds:F0} s)");
    }

    /// <summary>The same restarts as an input script: the pedal is pressed and never released.</summary>
    public static string Script(int count)
    {
        var text = new StringBuilder($"# Level 1 restarted {count} times from the pause menu, the accelerator held each time.\n");
        for (var i = 0; i < count; i++)
        {
            var t = 0.2 + i * Cycle;
            foreach (var (dt, line) in new[]
            {
                (0.0, "press ObjectiveOkBtn"), (0.05, "release ObjectiveOkBtn"), (0.15, "press AcceleratorPedal"),
                (0.45, "press PauseBtn"), (0.5, "release PauseBtn"), (0.6, "press PauseRestartBtn"), (0.65, "release PauseRestartBtn"),
            })
                text.Append((t + dt).ToString("0.00", CultureInfo.InvariantCulture)).Append(' ').Append(line).Append('\n');
        }
        return text.ToString();
    }
}
