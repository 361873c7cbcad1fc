using System.Diagnostics;
using System.Globalization;
using QuarryRig.Engine;
using QuarryRig.Engine.Audio;
using QuarryRig.Engine.Hosting;
using QuarryRig.Bench.Frames;
using QuarryRig.Engine.Raylib.Window;
using QuarryRig.Scenes;
using QuarryRig.State;

namespace QuarryRig.Bench;

/// <summary>
/// "loads [--level N,...] [--runs N]": how long the game takes to show its first frames. The game's
/// executable is started for one frame of the main menu and one frame of each level (in the window
/// when a display is reachable, else headless), timed from the process's start to its exit, so the
/// figure is an upper bound of the time to the first frame; then, in this process, the gameplay
/// scene's load alone (build and first frame), once warm.
/// </summary>
public static class LoadTimesBench
{
    public const string About = "process start to the first menu and level frames, and the gameplay scene's load [--level N,...] [--runs N]";

    public static int Run(string[] args)
    {
        var levels = Enumerable.Range(1, 11).ToList();
        var runs = 3;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--level": levels = args[++i].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToList(); break;
                case "--runs": runs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine($"loads: unknown argument '{args[i]}'"); return 2;
            }
        }
        var window = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 };
        var dir = Directory.CreateTempSubdirectory("quarryrig-loads-").FullName;
        try
        {
            Console.WriteLine($"process start to exit after one frame ({(window ? "window" : "headless")}), median of {runs}:");
            var menu = Median(runs, () => RunGame(dir, window, "--scene", "1"));
            Console.WriteLine($"  main menu   {menu,6:F0} ms   (budget 1000)");
            foreach (var level in levels)
                Console.WriteLine($"  level {level,-5} {Median(runs, () => RunGame(dir, window, "--level", $"{level}")),6:F0} ms");

            var worst = window ? WindowLoads(levels) : 0.0;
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

    /// <summary>
    /// As a player meets it: the main menu shown in the window for half a second, then each level
    /// loaded from there, timed from the load to the end of its first drawn frame (the first level
    /// loaded is the process's first gameplay scene, so it pays for what is made once).
    /// </summary>
    private static double WindowLoads(List<int> levels)
    {
        using var window = GameWindow.TryOpen(FrameBench.Settings() with { Width = 1280, Height = 720 }, out var problem)
            ?? throw new InvalidOperationException(problem);
        using var context = QuarryRigGame.CreateContext(new GameContextOptions { Screen = window.Screen, Audio = new SilentAudioDevice() });
        window.Attach(context);
        context.Scenes.LoadNow(SceneIndex.MainMenu);
        for (var i = 0; i < 30; i++)
            Frame(window, context);
        Console.WriteLine("gameplay scene load in the window, from the main menu to the end of the level's first frame:");
        var worst = 0.0;
        foreach (var level in levels)
        {
            context.Preferences.SetInt(PrefKeys.LevelNo, level);
            var clock = Stopwatch.StartNew();
            context.Scenes.LoadNow(SceneIndex.Gameplay);
            var built = clock.Elapsed.TotalMilliseconds;
            Frame(window, context);
            var ms = clock.Elapsed.TotalMilliseconds;
            worst = Math.Max(worst, ms);
            Console.WriteLine($"  level {level,-5} {ms,6:F0} ms  (built in {built:F0}, first frame {ms - built:F0}, of which prepare {window.LastPhases.Prepare:F0}, minimap {window.LastPhases.Maps:F0}, 3D {window.LastPhases.Scene:F0}, UI {window.LastPhases.Ui:F0}){(level == levels[0] ? "   the first gameplay scene of the process" : "")}");
            for (var i = 0; i < 5; i++)
                Frame(window, context);
        }
        return worst;
    }

    private static void Frame(GameWindow window, GameContext context)
    {
        window.BeginFrame(context);
        context.RunFrame(1f / 60f);
        window.EndFrame(context);
    }

    private static double LoadScene(int level)
    {
        var context = QuarryRigGame.CreateContext();
        context.Preferences.SetInt(PrefKeys.LevelNo, level);
        using var host = new HeadlessHost(context);
        var clock = Stopwatch.StartNew();
        host.Load(SceneIndex.Gameplay);
        host.Step();
        return clock.Elapsed.TotalMilliseconds;
    }

    private static double Median(int runs, Func<double> measure)
    {
        var times = Enumerable.Range(0, runs).Select(_ => measure()).Order().ToList();
        return times[times.Count / 2];
    }
}
