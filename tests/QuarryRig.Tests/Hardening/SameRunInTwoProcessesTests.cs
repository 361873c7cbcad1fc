using System.Diagnostics;
using System.Text.Json;

namespace QuarryRig.Tests.Hardening;

/// <summary>
/// The same level played by the autopilot in two copies of the game ends in the same state: the same
/// frame count, the same result time, every body in the same place to the bit. Level 3 is the one whose
/// stones and scoop once came out of one physics step differently from one process to the next.
/// </summary>
public sealed class SameRunInTwoProcessesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("two-runs-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private Process Start(string name)
    {
        var own = Path.Combine(dir, name);
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var folder in (string[])["XDG_STATE_HOME", "XDG_CONFIG_HOME", "XDG_DATA_HOME"])
            info.Environment[folder] = own;
        foreach (var a in (string[])[Path.Combine(AppContext.BaseDirectory, "QuarryRig.Desktop.dll"), "--headless",
                     "--prefs", Path.Combine(own, "preferences.json"), "--level", "3", "--autoplay", "--report"])
            info.ArgumentList.Add(a);
        var process = Process.Start(info)!;
        _ = process.StandardError.ReadToEndAsync();
        return process;
    }

    private static (int Frames, double OutcomeTime, string Outcome, string Poses) Finish(Process run)
    {
        var output = run.StandardOutput.ReadToEnd();
        Assert.True(run.WaitForExit(TimeSpan.FromMinutes(5)), "a run did not end");
        Assert.Equal(0, run.ExitCode);
        using var report = JsonDocument.Parse(output);
        var root = report.RootElement;
        return (root.GetProperty("frames").GetInt32(), root.GetProperty("outcomeTime").GetDouble(),
            root.GetProperty("outcome").GetString()!, root.GetProperty("poseHash").GetString()!);
    }

    [Fact]
    public void Level_3_played_by_the_autopilot_ends_alike_in_two_processes()
    {
        using var first = Start("first");
        using var second = Start("second");
        var a = Finish(first);
        var b = Finish(second);

        Assert.Equal("complete", a.Outcome);
        Assert.Equal(a, b);
    }
}
