using System.Diagnostics;
using System.Globalization;
using QuarryRig.Engine.Hosting;
using QuarryRig.Level;
using QuarryRig.Scenes;
using QuarryRig.State;

namespace QuarryRig.Bench;

/// <summary>
/// "soak [minutes] [--levels N,...]": the autopilot plays the career levels one after another, in a loop, headless in
/// one game context as the game runs, until the game time reaches the minutes given (60 by default).
/// After each loop the managed heap (after a full collection) and the process's working set; at the
/// end both against the figures after the first loop, within 5 %.
/// </summary>
public static class SoakBench
{
    public const string About = "the autopilot plays the career levels in a loop for 60 minutes of game time: memory after each loop [minutes] [--levels N,...]";

    /// <summary>A level that is not over after this much game time is left for the next.</summary>
    private const double LevelCap = 15 * 60;

    public static int Run(string[] args)
    {
        var minutes = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 60;
        var levels = args.Length > 2 && args[1] == "--levels" ? args[2].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray() : [.. Enumerable.Range(1, 10)];
        var context = QuarryRigGame.CreateContext();
        using var host = new HeadlessHost(context);
        var clock = Stopwatch.StartNew();
        double gameTime = 0;
        long firstHeap = 0, firstSet = 0, heap = 0, set = 0;
        var loops = 0;
        var outcomes = new Dictionary<string, int>();
        Console.WriteLine("loop | game time | outcomes so far | managed heap | GC committed | working set");
        while (gameTime < minutes * 60)
        {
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
                    pilot.Tick();
                    host.Step();
                    levelTime += host.FrameTime;
                }
                gameTime += levelTime;
                var outcome = pilot.Outcome == LevelOutcome.Playing ? $"unfinished (level {level}, {LevelManager.TasksDone} of {LevelManager.totaltask})" : pilot.Outcome;
                outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
            }
            loops++;
            (heap, set) = Memory();
            if (loops == 1)
                (firstHeap, firstSet) = (heap, set);
            Console.WriteLine($"{loops,4} | {gameTime / 60,6:F1} min | {string.Join(", ", outcomes.Select(o => $"{o.Value} {o.Key}"))} | {heap / 1048576.0,6:F1} MB | {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0,5:F0} MB | {set / 1048576.0,5:F0} MB   ({clock.Elapsed.TotalSeconds:F0} s)");
        }
        var heapGrowth = (double)heap / firstHeap - 1;
        var setGrowth = (double)set / firstSet - 1;
        var ok = loops < 2 || (heapGrowth <= 0.05 && setGrowth <= 0.05);
        Console.WriteLine($"{loops} loops, {gameTime / 60:F0} minutes of game time in {clock.Elapsed.TotalMinutes:F1} min: managed heap {heapGrowth:+0.0%;-0.0%} and working set {setGrowth:+0.0%;-0.0%} against the first loop ({(ok ? "within" : "beyond")} 5 %)");
        return ok ? 0 : 1;
    }

    private static (long Heap, long WorkingSet) Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        return (GC.GetTotalMemory(true), self.WorkingSet64);
    }
}
