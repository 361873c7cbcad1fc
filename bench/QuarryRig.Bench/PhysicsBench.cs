using System.Diagnostics;
using QuarryRig.Engine;
using QuarryRig.Engine.Hosting;
using QuarryRig.Level;
using QuarryRig.Vehicle;

namespace QuarryRig.Bench;

/// <summary>
/// The busiest world's simulation per frame, headless, next to Jitter2 alone stepping copies of the same
/// bodies, and the heap allocated per frame while the truck drives: "physics [frames]" (default 1000).
/// </summary>
public static class PhysicsBench
{
    private const float FrameTime = 1f / 60f;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(4);

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : 1000;
        var context = new GameContext();
        context.Scenes.Register(0, new BusyQuarry());
        using var host = new HeadlessHost(context, FrameTime);
        host.Load(0);
        host.Step();
        var car = host.Scene.FindWithTag(VehicleManager.MainCarTag)!.GetComponent<CarController>()!;
        car.apply_brakes = false;
        car.apply_gas = true;
        car.steer = 0.2f;
        // Long enough for the runtime to finish optimising the hot code, as it will have in a real game.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < WarmUpTime)
            host.Step(60);

        using var alone = new JitterAlone(host.Scene.Physics.World);
        warm.Restart();
        while (warm.Elapsed < WarmUpTime)
            alone.Frame(FrameTime);

        // Frames of the two alternate, so whatever else the machine does weighs on both alike.
        var engine = new FrameStats(frames);
        var bare = new FrameStats(frames);
        var inside = new FrameStats(frames);
        long allocated = 0;
        var collections = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            context.RunFrame(FrameTime);
            engine.Add(start);
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            inside.AddMicros(context.Scene.Physics.LastWorldStepTime.TotalMicroseconds);
            start = Stopwatch.GetTimestamp();
            alone.Frame(FrameTime);
            bare.Add(start);
        }
        var perFrame = allocated / (double)frames;
        collections = GC.CollectionCount(0) - collections;
        var speed = car.Owner.GetComponent<Engine.Physics.RigidBody>()!.Velocity.Length();

        Console.WriteLine($"busy quarry: {alone.BodyCount} bodies, truck driving at {speed:F1} m/s, {frames} frames of {FrameTime * 1000:F2} ms (50 steps a second)");
        Console.WriteLine($"  engine frame          median {engine.Median,7:F1} us   p95 {engine.P95,7:F1} us");
        Console.WriteLine($"  jitter2 alone         median {bare.Median,7:F1} us   p95 {bare.P95,7:F1} us");
        Console.WriteLine($"  ratio (median)        {engine.Median / bare.Median,7:F2} x");
        Console.WriteLine($"  (jitter2 inside the engine: its last step each frame, median {inside.Median:F1} us)");
        Console.WriteLine($"  heap allocated        {perFrame,7:F1} bytes a frame ({collections} gen-0 collections)");
        var ok = engine.Median <= 1000 && engine.Median <= 1.5 * bare.Median && perFrame == 0;
        Console.WriteLine(ok ? "  within budget (1 ms, 1.5 x jitter2 alone, no allocation)" : "  OVER BUDGET (1 ms, 1.5 x jitter2 alone, no allocation)");
        return ok ? 0 : 1;
    }
}
