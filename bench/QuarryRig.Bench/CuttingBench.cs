using System.Diagnostics;
using QuarryRig.Level;

namespace QuarryRig.Bench;

/// <summary>
/// "physics cut [LEVEL] [frames]": the engine's frames from just before the last stone of a
/// cutting level breaks until two seconds after, against Jitter2 alone stepping the same world
/// (matched each frame, the break and the cut stone leaving included); a fresh level for each break
/// until the frames are in. The break and the first contacts of its pieces allocate, once (log
/// lines, the hint's sequences, the stone leaving the world, new contact pairs); from half a second
/// after the break on no frame may allocate anything.
/// </summary>
public static class CuttingBench
{
    private const float FrameTime = MatchedRun.FrameTime;
    private const int Window = 120;
    private const int BeforeBreak = 3;
    private const int CopyAhead = 300;
    /// <summary>Frames after the break in which new contact pairs may still grow containers.</summary>
    private const int Settling = 30;

    public static int Run(string[] args)
    {
        var level = args.Length > 0 && int.TryParse(args[0], out var l) ? l : 2;
        var frames = args.Length > 1 && int.TryParse(args[1], out var f) && f > 0 ? f : 1200;
        var breaks = Math.Max(1, frames / Window);
        // One break thrown away first, for the runtime to finish optimising the hot code.
        using (var first = WorkSite.OpenCutting(level, BeforeBreak + CopyAhead))
        {
            if (first is null)
            {
                Console.Error.WriteLine($"physics cut: level {level} has no cutting to do.");
                return 2;
            }
            Measure(first, new MatchedRun(Window));
        }

        var all = new MatchedRun(breaks * Window);
        long steady = 0, atBreak = 0;
        var steadyFrames = 0;
        var bodies = 0;
        var collections = GC.CollectionCount(0);
        for (var b = 0; b < breaks; b++)
        {
            using var moment = WorkSite.OpenCutting(level, BeforeBreak + CopyAhead)!;
            var run = Measure(moment, all);
            bodies = run.Bodies;
            steady += run.Steady;
            steadyFrames += run.SteadyFrames;
            atBreak += run.AtBreak;
        }
        collections = GC.CollectionCount(0) - collections;
        Console.WriteLine($"level {level} cutting: {bodies} bodies, the last stone breaking with the others' pieces lying about, {breaks} breaks x {Window} frames of {FrameTime * 1000:F2} ms");
        Console.WriteLine(all.Described(bodies));
        Console.WriteLine($"  the break and its first {Settling} frames allocate {atBreak / breaks} bytes once; the rest as below");
        return PhysicsBench.Report(all, steady / (double)Math.Max(1, steadyFrames), steady, collections) ? 0 : 1;
    }

    /// <summary>One break: the engine's frames and, alternating with them, Jitter2 alone's, into <paramref name="run"/>.</summary>
    private static (int Bodies, long Steady, int SteadyFrames, long AtBreak) Measure(WorkSite moment, MatchedRun run)
    {
        var context = moment.Host.Context;
        using var alone = new JitterAlone(context.Scene.Physics);
        MatchedRun.Untimed(context, alone, CopyAhead);
        long steady = 0, atBreak = 0;
        var steadyFrames = 0;
        var brokeAt = -1;
        var cut = LevelManager.CutterTask;
        for (var i = 0; i < Window; i++)
        {
            var spent = run.Frame(context, alone, counted: false);
            if (brokeAt < 0 && LevelManager.CutterTask != cut)
            {
                // The cut ends after the frame's steps: the pieces are loose from the next step on.
                brokeAt = i;
                moment.HoldAgain();
            }
            if (brokeAt >= 0 && i < brokeAt + Settling)
                atBreak += spent;
            else
            {
                steady += spent;
                steadyFrames++;
            }
        }
        if (brokeAt < 0)
            throw new InvalidOperationException("The stone did not break in the frames measured.");
        return (alone.BodyCount, steady, steadyFrames, atBreak);
    }
}
