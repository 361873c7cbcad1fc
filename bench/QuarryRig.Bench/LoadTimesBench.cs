using System.Diagnostics;
using System.Globalization;
using QuarryRig.Engine;
using QuarryRig.Engine.Hosting;
using QuarryRig.State;
using QuarryRig.TestSupport;

namespace QuarryRig.Bench;

/// <summary>
/// "loads [--level N,...] [--runs N]": how long the game takes to show its first frames. The game's
/// executable is started for one frame of the main menu and one frame of each level (in the window
/// when a display is reachable, else headless), timed from the process's start to its exit, so the
/// figure is an upper bound of the time to the first frame. Then, in the window, each level loaded
/// as a player loads it: first as the first gameplay scene of a fresh process, then one after
/// another in one process; last, headless and warm, the build and first frame alone.
/// </summary>
public static class LoadTimesBench
{
    public const string About = "process start to the first menu and level frames, and the gameplay scene's load [--level N,...] [--runs N] [--first N: one first load in this process]";

    public static int Run(string[] args)
    {
        var levels = Enumerable.Range(1, 11).ToList();
        var runs = 3;
        int? first = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--level": levels = args[++i].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToList(); break;
                case "--runs": runs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--first": first = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine($"loads: unknown argument '{args[i]}'"); return 2;
            }
        }
        if (first is { } only)
        {
            using var loads = new WindowLoads();
            Console.WriteLine(loads.Measure(only).ToLine());
            return 0;
        }
        var window = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 };
        var dir = Directory.CreateTempSubdirectory("quarryrig-loads-").FullName;
        try
        {
            Console.WriteLine(AheadOfTime()
                ? "the game's code compiled ahead of time (ReadyToRun), as the game is published"
                : "the game's code JIT-compiled as it first runs (a plain build; publish the bench, as the game is, to time what a player runs)");
            Console.WriteLine($"process start to exit after one frame ({(window ? "window" : "headless")}), median of {runs}:");
            var menu = Median(runs, () => RunGame(dir, window, "--scene", "1"));
            Console.WriteLine($"  main menu   {menu,6:F0} ms   (budget 1000)");
            foreach (var level in levels)
                Console.WriteLine($"  level {level,-5} {Median(runs, () => RunGame(dir, window, "--level", $"{level}")),6:F0} ms");

            var worst = window ? Math.Max(FirstLoads(levels, runs), LaterLoads(levels)) : 0.0;
            Console.WriteLine($"gameplay scene load headless in this process (build and first frame, warm), median of {runs}:");
            foreach (var level in levels)
            {
                var ms = Median(runs + 1, () => LoadScene(level));
                if (!window) worst = Math.Max(worst, ms);
                Console.WriteLine($"  level {level,-5} {ms,6:F0} ms");
            }
            Console.WriteLine($"slowest gameplay load {worst:F0} ms (budget 500); main menu {menu:F0} ms (budget 1000)");
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static double RunGame(string dir, bool window, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "QuarryRig.Desktop.dll"));
        foreach (var a in (string[])[.. args, "--frames", "1", "--prefs", Path.Combine(dir, "p.json"), .. window ? Array.Empty<string>() : ["--headless"]])
            info.ArgumentList.Add(a);
        info.Environment["XDG_STATE_HOME"] = dir;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        process.WaitForExit();
        var ms = clock.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"the game exited with {process.ExitCode}: {stderr.Result}");
        return ms;
    }

    /// <summary>Each level loaded as the first gameplay scene of a fresh process (this bench run again with --first), median of the runs.</summary>
    private static double FirstLoads(List<int> levels, int runs)
    {
        Console.WriteLine($"gameplay scene load in the window, the process's first, pressed in the menu, median of {runs}:");
        var worst = 0.0;
        foreach (var level in levels)
        {
            var load = Enumerable.Range(0, runs).Select(_ => FirstLoadInChild(level)).OrderBy(l => l.Total).ElementAt(runs / 2);
            worst = Math.Max(worst, load.Total);
            Console.WriteLine($"  level {level,-5} {load}");
        }
        return worst;
    }

    private static WindowLoads.Load FirstLoadInChild(int level)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "QuarryRig.Bench.dll"), "loads", "--first", $"{level}" })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"the first load of level {level} failed ({process.ExitCode}): {stderr.Result}");
        return WindowLoads.Load.Parse(stdout.Trim());
    }

    /// <summary>Every level loaded in turn in one window, as a player goes from level to level; the first is the process's first.</summary>
    private static double LaterLoads(List<int> levels)
    {
        using var loads = new WindowLoads();
        Console.WriteLine("gameplay scene load in the window, one level after another in one process:");
        var worst = 0.0;
        foreach (var level in levels)
        {
            var load = loads.Measure(level);
            if (level != levels[0])
                worst = Math.Max(worst, load.Total);
            Console.WriteLine($"  level {level,-5} {load}{(level == levels[0] ? "   the first of the process" : "")}");
        }
        return worst;
    }

    private static double LoadScene(int level)
    {
        using var host = Hosts.Game(new GameContextOptions());
        host.Context.Preferences.SetInt(PrefKeys.LevelNo, level);
        var clock = Stopwatch.StartNew();
        host.Open(SceneIndex.Gameplay);
        return clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>Whether the game's assembly carries ReadyToRun code (it does when published).</summary>
    private static bool AheadOfTime()
    {
        using var file = File.OpenRead(typeof(QuarryRigGame).Assembly.Location);
        using var pe = new System.Reflection.PortableExecutable.PEReader(file);
        return pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
    }

    private static double Median(int runs, Func<double> measure)
    {
        var times = Enumerable.Range(0, runs).Select(_ => measure()).Order().ToList();
        return times[times.Count / 2];
    }
}
