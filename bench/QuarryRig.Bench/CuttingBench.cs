using System.Diagnostics;
using QuarryRig.Level;

namespace QuarryRig.Bench;

/// <summary>
/// "physics cut [LEVEL] [frames]": the engine's frames from just before the last stone of a
/// cutting level breaks until two seconds after, against Jitter2 alone stepping a copy of the same
/// world (made five seconds before, the break mirrored into it as it happens); a fresh level for
/// each break until the frames are in. The break and the first contacts of its pieces allocate,
/// once (log lines, the hint's sequences, the stone leaving the world, new contact pairs, as Jitter2
/// alone does too); from half a second after the break on no frame may allocate anything.
/// </summary>
public static class CuttingBench
{
    private const float FrameTime = 1f / 60f;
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
            Measure(first, null, null, null);
        }

        var engine = new FrameStats(breaks * Window);
        var physics = new FrameStats(breaks * Window);
        var bare = new FrameStats(breaks * Window);
        long steady = 0, atBreak = 0, aloneAtBreak = 0;
        var steadyFrames = 0;
        var bodies = 0;
        var collections = GC.CollectionCount(0);
        for (var b = 0; b < breaks; b++)
        {
            using var moment = WorkSite.OpenCutting(level, BeforeBreak + CopyAhead)!;
            var run = Measure(moment, engine, physics, bare);
            bodies = run.Bodies;
            steady += run.Steady;
            steadyFrames += run.SteadyFrames;
            atBreak += run.AtBreak;
            aloneAtBreak += run.AloneAtBreak;
        }
        collections = GC.CollectionCount(0) - collections;
        Console.WriteLine($"level {level} cutting: {bodies} bodies, the last stone breaking with the others' pieces lying about, {breaks} breaks x {Window} frames of {FrameTime * 1000:F2} ms");
        Console.WriteLine($"  the break and its first {Settling} frames allocate {atBreak / breaks} bytes once (jitter2 alone {aloneAtBreak / breaks}); the rest as below");
        return PhysicsBench.Report(engine, physics, bare, steady / (double)Math.Max(1, steadyFrames), steady, collections) ? 0 : 1;
    }

    /// <summary>One break: the engine's frames and, alternating with them, Jitter2 alone's.</summary>
    private static (int Bodies, long Steady, int SteadyFrames, long AtBreak, long AloneAtBreak) Measure(
        WorkSite moment, FrameStats? engine, FrameStats? physics, FrameStats? bare)
    {
        var context = moment.Host.Context;
        using var alone = new JitterAlone(context.Scene.Physics.World);
        for (var i = 0; i < CopyAhead; i++)
        {
            context.RunFrame(FrameTime);
            alone.Frame(FrameTime);
        }
        long steady = 0, atBreak = 0, aloneAtBreak = 0;
        var steadyFrames = 0;
        var brokeAt = -1;
        var cut = LevelManager.CutterTask;
        for (var i = 0; i < Window; i++)
        {
            if (brokeAt >= 0)
                alone.Mirror();
            var accumulated = context.Time.FixedAccumulator;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            context.RunFrame(FrameTime);
            engine?.Add(start);
            var spent = GC.GetAllocatedBytesForCurrentThread() - bytes;
            var stepped = context.Time.FixedAccumulator < accumulated + FrameTime - 1e-6;
            physics?.AddMicros(stepped ? context.Scene.Physics.LastStepTime.TotalMicroseconds : 0);
            if (brokeAt < 0 && LevelManager.CutterTask != cut)
            {
                // The cut ends after the frame's steps: the pieces are loose from the next step on.
                brokeAt = i;
                moment.HoldAgain();
            }
            var settling = brokeAt >= 0 && i < brokeAt + Settling;
            if (settling)
                atBreak += spent;
            else
            {
                steady += spent;
                steadyFrames++;
            }

            var aloneBytes = GC.GetAllocatedBytesForCurrentThread();
            start = Stopwatch.GetTimestamp();
            alone.Frame(FrameTime);
            bare?.Add(start);
            if (settling)
                aloneAtBreak += GC.GetAllocatedBytesForCurrentThread() - aloneBytes;
        }
        if (brokeAt < 0)
            throw new InvalidOperationException("The stone did not break in the frames measured.");
        return (alone.BodyCount, steady, steadyFrames, atBreak, aloneAtBreak);
    }
}
