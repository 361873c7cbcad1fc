using System.Diagnostics;
using System.Globalization;
using QuarryRig.Engine;
using QuarryRig.Engine.Hosting;
using QuarryRig.State;

namespace QuarryRig.Bench;

/// <summary>
/// A level's whole simulation per frame, headless; next to it, in the same run, Jitter2 alone stepping
/// the same world (<see cref="JitterAlone"/>, matched each frame); and the heap allocated per frame.
/// "physics [driving|loading|LEVEL|quarry] [frames]": every machine of free mode driving into one another
/// with a loaded truck (<see cref="DrivingMoment"/>, the default), the busiest loading moment
/// (<see cref="LoadingMoment"/>), a level with its player's machine circling alone, or the stand-in world;
/// 3000 frames by default (10,000 for loading).
/// "physics cut [LEVEL] [frames]": the busiest moment of a cutting level (2, the one with the most to cut,
/// by default), the last stone breaking apart with the others' pieces lying about (<see cref="CuttingBench"/>).
/// </summary>
public static class PhysicsBench
{
    public const string About = "simulation per frame headless vs Jitter2 alone stepping the same world; bytes allocated per frame [driving|loading|cut [LEVEL]|LEVEL|quarry] [frames]";

    private const float FrameTime = 1f / 60f;
    private const float DrivingSpeed = 4f;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(4);

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "cut")
            return CuttingBench.Run(args[1..]);
        var where = args.Length > 0 ? args[0] : "driving";
        var frames = args.Length > 1 && int.TryParse(args[1], out var f) && f > 0 ? f : 3000;
        if (where == "loading")
            return LoadingBench.Run(args.Length > 1 ? frames : LoadingBench.DefaultFrames);
        var driving = where == "driving";
        var opened = driving ? DrivingMoment.Level.ToString(CultureInfo.InvariantCulture) : where;
        // A first run, thrown away, long enough for the runtime to finish optimising the hot code as it will
        // have in a real game; the measured run then starts afresh, its machines a few seconds into their circles.
        using (var first = Open(opened, out _))
        {
            if (first is null)
            {
                Console.Error.WriteLine($"physics: '{where}' is neither 'driving', 'loading', 'cut', a level number 1-11 nor 'quarry'.");
                return 2;
            }
            Action drive = driving ? new DrivingMoment(first).Drive : new CircleDriver(first, DrivingSpeed).Drive;
            var warm = Stopwatch.StartNew();
            while (warm.Elapsed < WarmUpTime)
            {
                drive();
                first.Step();
            }
        }
        using var host = Open(opened, out var name)!;
        var moment = driving ? new DrivingMoment(host) : null;
        var player = moment is null ? new CircleDriver(host, DrivingSpeed) : null;
        Action steer = moment is not null ? moment.Drive : player!.Drive;
        var body = moment?.Player ?? player!.Body;
        var context = host.Context;
        using var alone = new JitterAlone(context.Scene.Physics);
        MatchedRun.Untimed(context, alone, 300, steer);

        var run = new MatchedRun(frames);
        var collections = GC.CollectionCount(0);
        var slowest = float.MaxValue;
        for (var i = 0; i < frames; i++)
        {
            steer();
            run.Frame(context, alone);
            slowest = MathF.Min(slowest, body.Velocity.Length());
        }
        collections = GC.CollectionCount(0) - collections;
        Console.WriteLine(moment is not null
            ? $"{name}, driving: {moment.Machines} machines circling into one another, the truck loaded with {DrivingMoment.LoadStones} stones, {frames} frames of {FrameTime * 1000:F2} ms (50 steps a second)"
            : $"{name}: {body.Owner.Name} circling at {slowest:F1} m/s or more, {frames} frames of {FrameTime * 1000:F2} ms (50 steps a second)");
        Console.WriteLine(run.Described(alone.BodyCount));
        return Report(run, run.Allocated / (double)frames, run.Allocated, collections) ? 0 : 1;
    }

    /// <summary>
    /// Prints the measured lines and the verdict; true when within budget. The yardstick is the quicker of
    /// Jitter2 alone on its matched copy and Jitter2's own step inside the engine's world: the copy's state is
    /// put in place each frame, and what that stirs up in its broad phase can make it the slower of the two.
    /// </summary>
    public static bool Report(MatchedRun run, double perFrame, long allocated, int collections, string where = "")
    {
        var (engine, physics, bare, own) = (run.Engine, run.Physics, run.Bare, run.WorldStep);
        var yardstick = Math.Min(bare.Median, own.Median);
        Console.WriteLine($"  engine frame          median {engine.Median,7:F1} us   p95 {engine.P95,7:F1} us");
        Console.WriteLine($"    of which physics    median {physics.Median,7:F1} us   p95 {physics.P95,7:F1} us");
        Console.WriteLine($"      Jitter2's step    median {own.Median,7:F1} us   p95 {own.P95,7:F1} us   (the engine's world itself)");
        Console.WriteLine($"  jitter2 alone         median {bare.Median,7:F1} us   p95 {bare.P95,7:F1} us   (the matched copy)");
        Console.WriteLine($"  ratio (median)        {engine.Median / yardstick,7:F2} x   against the quicker; {engine.Median / bare.Median:F2} x the copy, "
            + $"{engine.Median / own.Median:F2} x Jitter2's own step (physics alone {physics.Median / yardstick:F2} x)");
        Console.Write(QuarryRig.Engine.Physics.StepLaps.Report());
        Console.WriteLine($"  heap allocated        {perFrame,7:F1} bytes a frame ({allocated} bytes in all{where}, {collections} gen-0 collections)");
        // A few hundred bytes in all is a container growing once (a new contact pair), not a cost per frame.
        var ok = engine.Median <= 1000 && engine.Median <= 1.5 * yardstick && perFrame < 1;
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
