using System.Diagnostics;

namespace QuarryRig.Bench;

/// <summary>
/// The physics bench's loading run: <see cref="LoadingMoment"/> per frame headless, beside Jitter2 alone
/// stepping the same world (matched each frame: the tipping body, the swinging arm, the stones put back),
/// and the heap allocated per frame.
/// </summary>
public static class LoadingBench
{
    /// <summary>25 tips: long enough that the containers growing as stones land in new places have grown.</summary>
    public const int DefaultFrames = 10_000;
    private const float FrameTime = MatchedRun.FrameTime;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(4);

    public static int Run(int frames)
    {
        // A first run, thrown away, so the measured one meets code the runtime has finished optimising.
        using (var first = PhysicsBench.Open(LoadingMoment.Level.ToString(), out _)!)
        {
            var warmMoment = new LoadingMoment(first);
            var warm = Stopwatch.StartNew();
            while (warm.Elapsed < WarmUpTime)
            {
                warmMoment.Drive();
                first.Step();
            }
        }
        using var host = PhysicsBench.Open(LoadingMoment.Level.ToString(), out var name)!;
        var moment = new LoadingMoment(host);
        var context = host.Context;
        using var alone = new JitterAlone(context.Scene.Physics);
        // Two whole tips first, so the containers that grow with a new contact pair have grown.
        MatchedRun.Untimed(context, alone, 2 * LoadingMoment.CycleFrames, moment.Drive);

        // The measuring calls' own first-time costs fall before the run, not in its first frame.
        _ = GC.GetAllocatedBytesForCurrentThread();
        _ = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp());
        var run = new MatchedRun(frames);
        var collections = GC.CollectionCount(0);
        var mostInBody = 0;
        var fewestInBody = LoadingMoment.StoneCount;
        for (var i = 0; i < frames; i++)
        {
            moment.Drive();
            run.Frame(context, alone);
            var inBody = moment.StonesInBody();
            mostInBody = Math.Max(mostInBody, inBody);
            fewestInBody = Math.Min(fewestInBody, inBody);
        }
        var perFrame = run.Allocated / (double)frames;
        collections = GC.CollectionCount(0) - collections;

        Console.WriteLine($"{name}, loading: {alone.BodyCount} bodies, the truck tipping {LoadingMoment.StoneCount} stones out ({fewestInBody} to {mostInBody} in the body) with the scoop swinging over it, {frames} frames of {FrameTime * 1000:F2} ms");
        Console.WriteLine(run.Described(alone.BodyCount));
        return PhysicsBench.Report(run, perFrame, run.Allocated, collections, $", in {run.AllocatingFrames} frames: containers meeting new contacts") ? 0 : 1;
    }
}
