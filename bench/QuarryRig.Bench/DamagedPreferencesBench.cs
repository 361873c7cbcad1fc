/*
 * Writes each generated file to one temporary directory, opens it through Preferences on a worker
 * task, and adds the outcome to the row for its kind. A file that throws or runs out of time is
 * counted and skipped; the others are checked for surviving keys and then opened a second time.
 * The rows are printed as a Markdown table with a totals line, followed by some of the failures.
 * The exit code is 0 only if nothing crashed or blocked and every file kept all its readable keys.
 */
using System.Diagnostics;
using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Storage;
using QuarryRig.State;

namespace QuarryRig.Bench;

/// <summary>
/// "prefs [count] [seed]": a thousand generated damaged preference files, each opened as the game
/// opens its own; a table by kind of how each came out: read clean or repaired, every readable key
/// kept, the next start clean, and none crashing or blocking.
/// </summary>
public static class DamagedPreferencesBench
{
    public const string About = "1,000 generated damaged preference files by outcome: kept keys, crashes, blocks [seed]";

    private static readonly TimeSpan Blocked = TimeSpan.FromSeconds(10);

    private sealed class Row
    {
        /// <summary>
        /// Clean, Repaired and LeftAlone exclude one another, and a file that crashed or blocked
        /// enters none of them, though Files still counts it.
        /// </summary>
        public int Files, Clean, Repaired, LeftAlone, KeptAll, NextClean, Crashed, Blocks;
        public double SlowestMs, LargestMb, MostAllocatedMb;
        public readonly List<string> Misses = [];
    }

    public static int Run(string[] args)
    {
        // The same seed gives the same files, so a failing run can be repeated; a missing or
        // unreadable argument means 13.
        var seed = args.Length > 0 && int.TryParse(args[0], out var s) ? s : 13;
        var dir = Directory.CreateTempSubdirectory("quarryrig-damaged-").FullName;
        var path = Path.Combine(dir, "preferences.json");
        var rows = new Dictionary<string, Row>();
        var schema = GamePreferences.Schema();
        var total = Stopwatch.StartNew();
        try
        {
            foreach (var file in new DamagedPreferenceFiles(seed).All())
            {
                var row = rows.TryGetValue(file.Kind, out var r) ? r : rows[file.Kind] = new Row();
                // Clears whatever opening the previous file left behind, so that each file is met
                // by a first start.
                foreach (var f in Directory.GetFiles(dir))
                    File.Delete(f);
                File.WriteAllBytes(path, file.Bytes);
                row.Files++;
                row.LargestMb = Math.Max(row.LargestMb, file.Bytes.Length / 1048576.0);
                var clock = Stopwatch.StartNew();
                var allocated = 0L;
                // Opening on a task lets the wait below give up. The allocation counter is per
                // thread, so both readings are taken inside the task, around the constructor
                // alone.
                var open = Task.Run(() =>
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var p = new Preferences(path, new DebugLog(), schema);
                    allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                    return p;
                });
                try
                {
                    if (!open.Wait(Blocked))
                    {
                        row.Blocks++;
                        continue;
                    }
                }
                catch (AggregateException e)
                {
                    // Wait wraps what the constructor threw in an AggregateException, so the inner
                    // exception is the one worth reporting.
                    row.Crashed++;
                    row.Misses.Add($"crash: {e.InnerException?.GetType().Name}: {e.InnerException?.Message}");
                    continue;
                }
                row.SlowestMs = Math.Max(row.SlowestMs, clock.Elapsed.TotalMilliseconds);
                row.MostAllocatedMb = Math.Max(row.MostAllocatedMb, allocated / 1048576.0);
                var prefs = open.Result;
                // The order matters: a reason for not saving is looked at first, and only then
                // does a set-aside copy count as a repair.
                if (prefs.NotSavedReason is not null) row.LeftAlone++;
                else if (prefs.SetAsidePath is not null) row.Repaired++;
                else row.Clean++;
                var missing = file.Readable.Where(k => !Kept(prefs, k)).ToList();
                if (missing.Count == 0) row.KeptAll++;
                else row.Misses.Add($"lost {string.Join(", ", missing)}");
                var log = new DebugLog();
                // Opens what the first start left on disk. It counts as clean only if nothing was
                // logged and as many entries came back as the first start held.
                var next = new Preferences(path, log, schema);
                if (log.Lines.Count == 0 && next.All.Count == prefs.All.Count) row.NextClean++;
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }

        Console.WriteLine("| kind | files | read clean | repaired (original kept aside) | every readable key kept | next start clean | crashed | blocked (>10 s) | slowest | largest file | most allocated by one start |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|");
        // Counts are added up over the kinds, while time, size and allocation keep the largest
        // value seen.
        var sum = new Row();
        foreach (var (kind, row) in rows)
        {
            Console.WriteLine($"| {kind} | {row.Files} | {row.Clean} | {row.Repaired} | {row.KeptAll} | {row.NextClean} | {row.Crashed} | {row.Blocks} | {row.SlowestMs:F0} ms | {row.LargestMb:F1} MB | {row.MostAllocatedMb:F2} MB |");
            sum.Files += row.Files; sum.Clean += row.Clean; sum.Repaired += row.Repaired; sum.KeptAll += row.KeptAll;
            sum.NextClean += row.NextClean; sum.Crashed += row.Crashed; sum.Blocks += row.Blocks;
            sum.SlowestMs = Math.Max(sum.SlowestMs, row.SlowestMs); sum.LargestMb = Math.Max(sum.LargestMb, row.LargestMb);
            sum.MostAllocatedMb = Math.Max(sum.MostAllocatedMb, row.MostAllocatedMb);
        }
        Console.WriteLine($"| all | {sum.Files} | {sum.Clean} | {sum.Repaired} | {sum.KeptAll} | {sum.NextClean} | {sum.Crashed} | {sum.Blocks} | {sum.SlowestMs:F0} ms | {sum.LargestMb:F1} MB | {sum.MostAllocatedMb:F2} MB |");
        Console.WriteLine($"seed {seed}; {total.Elapsed.TotalSeconds:F1} s in all");
        foreach (var (kind, row) in rows)
            foreach (var miss in row.Misses.Take(5))
                Console.WriteLine($"  {kind}: {miss}");
        // A crashed or blocked file never reaches KeptAll, so comparing that with Files also
        // catches it.
        return sum.Crashed + sum.Blocks == 0 && sum.KeptAll == sum.Files ? 0 : 1;
    }

    private static bool Kept(Preferences prefs, string key)
    {
        var expected = DamagedPreferenceFiles.Entries.First(e => e.Key == key).Value;
        // The fallbacks can't pass for the expected value: for LevelNo, stored as 7, a failed read
        // gives 8, and no text entry is a lone NUL character.
        return expected is int n ? prefs.HasKey(key) && prefs.GetInt(key, n + 1) == n : prefs.GetString(key, "\0") == (string)expected;
    }
}
