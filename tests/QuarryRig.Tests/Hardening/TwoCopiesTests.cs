using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace QuarryRig.Tests.Hardening;

/// <summary>
/// Two real copies of the game on one preferences file. One waits (stopped, after it has read the
/// file) while the other runs to its end; then the first goes on and writes. Level progress made by
/// one and a setting changed by the other both survive, whichever comes first.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class TwoCopiesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("two-copies-").FullName;

    public void Dispose()
    {
        foreach (var stop in stops.Values)
            stop.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    private string Prefs => Path.Combine(dir, "preferences.json");

    /// <summary>What each copy has logged so far (--verbose echoes its log to stderr).</summary>
    private readonly Dictionary<Process, List<string>> logs = [];

    /// <summary>
    /// Copy A plays level 1 to its end (level 2 opens); copy B, in the mode selection, presses F3
    /// (the frame-rate setting). With <paramref name="stopAt"/>, the copy is stopped from the log
    /// reader the moment it logs that line: a headless copy runs at many times real time, so a stop
    /// sent after a poll can arrive after the copy has already moved on.
    /// </summary>
    private Process Start(string name, string input = "", string? stopAt = null)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["XDG_STATE_HOME"] = Path.Combine(dir, name);
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(dir, name);
        string[] args = name == "A"
            ? ["--headless", "--verbose", "--prefs", Prefs, "--level", "1", "--autoplay"]
            : ["--headless", "--verbose", "--prefs", Prefs, "--scene", "2", "--input", Script(input)];
        foreach (var a in (string[])[Path.Combine(AppContext.BaseDirectory, "QuarryRig.Desktop.dll"), .. args])
            info.ArgumentList.Add(a);
        var process = new Process { StartInfo = info };
        var lines = logs[process] = [];
        var stopped = stops[process] = new ManualResetEventSlim();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not { } line)
                return;
            if (stopAt is not null && !stopped.IsSet && line.Contains(stopAt, StringComparison.Ordinal))
            {
                _ = Kill(process.Id, SigStop);
                stopped.Set();
            }
            lock (lines)
                lines.Add(line);
        };
        process.Start();
        process.BeginErrorReadLine();
        _ = process.StandardOutput.ReadToEndAsync();
        return process;
    }

    private readonly Dictionary<Process, ManualResetEventSlim> stops = [];

    private const int SigStop = 19;
    private const int SigCont = 18;

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    private string Script(string text)
    {
        var path = Path.Combine(dir, "b.txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Waits until the copy has been stopped at its line (it has read the file by then).</summary>
    private void WaitStopped(Process copy, string name)
    {
        var waited = Stopwatch.StartNew();
        while (!stops[copy].Wait(TimeSpan.FromMilliseconds(50)))
        {
            Assert.False(copy.HasExited, $"copy {name} ended before it reached its stop");
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(2), $"copy {name} did not start");
        }
    }

    private static void Continue(Process copy) => _ = Kill(copy.Id, SigCont);

    private static void Finish(Process copy, string name)
    {
        Assert.True(copy.WaitForExit(TimeSpan.FromMinutes(3)), $"copy {name} did not end");
        Assert.Equal(0, copy.ExitCode);
    }

    private Dictionary<string, int> Stored()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Prefs));
        return doc.RootElement.EnumerateObject().Where(p => p.Value.ValueKind == JsonValueKind.Number)
            .ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }

    [Fact]
    public void The_level_done_by_one_copy_survives_the_setting_changed_later_by_the_other()
    {
        File.WriteAllText(Prefs, "{\"LevelNo\": 1, \"UnLockedLevels\": 1}\n");
        // Late in game time: headless, B runs 20 s of it in a fraction of a real second, which a
        // loaded machine can take to deliver the stop signal.
        using var b = Start("B", "600 key down F3\n600.1 key up F3\n", stopAt: "Game Selection ad");
        WaitStopped(b, "B");
        Assert.False(Stored().ContainsKey("ShowFps"), "copy B had changed the setting before it was stopped");

        using (var a = Start("A"))
            Finish(a, "A");
        Assert.Equal(2, Stored()["UnLockedLevels"]);
        Continue(b);
        Finish(b, "B");

        var stored = Stored();
        Assert.Equal(1, stored["ShowFps"]);
        Assert.Equal(2, stored["UnLockedLevels"]);
        Assert.Equal(2, stored["LevelNo"]);
    }

    [Fact]
    public void The_setting_changed_by_one_copy_survives_the_level_done_later_by_the_other()
    {
        File.WriteAllText(Prefs, "{\"LevelNo\": 1, \"UnLockedLevels\": 1}\n");
        using var a = Start("A", stopAt: "Memory compacted after loading");
        WaitStopped(a, "A");
        Assert.Equal(1, Stored()["UnLockedLevels"]);

        using (var b = Start("B", "0.5 key down F3\n0.6 key up F3\n"))
            Finish(b, "B");
        Assert.Equal(1, Stored()["ShowFps"]);
        Continue(a);
        Finish(a, "A");

        var stored = Stored();
        Assert.Equal(1, stored["ShowFps"]);
        Assert.Equal(2, stored["UnLockedLevels"]);
        Assert.Equal(2, stored["LevelNo"]);
    }
}
