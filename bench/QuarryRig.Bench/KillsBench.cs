/*
 * Repeats KillOnce on a single KillDuringSave working in a fresh temporary directory, with a
 * progress line every hundred kills. Only after the last kill does it ask how many temporary files
 * outlive the next start, then it prints the totals and at most 20 faults.
 */
using System.Diagnostics;
using QuarryRig.TestSupport;

namespace QuarryRig.Bench;

/// <summary>"kills [count] [seed]": the progress writer killed at random moments, 1,000 times by default.</summary>
public static class KillsBench
{
    public const string About = "kills the child storing progress at random moments: torn, older or piled-up files [count] [seed]";

    public static int Run(string[] args)
    {
        // A missing, unreadable or non-positive count falls back to 1000; the seed may be any
        // integer, zero and negatives included, and is printed with the result.
        var count = args.Length > 0 && int.TryParse(args[0], out var c) && c > 0 ? c : 1000;
        var seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 16;
        var dir = Directory.CreateTempSubdirectory("quarryrig-kills-").FullName;
        var clock = Stopwatch.StartNew();
        try
        {
            var kills = new KillDuringSave(dir, seed);
            for (var i = 0; i < count; i++)
            {
                kills.KillOnce();
                if ((i + 1) % 100 == 0)
                    Console.WriteLine($"{i + 1,5} kills, {kills.KilledMidWrite} with a write cut off, record {kills.LastRecord}, {kills.Faults.Count} fault(s) ({clock.Elapsed.TotalSeconds:F0} s)");
            }
            var left = kills.TemporariesAfterNextStart();
            Console.WriteLine($"{kills.Kills} kills (seed {seed}): {kills.KilledMidWrite} cut a write off, at most {kills.MostTemporaries} temporary file at once, {left} left after the next start; last record {kills.LastRecord}");
            foreach (var fault in kills.Faults.Take(20))
                Console.WriteLine("  " + fault);
            Console.WriteLine(kills.Faults.Count == 0 && left == 0 ? "no unreadable, half-written or older file" : $"{kills.Faults.Count} fault(s)");
            // A leftover temporary file fails the run just as a fault does, giving exit code 1.
            return kills.Faults.Count == 0 && left == 0 ? 0 : 1;
        }
        finally
        {
            // Runs on exceptions too, so the directory goes even when a kill throws.
            Directory.Delete(dir, recursive: true);
        }
    }
}
