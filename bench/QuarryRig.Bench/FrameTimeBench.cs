using System.Globalization;
using QuarryRig.Engine;
using QuarryRig.Engine.Audio;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.Bench.Frames;
using QuarryRig.Engine.Raylib.Window;
using QuarryRig.State;

namespace QuarryRig.Bench;

/// <summary>
/// "frames [--level N,...] [--frames N] [--warmup N] [--shadow SIZE] [--still] [--work] [--screenshots DIR] [--size WxH] [--types]": each level's gameplay
/// scene in the real window (shadows and surface grain as the game has them on this display unless a shadow map size is given) with the player's machine driving, then raylib alone drawing the same
/// meshes, in one run; prints median and 95th-percentile frame times and triangle counts. With --work the
/// starting machine of a tool level stands at a stone instead, its tool working it with the dust rising.
/// </summary>
public static class FrameTimeBench
{
    public const string About = "frame times of each level in the window, engine against raw raylib (needs a display)";

    public static int Run(string[] args)
    {
        var levels = Enumerable.Range(1, 11).ToList();
        // Long enough for the level's start to settle (stones at rest, still meshes batched): steady play is measured.
        int frames = 600, warmup = 150;
        int? shadow = null;
        var drive = true;
        var work = false;
        string? shots = null;
        AllocationTypes? types = null;
        int width = 1280, height = 720;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--level": levels = args[++i].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToList(); break;
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--warmup": warmup = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--shadow": shadow = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--still": drive = false; break;
                case "--work": work = true; break;
                case "--types": types = new AllocationTypes(); break;
                case "--screenshots": shots = args[++i]; break;
                case "--size":
                    var wh = args[++i].Split('x');
                    (width, height) = (int.Parse(wh[0], CultureInfo.InvariantCulture), int.Parse(wh[1], CultureInfo.InvariantCulture));
                    break;
                default: Console.Error.WriteLine($"frames: unknown argument '{args[i]}'"); return 2;
            }
        }
        using var window = GameWindow.TryOpen(FrameBench.Settings(shadow) with { Width = width, Height = height }, out var problem);
        if (window is null)
        {
            Console.Error.WriteLine($"frames: {problem}");
            return 2;
        }
        Console.WriteLine($"OpenGL renderer: {window.Renderer}; audio {(window.Audio?.IsAvailable == true ? "device on" : "silent (no device)")}");
        Console.WriteLine($"{"level",-6} {"engine ms (median / p95)",-26} {"of which sim",-13} {"raw raylib ms",-20} {"ratio",-6} {"raw, no shadows",-16} {"triangles scene/drawn",-22} {"draws",-6} shadows");
        var results = new List<FrameBenchResult>();
        foreach (var level in levels)
        {
            using var context = QuarryRigGame.CreateContext(new GameContextOptions { Screen = window.Screen, Audio = (IAudioDevice?)window.Audio ?? new SilentAudioDevice() });
            context.Preferences.SetInt(PrefKeys.LevelNo, level);
            context.Scenes.LoadNow(SceneIndex.Gameplay);
            Prepare(context, drive && !work, work);
            var r = FrameBench.Measure(window, context, $"{level}", frames, warmup, shots is null ? null : Path.Combine(shots, $"level{level}-raw.png"), types);
            if (shots is not null)
                window.EndFrame(context, Path.Combine(shots, $"level{level}.png"));
            results.Add(r);
            Console.WriteLine($"{r.Name,-6} {$"{r.Engine.Median:F2} / {r.Engine.P95:F2}",-26} {$"{r.EngineSimulation.Median:F2}",-13} {$"{r.Raw.Median:F2} / {r.Raw.P95:F2}",-20} {r.Ratio,-6:F2} {$"{r.RawWithoutShadows.Median:F2}",-16} {$"{r.SceneTriangles} / {r.TrianglesDrawn}",-22} {r.DrawCalls,-6} {(r.Shadows ? "on" : "off")}");
            Console.WriteLine($"{"",-6} mean ms by step: {r.Phases}; {window.LastFrame.Particles} particles, {window.LastFrame.UiObjects} UI objects; raw: {r.RawTriangles} triangles in {r.RawDrawCalls} draws, {r.RawParticles} particles, {r.RawHudCalls} HUD calls");
            Console.WriteLine($"{"",-6} heap: {r.Allocations}");
            Console.WriteLine($"{"",-6} processor: {r.Cpu}");
        }
        if (types is not null)
            Console.WriteLine($"allocation samples by type: {string.Join(", ", types.Counts.OrderByDescending(c => c.Value).Take(12).Select(c => $"{c.Key} {c.Value}"))}");
        var worst = results.MaxBy(r => r.Engine.Median)!;
        var worstRatio = results.MaxBy(r => r.Ratio)!;
        Console.WriteLine($"slowest level {worst.Name}: {worst.Engine.Median:F2} ms median ({1000 / worst.Engine.Median:F0} fps); highest engine/raw ratio {worstRatio.Ratio:F2} (level {worstRatio.Name})");
        return 0;
    }

    /// <summary>Closes the objective dialog through its button and, when driving, holds the accelerator; when working, sets the tool to a stone.</summary>
    internal static void Prepare(GameContext context, bool drive, bool work)
    {
        var host = new HeadlessHost(context);
        host.Step(2);
        try
        {
            host.Click("ObjectiveOkBtn");
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException)
        {
            // Levels without the dialog start driving at once.
        }
        // Measure play, not the start-of-level dialog, whatever its button does.
        context.Scene.Find("ObjectiveDialoge")?.SetActive(false);
        if (drive)
            context.Input.QueueKey(Key.W, true);
        // Free mode keeps the last career level's quotas in the game's statics: ask the level's own plan.
        if (work && State.LevelPlan.ForCareer(Level.LevelManager.levelnumber) is { } plan && plan.Cutter + plan.Driller > 0)
        {
            var site = new WorkSite(host);
            site.Park();
            // The tool held into the stone; the measured frames run while it works.
            site.Work(Level.LevelManager.DrillerTotalTask > 0 ? Machines.DrillerWorking.DrillStoneTag : Machines.cutterworking.StoneTag, 1, release: false);
        }
    }
}
