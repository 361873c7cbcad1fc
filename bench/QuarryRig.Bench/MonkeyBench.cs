/*
 * Runs InputMonkey over the chosen scenes one after another and turns the results into an exit
 * code. Each scene gets its own monkey, which reports progress through a callback and hands back
 * null when the run held, or text that goes into the scene's closing line. A broken scene does not
 * stop those after it, but makes the exit code 1.
 */
using System.Diagnostics;
using System.Globalization;
using QuarryRig.TestSupport;

namespace QuarryRig.Bench;

/// <summary>"monkey [frames] [--scene I] [--seed S]": random input in each of the six scenes, 100,000 frames each by default.</summary>
public static class MonkeyBench
{
    public const string About = "random pointer, key and pad input in every scene with the game's invariants checked [frames] [--scene I] [--seed S]";

    public static int Run(string[] args)
    {
        var frames = 100_000;
        var scenes = Enumerable.Range(0, 6).ToList();
        var seed = 16;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--scene": scenes = args[++i].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToList(); break;
                case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default: frames = int.Parse(args[i], CultureInfo.InvariantCulture); break;
            }
        }
        var failures = 0;
        foreach (var scene in scenes)
        {
            var clock = Stopwatch.StartNew();
            // The scene number is added to the seed, so scene 3 under the default 16 plays with
            // 19, whether run alone or among the others. The closing line prints the sum: to
            // repeat that run, pass 16, not 19.
            var monkey = new InputMonkey(seed + scene);
            var broken = monkey.Run(scene, frames, (f, m) =>
                Console.WriteLine($"  scene {scene}: {f,7} frames, {m.SceneChanges} scene loads, heap {InputMonkey.Heap() / 1048576.0:F0} MB, {m.Where} ({clock.Elapsed.TotalSeconds:F0} s)"));
            Console.WriteLine($"scene {scene} (seed {seed + scene}): {frames} frames, {monkey.SceneChanges} scene loads, {monkey.WidgetPresses} widget presses, {monkey.PlayingFrames} frames of play, heap first {monkey.FirstHeap / 1048576.0:F0} MB, largest {monkey.LargestHeap / 1048576.0:F0} MB, {clock.Elapsed.TotalSeconds:F0} s: {broken ?? "every frame held"}");
            if (broken is not null)
                failures++;
        }
        return failures == 0 ? 0 : 1;
    }
}
