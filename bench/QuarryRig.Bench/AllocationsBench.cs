using System.Globalization;
using QuarryRig.Engine.Hosting;
using QuarryRig.Level;
using QuarryRig.State;
using QuarryRig.TestSupport;

namespace QuarryRig.Bench;

/// <summary>
/// "allocs [--level N,...] [--frames N] [--warmup SECONDS] [--types] [--each]": each level played by the autopilot
/// headless (free mode, which has no tasks for it, by <see cref="FreePlay"/>); after the warm-up, the heap allocated by each of the game's frames (the autopilot's own work
/// before each frame is not counted) until the level ends or the frames given have run. Every frame is
/// also sorted by what it held (the machine driving, its arm or tool working, pieces or loads falling),
/// so the figures show that each of those was measured, and what it cost; "--each" lists every frame that
/// allocated, with what it held. Frames in which something was shown, hidden, made or removed, a task
/// counted or a timed sequence begun or ended are counted apart as events, the others as steady play. The
/// frame that ends the level (its result shown, progress stored) is measured too and shown on its own.
/// </summary>
public static class AllocationsBench
{
    public const string About = "heap allocated per frame while the autopilot plays each level [--level N,...] [--frames N] [--warmup S] [--types] [--each]";

    private static readonly FrameActivity.Kind[] Kinds = [FrameActivity.Kind.Driving, FrameActivity.Kind.Arm, FrameActivity.Kind.Falling];

    public static int Run(string[] args)
    {
        var levels = Enumerable.Range(1, 11).ToList();
        var frames = 20_000;
        var warmup = 10f;
        AllocationTypes? types = null;
        var each = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--level": levels = args[++i].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToList(); break;
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--warmup": warmup = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--types": types = new AllocationTypes(); break;
                case "--each": each = true; break;
                default: Console.Error.WriteLine($"allocs: unknown argument '{args[i]}'"); return 2;
            }
        }
        Console.WriteLine($"{"level",-6} {"frames",-7} {"allocating",-11} {"steady",-7} {"events",-14} {"bytes/frame",-12} {"most in one",-12} {"driving",-13} {"arm/tool",-13} {"falling",-13} {"end",-16} tasks done");
        var allocatingLevels = 0;
        foreach (var level in levels)
        {
            var row = Play(level, frames, warmup, types, each);
            if (row.SteadyAllocating > 0)
                allocatingLevels++;
            Console.WriteLine(row);
        }
        Console.WriteLine("  (steady: allocating frames in which nothing was shown, hidden, made or removed, no task counted and no timed sequence begun or ended;");
        Console.WriteLine("   events: the other frames / of those, frames that allocated; driving, arm/tool, falling: frames that held it / of those, frames");
        Console.WriteLine("   that allocated; end: the outcome and the bytes of the frame that showed it)");
        if (types is not null)
            foreach (var (type, n) in types.Counts.OrderByDescending(t => t.Value))
                Console.WriteLine($"  sampled {n,4} x {type}");
        Console.WriteLine(allocatingLevels == 0 ? "no steady frame allocated on any level" : $"{allocatingLevels} level(s) with allocating steady frames");
        return 0;
    }

    private static Row Play(int level, int frames, float warmup, AllocationTypes? types, bool each)
    {
        // The game's own audio device and platform: a recording one would allocate for every clip played.
        using var host = Hosts.Game(new GameContextOptions());
        var context = host.Context;
        context.Preferences.SetInt(PrefKeys.LevelNo, level);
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
            var kind = activity.Read(host.Scene);
            if (each && spent > 0)
                Console.WriteLine($"  level {level} frame {i}: {spent} B ({kind})");
            row.Add(kind, spent);
        }
        row.Tasks = $"{LevelManager.TasksDone} of {LevelManager.totaltask}";
        return row;
    }

    private sealed class Row(int level)
    {
        private long total;
        private readonly (int Frames, int Allocating)[] kinds = new (int, int)[Kinds.Length];
        private (int Frames, int Allocating) events;

        public int Frames { get; private set; }
        public int Allocating { get; private set; }
        public int SteadyAllocating { get; private set; }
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
            if ((kind & FrameActivity.Kind.Event) != 0)
                events = (events.Frames + 1, events.Allocating + (spent > 0 ? 1 : 0));
            else if (spent > 0)
                SteadyAllocating++;
            for (var k = 0; k < Kinds.Length; k++)
                if ((kind & Kinds[k]) != 0)
                    kinds[k] = (kinds[k].Frames + 1, kinds[k].Allocating + (spent > 0 ? 1 : 0));
        }

        public override string ToString()
        {
            var held = kinds.Select(k => $"{k.Frames} / {k.Allocating}").ToArray();
            var end = End is { } e ? $"{e.Outcome} {e.Bytes} B" : "still playing";
            var ev = $"{events.Frames} / {events.Allocating}";
            return $"{level,-6} {Frames,-7} {Allocating,-11} {SteadyAllocating,-7} {ev,-14} {(Frames > 0 ? total / Frames : 0),-12} {Most,-12} {held[0],-13} {held[1],-13} {held[2],-13} {end,-16} {Tasks}";
        }
    }
}
