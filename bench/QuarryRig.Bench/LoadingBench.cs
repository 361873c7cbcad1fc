using System.Diagnostics;

namespace QuarryRig.Bench;

/// <summary>
/// The physics bench's loading run: <see cref="LoadingMoment"/> per frame headless, beside Jitter2 alone
/// stepping copies of the same bodies with the same tipping body and swinging arm, and the heap
/// allocated per frame.
/// </summary>
public static class LoadingBench
{
    /// <summary>25 tips: long enough that the containers growing as stones land in new places have grown.</summary>
    public const int DefaultFrames = 10_000;
    private const float FrameTime = 1f / 60f;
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
        using var alone = new JitterAlone(host.Scene.Physics.World);
        // Two whole tips first, so the containers that grow with a new contact pair have grown.
        for (var i = 0; i < 2 * LoadingMoment.CycleFrames; i++)
        {
            moment.Drive();
            host.Step();
            if (moment.Reloaded)
                alone.CopyMotion();
            alone.FollowMovedShapes();
            alone.Frame(FrameTime);
        }

        // The measuring calls' own first-time costs fall before the run, not in its first frame.
        _ = GC.GetAllocatedBytesForCurrentThread();
        _ = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp());
        var engine = new FrameStats(frames);
        var physics = new FrameStats(frames);
        var bare = new FrameStats(frames);
        long allocated = 0;
        var allocatingFrames = 0;
        var collections = GC.CollectionCount(0);
        var mostInBody = 0;
        var fewestInBody = LoadingMoment.StoneCount;
        for (var i = 0; i < frames; i++)
        {
            moment.Drive();
            var accumulated = context.Time.FixedAccumulator;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            context.RunFrame(FrameTime);
            var after = GC.GetAllocatedBytesForCurrentThread();
            engine.Add(start);
            allocated += after - bytes;
            if (after > bytes)
                allocatingFrames++;
            var stepped = context.Time.FixedAccumulator < accumulated + FrameTime - 1e-6;
            physics.AddMicros(stepped ? context.Scene.Physics.LastStepTime.TotalMicroseconds : 0);
            var inBody = moment.StonesInBody();
            mostInBody = Math.Max(mostInBody, inBody);
            fewestInBody = Math.Min(fewestInBody, inBody);

            if (moment.Reloaded)
                alone.CopyMotion();
            alone.FollowMovedShapes();
            start = Stopwatch.GetTimestamp();
            alone.Frame(FrameTime);
            bare.Add(start);
        }
        var perFrame = allocated / (double)frames;
        collections = GC.CollectionCount(0) - collections;

        Console.WriteLine($"{name}, loading: {alone.BodyCount} bodies, the truck tipping {LoadingMoment.StoneCount} stones out ({fewestInBody} to {mostInBody} in the body) with the scoop swinging over it, {frames} frames of {FrameTime * 1000:F2} ms");
        Console.WriteLine($"  engine frame          median {engine.Median,7:F1} us   p95 {engine.P95,7:F1} us");
        Console.WriteLine($"    of which physics    median {physics.Median,7:F1} us   p95 {physics.P95,7:F1} us");
        Console.WriteLine($"  jitter2 alone         median {bare.Median,7:F1} us   p95 {bare.P95,7:F1} us");
        Console.WriteLine($"  ratio (median)        {engine.Median / bare.Median,7:F2} x   (physics alone {physics.Median / bare.Median:F2} x)");
        Console.WriteLine($"  heap allocated        {perFrame,7:F1} bytes a frame ({allocated} bytes in all, in {allocatingFrames} frames: containers meeting new contacts; {collections} gen-0 collections)");
        var ok = engine.Median <= 1000 && engine.Median <= 1.5 * bare.Median && perFrame < 1;
        Console.WriteLine(ok ? "  within budget (1 ms, 1.5 x jitter2 alone, no allocation)" : "  OVER BUDGET (1 ms, 1.5 x jitter2 alone, no allocation)");
        return ok ? 0 : 1;
    }
}
