using System.Diagnostics;
using QuarryRig.Engine;
using QuarryRig.Engine.Hosting;
using QuarryRig.State;

namespace QuarryRig.Bench;

/// <summary>
/// A level's whole simulation per frame, headless, while the player's machine drives; next to it, in
/// the same run, Jitter2 alone stepping copies of the same bodies; and the heap allocated per frame.
/// "physics [LEVEL|quarry|loading] [frames]": a level number (the busiest, 11, by default), the stand-in
/// world, or the busiest loading moment (<see cref="LoadingMoment"/>); 3000 frames by default (10,000 for loading).
/// "physics cut [LEVEL] [frames]": the busiest moment of a cutting level (2, the one with the most to cut,
/// by default), the last stone breaking apart with the others' pieces lying about (<see cref="CuttingBench"/>).
/// </summary>
public static class PhysicsBench
{
    public const string About = "level simulation per frame headless vs Jitter2 alone; bytes allocated per frame [LEVEL|quarry|loading|cut [LEVEL]] [frames]";

    private const float FrameTime = 1f / 60f;
    private const float DrivingSpeed = 4f;
    private const string BusiestLevel = "11";
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(4);

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "cut")
            return CuttingBench.Run(args[1..]);
        var where = args.Length > 0 ? args[0] : BusiestLevel;
        var frames = args.Length > 1 && int.TryParse(args[1], out var f) && f > 0 ? f : 3000;
        if (where == "loading")
            return LoadingBench.Run(args.Length > 1 ? frames : LoadingBench.DefaultFrames);
        // A first run, thrown away, long enough for the runtime to finish optimising the hot code as it will
        // have in a real game; the measured run then starts afresh, its machine a few seconds into its circle.
        using (var first = Open(where, out _))
        {
            if (first is null)
            {
                Console.Error.WriteLine($"physics: '{where}' is neither a level number 1-11 nor 'quarry'.");
                return 2;
            }
            var driver = new CircleDriver(first, DrivingSpeed);
            var warm = Stopwatch.StartNew();
            while (warm.Elapsed < WarmUpTime)
                driver.Frames(60);
        }
        using var host = Open(where, out var name)!;
        var player = new CircleDriver(host, DrivingSpeed);
        player.Frames(300);
        var context = host.Context;
        using var alone = new JitterAlone(host.Scene.Physics.World);
        for (var i = 0; i < 300; i++)
            alone.Frame(FrameTime);

        // Frames of the two alternate, so whatever else the machine does weighs on both alike.
        var engine = new FrameStats(frames);
        var physics = new FrameStats(frames);
        var bare = new FrameStats(frames);
        long allocated = 0;
        var collections = GC.CollectionCount(0);
        var slowest = float.MaxValue;
        for (var i = 0; i < frames; i++)
        {
            player.Drive();
            var accumulated = context.Time.FixedAccumulator;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            context.RunFrame(FrameTime);
            engine.Add(start);
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            var stepped = context.Time.FixedAccumulator < accumulated + FrameTime - 1e-6;
            physics.AddMicros(stepped ? context.Scene.Physics.LastStepTime.TotalMicroseconds : 0);
            slowest = MathF.Min(slowest, player.Body.Velocity.Length());
            start = Stopwatch.GetTimestamp();
            alone.Frame(FrameTime);
            bare.Add(start);
        }
        collections = GC.CollectionCount(0) - collections;
        Console.WriteLine($"{name}: {alone.BodyCount} bodies, {player.Body.Owner.Name} circling at {slowest:F1} m/s or more, {frames} frames of {FrameTime * 1000:F2} ms (50 steps a second)");
        return Report(engine, physics, bare, allocated / (double)frames, allocated, collections) ? 0 : 1;
    }

    /// <summary>Prints the measured lines and the verdict; true when within budget.</summary>
    public static bool Report(FrameStats engine, FrameStats physics, FrameStats bare, double perFrame, long allocated, int collections)
    {
        Console.WriteLine($"  engine frame          median {engine.Median,7:F1} us   p95 {engine.P95,7:F1} us");
        Console.WriteLine($"    of which physics    median {physics.Median,7:F1} us   p95 {physics.P95,7:F1} us");
        Console.WriteLine($"  jitter2 alone         median {bare.Median,7:F1} us   p95 {bare.P95,7:F1} us");
        Console.WriteLine($"  ratio (median)        {engine.Median / bare.Median,7:F2} x   (physics alone {physics.Median / bare.Median:F2} x)");
        Console.WriteLine($"  heap allocated        {perFrame,7:F1} bytes a frame ({allocated} bytes in all, {collections} gen-0 collections)");
        // A few hundred bytes in all is a container growing once (a new contact pair), not a cost per frame.
        var ok = engine.Median <= 1000 && engine.Median <= 1.5 * bare.Median && perFrame < 1;
        Console.WriteLine(ok ? "  within budget (1 ms, 1.5 x jitter2 alone, no allocation)" : "  OVER BUDGET (1 ms, 1.5 x jitter2 alone, no allocation)");
        return ok;
    }

    internal static HeadlessHost? Open(string where, out string name)
    {
        name = "";
        GameContext context;
        if (where == "quarry")
        {
            name = "stand-in quarry";
            context = new GameContext();
            context.Scenes.Register(0, new BusyQuarry());
            var quarry = new HeadlessHost(context, FrameTime);
            quarry.Load(0);
            return quarry;
        }
        if (!int.TryParse(where, out var level) || level < 1 || level > 11)
            return null;
        name = $"level {level}";
        context = QuarryRigGame.CreateContext();
        context.Preferences.SetInt(PrefKeys.LevelNo, level);
        var host = new HeadlessHost(context, FrameTime);
        host.Load(SceneIndex.Gameplay);
        // Close the start-of-level dialog as a player does, so the keys reach the controls under it.
        host.Step();
        if (host.Scene.Find("ObjectiveOkBtn") is { ActiveInHierarchy: true })
            host.Click("ObjectiveOkBtn");
        return host;
    }
}
