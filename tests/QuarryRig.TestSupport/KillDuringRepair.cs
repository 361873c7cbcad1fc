using System.Diagnostics;
using QuarryRig.Engine.Storage;
using QuarryRig.State;

namespace QuarryRig.TestSupport;

/// <summary>
/// Kills a <see cref="RepairLoop"/> child at random moments while it repairs a damaged preferences
/// file at start, and after each kill checks what the next start would find: a file at the path
/// holding every key the damaged one could give, copies kept aside whole (each the damaged file,
/// byte for byte), and no more than one temporary file of a write that was cut off.
/// </summary>
public sealed class KillDuringRepair
{
    private readonly string folder;
    private readonly int seed;
    private readonly bool fullDisk;
    private readonly Random random;
    private readonly string damagedCopy;
    private readonly byte[] damaged;
    private readonly IReadOnlyDictionary<string, PreferenceValue> readable;

    public KillDuringRepair(string folder, int seed, bool fullDisk, byte[] damaged)
    {
        (this.folder, this.seed, this.fullDisk, this.damaged) = (folder, seed, fullDisk, damaged);
        random = new Random(seed);
        damagedCopy = Path.Combine(folder, "damaged.source");
        File.WriteAllBytes(damagedCopy, damaged);
        readable = Read(damaged);
    }

    public string PreferencesPath => Path.Combine(folder, "preferences.json");

    public readonly List<string> Faults = [];

    public int Kills { get; private set; }

    /// <summary>Kills that found a write or a copy cut off (a temporary file beside the preferences).</summary>
    public int KilledMidWrite { get; private set; }

    private int repairs;

    /// <summary>Repairs the children finished before they were killed.</summary>
    public int Repairs => repairs;

    /// <summary>Kills after which the file at the path was the repaired one.</summary>
    public int FoundRepaired { get; private set; }

    /// <summary>The keys the damaged file gives (the file must always give all of them).</summary>
    public int ReadableKeys => readable.Count;

    public void KillOnce()
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(typeof(RepairLoop).Assembly.Location);
        foreach (var arg in (string[])["repair-loop", PreferencesPath, damagedCopy])
            info.ArgumentList.Add(arg);
        if (fullDisk)
        {
            info.ArgumentList.Add("full");
            info.ArgumentList.Add(random.Next().ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        using var child = Process.Start(info)!;
        var ready = new ManualResetEventSlim();
        var warm = new ManualResetEventSlim();
        var reader = Task.Run(() =>
        {
            for (string? line; (line = child.StandardOutput.ReadLine()) is not null;)
            {
                if (line == "ready") ready.Set();
                else if (line == "repaired" && Interlocked.Increment(ref repairs) > 0) warm.Set();
            }
        });
        var errors = child.StandardError.ReadToEndAsync();
        if (!ready.Wait(TimeSpan.FromSeconds(60)))
            Faults.Add($"kill {Kills + 1}: the child never started repairing");
        // Now and then during the child's first repair; mostly in the run of repairs after it, a few milliseconds each.
        if (random.Next(8) > 0 && !warm.Wait(TimeSpan.FromSeconds(60)))
            Faults.Add($"kill {Kills + 1}: the child never finished a repair");
        Thread.Sleep(random.Next(0, 20));
        try { child.Kill(); } catch (InvalidOperationException) { }
        child.WaitForExit();
        reader.Wait();
        Kills++;
        if (errors.Result.Contains("Unhandled exception", StringComparison.Ordinal))
            Faults.Add($"kill {Kills}: the child crashed: {errors.Result.Split('\n')[0]}");
        Check();
    }

    private void Check()
    {
        var where = $"kill {Kills} (seed {seed}{(fullDisk ? ", full disk" : "")})";
        var temporaries = Directory.GetFiles(folder, "preferences.json.tmp-*");
        if (temporaries.Length > 0) KilledMidWrite++;
        if (temporaries.Length > 1)
            Faults.Add($"{where}: {temporaries.Length} temporary files beside the preferences");
        foreach (var aside in Directory.GetFiles(folder, "preferences.json.damaged-*"))
            if (!File.ReadAllBytes(aside).AsSpan().SequenceEqual(damaged))
                Faults.Add($"{where}: the copy {Path.GetFileName(aside)} is not the damaged file");
        if (!File.Exists(PreferencesPath))
        {
            Faults.Add($"{where}: no preferences file at all");
            return;
        }
        var bytes = File.ReadAllBytes(PreferencesPath);
        if (!bytes.AsSpan().SequenceEqual(damaged))
            FoundRepaired++;
        var found = Read(bytes);
        foreach (var (key, value) in readable)
            if (!found.TryGetValue(key, out var v) || v != value)
                Faults.Add($"{where}: '{key}' is {(found.ContainsKey(key) ? $"'{Short(v)}'" : "gone")}, not '{Short(value)}'");
    }

    private static string Short(PreferenceValue value) => value.ToString() is { Length: > 40 } text ? text[..40] + "…" : value.ToString();

    private static IReadOnlyDictionary<string, PreferenceValue> Read(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return PreferenceReader.Read(stream, bytes.Length, GamePreferences.Schema()).Values;
    }
}
