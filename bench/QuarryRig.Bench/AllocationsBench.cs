using System.Globalization;
using QuarryRig.Engine.Hosting;
using QuarryRig.Level;
using QuarryRig.Scenes;
using QuarryRig.State;

namespace QuarryRig.Bench;

/// <summary>
/// "allocs [--level N,...] [--frames N] [--warmup SECONDS] [--types]": each level played by the autopilot
/// headless; after the warm-up, the heap allocated by the game's frames (the autopilot's own work
/// before each frame is not counted) over the next frames, with how many frames allocated at all and
/// the most one frame took. The autopilot drives, works the arm, cuts and loads, so the frames
/// measured hold driving, arm work, falling pieces and loads, whichever the level has at that time.
/// </summary>
public static class AllocationsBench
{
    public const string About = "heap allocated per frame while the autopilot plays each level [--level N,...] [--frames N] [--warmup S]";

    public static int Run(string[] args)
    {
        var levels = Enumerable.Range(1, 11).ToList();
        var frames = 1000;
        var warmup = 10f;
        AllocationTypes? types = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--level": levels = args[++i].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToList(); break;
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--warmup": warmup = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--types": types = new AllocationTypes(); break;
                default: Console.Error.WriteLine($"allocs: unknown argument '{args[i]}'"); return 2;
            }
        }
        Console.WriteLine($"{"level",-6} {"frames",-7} {"allocating",-11} {"bytes/frame",-12} {"most in one",-12} tasks done then");
        var allocatingLevels = 0;
        foreach (var level in levels)
        {
            var context = QuarryRigGame.CreateContext();
            context.Preferences.SetInt(PrefKeys.LevelNo, level);
            using var host = new HeadlessHost(context);
            host.Load(SceneIndex.Gameplay);
            var pilot = new Autopilot.Autopilot(context);
            var warm = (int)(warmup * 60);
            for (var i = 0; i < warm; i++)
            {
                pilot.Tick();
                host.Step();
            }
            long total = 0, most = 0;
            var allocating = 0;
            var measured = 0;
            for (; measured < frames && pilot.Outcome == LevelOutcome.Playing; measured++)
            {
                pilot.Tick();
                var before = GC.GetAllocatedBytesForCurrentThread();
                if (types is not null) types.Listening = true;
                context.RunFrame(1f / 60f);
                if (types is not null) types.Listening = false;
                var spent = GC.GetAllocatedBytesForCurrentThread() - before;
                total += spent;
                most = Math.Max(most, spent);
                if (spent > 0) allocating++;
            }
            if (allocating > 0) allocatingLevels++;
            Console.WriteLine($"{level,-6} {measured,-7} {allocating,-11} {(measured > 0 ? total / measured : 0),-12} {most,-12} {LevelManager.TasksDone} of {LevelManager.totaltask}");
        }
        if (types is not null)
            foreach (var (type, n) in types.Counts.OrderByDescending(t => t.Value))
                Console.WriteLine($"  sampled {n,4} x {type}");
        Console.WriteLine(allocatingLevels == 0 ? "no frame allocated on any level" : $"{allocatingLevels} level(s) with allocating frames");
        return 0;
    }
}
