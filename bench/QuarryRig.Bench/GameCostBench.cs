using System.Diagnostics;
using System.Globalization;
using QuarryRig.Engine;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;

namespace QuarryRig.Bench;

/// <summary>
/// "gamecost [driving|loading|cut] [frames]": where the game's own share of a frame goes in the physics
/// bench's moments, class by class. The frame is run phase by phase in the engine's order with each
/// behaviour's hook timed on its own (<see cref="ItemisedFrame"/>), so the figures carry the clock's own
/// cost; they say where the time goes, the physics bench says how long a real frame takes.
/// </summary>
public static class GameCostBench
{
    public const string About = "the game's share of a frame, itemised per behaviour class and engine phase [driving|loading|cut] [frames]";

    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(4);

    public static int Run(string[] args)
    {
        var where = args.Length > 0 ? args[0] : "driving";
        var frames = args.Length > 1 && int.TryParse(args[1], out var f) && f > 0 ? f : 3000;
        if (where is not ("driving" or "loading" or "cut"))
        {
            Console.Error.WriteLine($"gamecost: '{where}' is neither 'driving', 'loading' nor 'cut'.");
            return 2;
        }
        // Thrown away: the runtime finishes optimising the hot code first.
        using (var first = Open(where, out var warmDrive, out var warmAfter))
        {
            var warm = Stopwatch.StartNew();
            var itemised = new ItemisedFrame(0);
            while (warm.Elapsed < WarmUpTime)
            {
                warmDrive();
                itemised.Run(first.Context);
                warmAfter();
            }
        }
        using var host = Open(where, out var drive, out var after);
        // First as the game runs them, untouched: the frame less its physics step.
        var context = host.Context;
        var game = new FrameStats(frames);
        var whole = new FrameStats(frames);
        var camera = host.Scene.Behaviours.OfType<FollowCamera>().First().Transform;
        ulong path = 14695981039346656037;
        for (var i = 0; i < frames; i++)
        {
            drive();
            var accumulated = context.Time.FixedAccumulator;
            var start = Stopwatch.GetTimestamp();
            context.RunFrame(MatchedRun.FrameTime);
            var micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            var steps = JitterAlone.StepsRun(accumulated, MatchedRun.FrameTime, context.Time.FixedAccumulator);
            whole.AddMicros(micros);
            game.AddMicros(micros - (steps > 0 ? context.Scene.Physics.LastStepTime.TotalMicroseconds : 0));
            var (at, turn) = (camera.Position, camera.Rotation);
            foreach (var value in (ReadOnlySpan<float>)[at.X, at.Y, at.Z, turn.X, turn.Y, turn.Z, turn.W])
                path = (path ^ (uint)BitConverter.SingleToInt32Bits(value)) * 1099511628211;
            after();
        }
        Console.WriteLine($"{where}: {frames} frames as the game runs them: whole frame median {whole.Median:F1} us, less its physics step median {game.Median:F1} us (p95 {game.P95:F1}); the camera's path {path:x16} (the same to the bit where equal)");
        // Then itemised.
        var frame = new ItemisedFrame(frames);
        for (var i = 0; i < frames; i++)
        {
            drive();
            frame.Run(context);
            after();
        }
        var all = host.Scene.Behaviours;
        string Live(BehaviourHooks hook) => $"{all.Count(b => (b.Hooks & hook) != 0 && b.Live)} of {all.Count(b => (b.Hooks & hook) != 0)}";
        Console.WriteLine($"{frames} frames itemised, {all.Count} behaviours (live: fixed update {Live(BehaviourHooks.FixedUpdate)}, update {Live(BehaviourHooks.Update)}, late update {Live(BehaviourHooks.LateUpdate)}); microseconds a frame, mean and median (each call timed on its own)");
        frame.Print();
        return 0;
    }

    private static HeadlessHost Open(string where, out Action drive, out Action after)
    {
        after = static () => { };
        switch (where)
        {
            case "loading":
            {
                var host = PhysicsBench.Open(LoadingMoment.Level.ToString(CultureInfo.InvariantCulture), out _)!;
                var moment = new LoadingMoment(host);
                drive = moment.Drive;
                return host;
            }
            case "cut":
            {
                // One cutting moment stepped on: the last stone breaks early on, its pieces then lie about.
                var site = WorkSite.OpenCutting(2, 3)!;
                var cut = LevelManager.CutterTask;
                drive = static () => { };
                after = () =>
                {
                    if (LevelManager.CutterTask == cut)
                        return;
                    cut = LevelManager.CutterTask;
                    site.HoldAgain();
                };
                return site.Host;
            }
            default:
            {
                var host = PhysicsBench.Open(DrivingMoment.Level.ToString(CultureInfo.InvariantCulture), out _)!;
                var moment = new DrivingMoment(host);
                drive = moment.Drive;
                return host;
            }
        }
    }
}
