using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using QuarryRig.Engine.Audio;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Raylib.Audio;
using QuarryRig.Engine.Raylib.Window;
using QuarryRig.Level;
using QuarryRig.Scenes;
using QuarryRig.State;

namespace QuarryRig.Bench;

/// <summary>
/// "soak [minutes] [--levels N,...] [--large] [--window]": the autopilot plays the career levels one after another, in a loop,
/// headless in one game context as the game runs, until the game time reaches the minutes given (60 by default).
/// After each loop, where the memory is (<see cref="SoakReading"/>); at the end the managed heap and the resident
/// set against the figures after the first loop, within 5 %. "--large" lists each loop's large-object allocations;
/// "--window" draws every frame in the real window (needs a display), so the driver's memory is counted too.
/// </summary>
public static class SoakBench
{
    public const string About = "the autopilot plays the career levels in a loop for 60 minutes of game time: memory after each loop [minutes] [--levels N,...] [--large] [--window]";

    /// <summary>A level that is not over after this much game time is left for the next.</summary>
    private const double LevelCap = 15 * 60;

    private static QuarryRig.Engine.GameContext? running;

    /// <summary>What the running level's physics world holds outside the managed heap.</summary>
    public static long JitterBytes() => running?.Scenes.Active?.Physics.UnmanagedBytes ?? 0;

    public static int Run(string[] args)
    {
        var minutes = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? double.Parse(args[0], CultureInfo.InvariantCulture) : 60;
        var at = Array.IndexOf(args, "--levels");
        var levels = at >= 0 && at + 1 < args.Length ? args[at + 1].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray() : [.. Enumerable.Range(1, 10)];
        using var large = args.Contains("--large") ? new LargeAllocations() : null;
        string? problem = null;
        using var window = args.Contains("--window") ? GameWindow.TryOpen(Frames.FrameBench.Settings(), out problem) : null;
        if (args.Contains("--window") && window is null)
        {
            Console.Error.WriteLine($"soak: {problem}");
            return 2;
        }
        // The audio device plays, as in the game: headless, one of its own (none there: silent, said once in the log).
        using var ownAudio = window is null ? RaylibAudioDevice.Open(new Engine.Diagnostics.DebugLog()) : null;
        using var context = QuarryRigGame.CreateContext(new GameContextOptions
        {
            Screen = window?.Screen, Audio = (IAudioDevice?)window?.Audio ?? ownAudio ?? (IAudioDevice)new SilentAudioDevice(),
        });
        window?.Attach(context);
        running = context;
        using var host = new HeadlessHost(context);
        var gc = GC.GetConfigurationVariables();
        Console.WriteLine($"runtime: {(GCSettings.IsServerGC ? "server" : "workstation")} GC, concurrent {gc.GetValueOrDefault("ConcurrentGC")}, "
            + $"conserve memory {gc.GetValueOrDefault("GCConserveMem")}, tiered PGO {AppContext.GetData("System.Runtime.TieredPGO") ?? "default"}");
        var clock = Stopwatch.StartNew();
        double gameTime = 0;
        var readings = new List<SoakReading>();
        var whole = new List<bool>();
        var outcomes = new Dictionary<string, int>();
        while (gameTime < minutes * 60)
        {
            var compactions = new List<double>();
            var played = 0;
            foreach (var level in levels)
            {
                if (gameTime >= minutes * 60)
                    break;
                context.Preferences.SetInt(PrefKeys.LevelNo, level);
                // The last level's result froze the clock; a player leaves that panel by a button that starts it again.
                context.Time.TimeScale = 1f;
                host.Load(SceneIndex.Gameplay);
                var pilot = new Autopilot.Autopilot(context);
                double levelTime = 0;
                while (pilot.Outcome == LevelOutcome.Playing && levelTime < LevelCap)
                {
                    window?.BeginFrame(context);
                    pilot.Tick();
                    host.Step();
                    window?.EndFrame(context);
                    levelTime += host.FrameTime;
                }
                gameTime += levelTime;
                compactions.Add(LoadCompaction.LastDuration.TotalMilliseconds);
                var outcome = pilot.Outcome == LevelOutcome.Playing ? $"unfinished (level {level}, {LevelManager.TasksDone} of {LevelManager.totaltask})" : pilot.Outcome;
                outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
                played++;
            }
            whole.Add(played == levels.Length);
            readings.Add(SoakReading.Take());
            Console.WriteLine($"loop {readings.Count}: {gameTime / 60:F1} min of game time, {string.Join(", ", outcomes.Select(o => $"{o.Value} {o.Key}"))}; "
                + $"compaction after each load {compactions.Min():F1}–{compactions.Max():F1} ms; heap {readings[^1].Heap / 1048576.0:F1} MB, resident set {Mb(readings[^1].Rss)} MB ({clock.Elapsed.TotalSeconds:F0} s)");
            large?.Report();
        }
        Console.WriteLine("Memory after each loop (MB):");
        Console.WriteLine(SoakReading.Header);
        for (var i = 0; i < readings.Count; i++)
            Console.WriteLine(readings[i].Row(i + 1));
        var (first, last) = (readings[0], readings[^1]);
        var heapGrowth = (double)last.Heap / first.Heap - 1;
        var setGrowth = (double)last.Rss / first.Rss - 1;
        var foundGrowth = (double)last.RssFound / first.RssFound - 1;
        var ok = readings.Count < 2 || (heapGrowth <= 0.05 && setGrowth <= 0.05);
        Console.WriteLine($"{readings.Count} loops, {gameTime / 60:F0} minutes of game time in {clock.Elapsed.TotalMinutes:F1} min: managed heap {Pct(heapGrowth)} "
            + $"and resident set {Pct(setGrowth)} ({Mb(first.Rss)} → {Mb(last.Rss)} MB; as found, before the bench's own collection, {Pct(foundGrowth)}) "
            + $"against the first loop ({(ok ? "within" : "beyond")} 5 %)");
        // The run's end may fall within a loop, after another level than the first loop's last: also the last whole loop against it.
        var lastWhole = Enumerable.Range(1, readings.Count - 1).LastOrDefault(i => whole[i]);
        if (lastWhole > 0 && lastWhole < readings.Count - 1)
            Console.WriteLine($"like for like, after the same level: loop {lastWhole + 1} against the first, managed heap {Pct((double)readings[lastWhole].Heap / first.Heap - 1)}, "
                + $"resident set {Pct((double)readings[lastWhole].Rss / first.Rss - 1)} ({Mb(first.Rss)} → {Mb(readings[lastWhole].Rss)} MB)");
        return ok ? 0 : 1;
    }

    private static string Pct(double change) => (change < 0 ? "-" : "+") + Math.Abs(change).ToString("0.0%", CultureInfo.InvariantCulture);

    private static string Mb(long bytes) => (bytes / 1048576.0).ToString("F0", CultureInfo.InvariantCulture);
}
