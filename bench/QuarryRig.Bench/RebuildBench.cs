using System.Globalization;
using QuarryRig.Engine;
using QuarryRig.Engine.Audio;
using QuarryRig.Engine.Hosting;
using QuarryRig.Bench.Frames;
using QuarryRig.Engine.Raylib.Drawing;
using QuarryRig.Engine.Raylib.Window;
using QuarryRig.State;

namespace QuarryRig.Bench;

/// <summary>
/// "rebuilds [--level N,...] [--cycles N]": each level's gameplay scene in the window with the starting machine's
/// tool at work; once settled, one member of the largest batch in the world is hidden for a frame and shown again,
/// again and again, so that its batch is rebuilt and uploaded without it and then with it. Prints the heap the
/// frames of each rebuild allocated: the first cycle grows the batch's arrays, the later ones should reuse them.
/// </summary>
public static class RebuildBench
{
    public const string About = "heap allocated by batch rebuilds in the window, a member hidden and shown again [--level N,...] [--cycles N]";

    public static int Run(string[] args)
    {
        int[] levels = [1, 3, 11];
        var cycles = 8;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--level": levels = [.. args[++i].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture))]; break;
                case "--cycles": cycles = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine($"rebuilds: unknown argument '{args[i]}'"); return 2;
            }
        }
        using var window = GameWindow.TryOpen(FrameBench.Settings() with { Width = 1280, Height = 720 }, out var problem);
        if (window is null)
        {
            Console.Error.WriteLine($"rebuilds: {problem}");
            return 2;
        }
        Console.WriteLine($"{"level",-6} {"batch",-18} {"first cycle KB",-15} later cycles KB each (hide / show)");
        foreach (var level in levels)
        {
            using var context = QuarryRigGame.CreateContext(new GameContextOptions { Screen = window.Screen, Audio = new SilentAudioDevice() });
            context.Preferences.SetInt(PrefKeys.LevelNo, level);
            context.Scenes.LoadNow(SceneIndex.Gameplay);
            FrameTimeBench.Prepare(context, drive: false, work: true);
            Frames(window, context, 200);
            var batch = window.LastDraw.Renderer.Batcher.Ready.Where(b => b.Key.Anchor is null).MaxBy(b => b.Count);
            if (batch is null)
            {
                Console.WriteLine($"{level,-6} no batch in the world");
                continue;
            }
            var member = batch.Members[^1].Renderer.Owner;
            var row = new List<string>();
            var first = "";
            for (var c = 0; c < cycles; c++)
            {
                member.SetActive(false);
                var hidden = Frames(window, context, 1);
                member.SetActive(true);
                var shown = Frames(window, context, MeshBatcher.SettleFrames + 2);
                var cell = $"{hidden / 1024.0:F1} / {shown / 1024.0:F1}";
                if (c == 0)
                    first = cell;
                else
                    row.Add(cell);
            }
            Console.WriteLine($"{level,-6} {$"{batch.Count} members",-18} {first,-15} {string.Join(", ", row)}");
        }
        return 0;
    }

    /// <summary>Game frames at 1/60 s, drawn; returns the heap they allocated.</summary>
    private static long Frames(GameWindow window, GameContext context, int count)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++)
        {
            window.BeginFrame(context);
            context.RunFrame(1f / 60f);
            window.EndFrame(context);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
