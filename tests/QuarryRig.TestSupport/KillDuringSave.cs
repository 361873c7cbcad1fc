using System.Diagnostics;
using System.Text.Json;

namespace QuarryRig.TestSupport;

/// <summary>
/// Kills a <see cref="ProgressWriter"/> child at random moments while it stores progress, and after
/// each kill checks the file as the next start would find it: whole JSON, a whole record no older
/// than the last one the child acknowledged, nothing set aside as damaged, and no more than the one
/// temporary file of the write that was cut off (the next start removes it).
/// </summary>
public sealed class KillDuringSave(string folder, int seed)
{
    public string PreferencesPath { get; } = Path.Combine(folder, "preferences.json");

    public readonly List<string> Faults = [];

    public int Kills { get; private set; }
    public int KilledMidWrite { get; private set; }
    public int MostTemporaries { get; private set; }
    public long LastRecord { get; private set; }

    private readonly Random random = new(seed);

    /// <summary>One child started, killed at a random moment, and the file checked.</summary>
    public void KillOnce()
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(typeof(ProgressWriter).Assembly.Location);
        info.ArgumentList.Add("progress-writer");
        info.ArgumentList.Add(PreferencesPath);
        using var child = Process.Start(info)!;
        var acknowledged = LastRecord;
        var ready = new ManualResetEventSlim();
        var reader = Task.Run(() =>
        {
            for (string? line; (line = child.StandardOutput.ReadLine()) is not null;)
            {
                if (line == "ready") ready.Set();
                else if (long.TryParse(line, out var n)) acknowledged = n;
            }
        });
        _ = child.StandardError.ReadToEndAsync();
        // Mostly while records are being stored; now and then while the child opens the file.
        if (random.Next(8) > 0 && !ready.Wait(TimeSpan.FromSeconds(30)))
            Faults.Add($"kill {Kills + 1}: the child never started storing");
        Thread.Sleep(random.Next(0, 150));
        try { child.Kill(); } catch (InvalidOperationException) { }
        child.WaitForExit();
        reader.Wait();
        Kills++;
        Check(acknowledged);
    }

    private void Check(long acknowledged)
    {
        var where = $"kill {Kills} (seed {seed})";
        var temporaries = Directory.GetFiles(folder, "preferences.json.tmp-*").Length;
        if (temporaries > 0) KilledMidWrite++;
        MostTemporaries = Math.Max(MostTemporaries, temporaries);
        if (temporaries > 1)
            Faults.Add($"{where}: {temporaries} temporary files beside the preferences");
        if (Directory.GetFiles(folder, "preferences.json.damaged-*").Length > 0)
            Faults.Add($"{where}: the file was set aside as damaged");
        if (!File.Exists(PreferencesPath))
        {
            if (acknowledged > 0)
                Faults.Add($"{where}: no file after record {acknowledged} was acknowledged");
            return;
        }
        long record;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(PreferencesPath));
            record = doc.RootElement.TryGetProperty(ProgressWriter.RecordKey, out var r) ? ProgressWriter.RecordNumber(r.GetString() ?? "") : 0;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Faults.Add($"{where}: unreadable file ({e.Message})");
            return;
        }
        if (record < 0)
            Faults.Add($"{where}: a half-written record");
        else if (record < acknowledged)
            Faults.Add($"{where}: record {record} is older than the acknowledged {acknowledged}");
        else
            LastRecord = record;
    }

    /// <summary>Opens the file as the game does and counts what is left beside it afterwards.</summary>
    public int TemporariesAfterNextStart()
    {
        _ = new Engine.Storage.Preferences(PreferencesPath, new Engine.Diagnostics.DebugLog(), GamePreferences.Schema());
        return Directory.GetFiles(folder, "preferences.json.tmp-*").Length;
    }
}
