using System.Globalization;
using QuarryRig.Engine.Hosting;
using QuarryRig.Level;
using QuarryRig.Scenes;
using QuarryRig.State;

namespace QuarryRig.Bench;

/// <summary>
/// "allocs [--level N,...] [--frames N] [--warmup SECONDS] [--types]": each level played by the autopilot
/// headless; after the warm-up, the heap allocated by each of the game's frames (the autopilot's own work
/// before each frame is not counted) until the level ends or the frames given have run. Every frame is
/// also sorted by what it held (the machine driving, its arm or tool working, pieces or loads falling),
/// so the figures show that each of those was measured, and what it cost. The frame that ends the level
/// (its result shown, progress stored) is measured too and shown on its own: it is not steady play.
/// </summary>
public static class AllocationsBench
{
    public const string About = "heap allocated per frame while the autopilot plays each level [--level N,...] [--frames N] [--warmup S]";

    private static readonly FrameActivity.Kind[] Kinds = [FrameActivity.Kind.Driving, FrameActivity.Kind.Arm, FrameActivity.Kind.Falling];

    public static int Run(string[] args)
    {
        var levels = Enumerable.Range(1, 11).ToList();
        var frames = 20_000;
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
        Console.WriteLine($"{"level",-6} {"frames",-7} {"allocating",-11} {"bytes/frame",-12} {"most in one",-12} {"driving",-13} {"arm/tool",-13} {"falling",-13} {"end",-16} tasks done");
        var allocatingLevels = 0;
        foreach (var level in levels)
        {
            var row = Play(level, frames, warmup, types);
            if (row.Allocating > 0)
                allocatingLevels++;
            Console.WriteLine(row);
        }
        Console.WriteLine("  (driving, arm/tool, falling: frames that held it / of those, frames that allocated; end: the outcome and the bytes of the frame that showed it)");
        if (types is not null)
            foreach (var (type, n) in types.Counts.OrderByDescending(t => t.Value))
                Console.WriteLine($"  sampled {n,4} x {type}");
        Console.WriteLine(allocatingLevels == 0 ? "no steady frame allocated on any level" : $"{allocatingLevels} level(s) with allocating steady frames");
        return 0;
    }

    private static Row Play(int level, int frames, float warmup, AllocationTypes? types)
    {
        var context = QuarryRigGame.CreateContext();
        context.Preferences.SetInt(PrefKeys.LevelNo, level);
        using var host = new HeadlessHost(context);
        host.Load(SceneIndex.Gameplay);
        var pilot = new Autopilot.Autopilot(context);
        // Free mode has no tasks for the autopilot: a player trying the machines plays it instead.
        Action play = level == LevelPlan.FreeMode ? new FreePlay(context).Tick : pilot.Tick;
        var activity = new FrameActivity();
        for (var i = (int)(warmup * 60); i > 0 && pilot.Outcome == LevelOutcome.Playing; i--)
        {
            play();
            host.Step();
        }
        var row = new Row(level);
        for (var i = 0; i < frames && pilot.Outcome == LevelOutcome.Playing; i++)
        {
            play();
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (types is not null) types.Listening = true;
            context.RunFrame(1f / 60f);
            if (types is not null) types.Listening = false;
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            if (pilot.Outcome != LevelOutcome.Playing)
            {
                row.End = (pilot.Outcome, spent);
                break;
            }
            row.Add(activity.Read(host.Scene), spent);
        }
        row.Tasks = $"{LevelManager.TasksDone} of {LevelManager.totaltask}";
        return row;
    }

    private sealed class Row(int level)
    {
        private long total;
        private readonly (int Frames, int Allocating)[] kinds = new (int, int)[Kinds.Length];

        public int Frames { get; private set; }
        public int Allocating { get; private set; }
        public long Most { get; private set; }
        public (string Outcome, long Bytes)? End { get; set; }
        public string Tasks { get; set; } = "";

        public void Add(FrameActivity.Kind kind, long spent)
        {
            Frames++;
            total += spent;
            Most = Math.Max(Most, spent);
            if (spent > 0)
                Allocating++;
            for (var k = 0; k < Kinds.Length; k++)
                if ((kind & Kinds[k]) != 0)
                    kinds[k] = (kinds[k].Frames + 1, kinds[k].Allocating + (spent > 0 ? 1 : 0));
        }

        public override string ToString()
        {
            var held = kinds.Select(k => $"{k.Frames} / {k.Allocating}").ToArray();
            var end = End is { } e ? $"{e.Outcome} {e.Bytes} B" : "still playing";
            return $"{level,-6} {Frames,-7} {Allocating,-11} {(Frames > 0 ? total / Frames : 0),-12} {Most,-12} {held[0],-13} {held[1],-13} {held[2],-13} {end,-16} {Tasks}";
        }
    }
}
