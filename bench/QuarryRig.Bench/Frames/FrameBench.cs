using QuarryRig.Engine;
using System.Diagnostics;
using QuarryRig.Engine.Raylib.Window;

namespace QuarryRig.Bench.Frames;

/// <summary>
/// Frame times in the real window: the game's whole frame (input, simulation, drawing, UI), and
/// the same frame's meshes drawn by raylib alone, in alternating blocks so that both see the
/// same machine load.
/// </summary>
public static class FrameBench
{
    private const int Block = 30;

    /// <summary>
    /// A window for measuring: no frame cap, no vertical sync, the audio device on as in the game, quiet.
    /// With no shadow size given, shadows and surface grain are as the game's governor keeps them on this
    /// display; with one, that shadow map stays whatever the frame times (0 for none).
    /// </summary>
    public static WindowSettings Settings(int? shadowMapSize = null) => new()
    {
        App = QuarryRigGame.Identity, TargetFps = 0, VSync = false, Audio = true, Quiet = true, ShadowMapSize = shadowMapSize ?? 1024,
        AdaptiveShadows = shadowMapSize is null,
    };

    /// <summary>Measures a level; with <paramref name="rawShot"/>, the raw replay's frame is saved there as a PNG.</summary>
    public static FrameBenchResult Measure(GameWindow window, GameContext context, string name, int frames, int warmup, string? rawShot = null, AllocationTypes? types = null)
    {
        var engine = new FrameTimes();
        var simulation = new FrameTimes();
        var rawTimes = new FrameTimes();
        var unshadowed = new FrameTimes();
        var phases = new FramePhaseTimes();
        var allocations = new FrameAllocations();
        var cpu = new ThreadCpu();
        var clock = new Stopwatch();
        for (var i = 0; i < warmup; i++)
            EngineFrame(window, context, clock);
        var counters = window.LastFrame;
        using var raw = RawSceneDraw.Capture(window);
        for (var i = 0; i < warmup / 4; i++)
            raw.DrawFrame();
        while (engine.Count < frames)
        {
            var cpuBefore = ThreadCpu.Now();
            var blockStart = engine.Count;
            for (var i = 0; i < Block && engine.Count < frames; i++)
            {
                types?.Listening = true;
                var before = GC.GetAllocatedBytesForCurrentThread();
                var simulated = EngineFrame(window, context, clock);
                allocations.Add(GC.GetAllocatedBytesForCurrentThread() - before);
                types?.Listening = false;
                engine.Add(clock.Elapsed.TotalMilliseconds);
                simulation.Add(simulated);
                phases.Add(window.LastPhases);
            }
            cpu.Add(cpuBefore, ThreadCpu.Now(), engine.Count - blockStart);
            for (var i = 0; i < Block && rawTimes.Count < frames; i++)
            {
                clock.Restart();
                raw.DrawFrame();
                rawTimes.Add(clock.Elapsed.TotalMilliseconds);
            }
            for (var i = 0; i < Block / 3 && unshadowed.Count < frames / 3; i++)
            {
                clock.Restart();
                raw.DrawFrame(shadows: false);
                unshadowed.Add(clock.Elapsed.TotalMilliseconds);
            }
        }
        if (rawShot is not null)
            raw.DrawFrame(screenshot: rawShot);
        return new FrameBenchResult(name, engine, simulation, rawTimes, unshadowed, counters.SceneTriangles, counters.TrianglesDrawn,
            counters.DrawCalls, raw.Triangles, raw.DrawCalls, window.ShadowsOn, phases, raw.HudCalls, raw.Particles, allocations, cpu);
    }

    /// <summary>One game frame at 1/60 s; returns the milliseconds spent before drawing.</summary>
    private static double EngineFrame(GameWindow window, GameContext context, Stopwatch clock)
    {
        clock.Restart();
        window.BeginFrame(context);
        context.RunFrame(1f / 60f);
        var simulated = clock.Elapsed.TotalMilliseconds;
        window.EndFrame(context);
        return simulated;
    }
}
