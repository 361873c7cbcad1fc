using System.Diagnostics;
using QuarryRig.Engine.Raylib.Audio;

namespace QuarryRig.Engine.Raylib.Tests;

/// <summary>
/// A mixer that its output never makes wait (ALSA's null device) must not take a core from the
/// frame: it is moved to the idle class; a paced one is left alone.
/// </summary>
[Collection("Audio")]
public sealed class MixerThreadWatchTests
{
    [Theory]
    // A mixer paced by sound hardware: a few percent of a core.
    [InlineData(5_000_000L, 250_000_000L, false)]
    // Spinning on a null device, even on a busy machine where it gets only a part of its core.
    [InlineData(245_000_000L, 250_000_000L, true)]
    [InlineData(80_000_000L, 250_000_000L, true)]
    // No time passed, or a thread that could not be read: no verdict.
    [InlineData(1_000_000L, 0L, false)]
    [InlineData(-1L, 250_000_000L, false)]
    public void A_thread_spins_when_it_runs_a_good_part_of_the_time_it_was_given(long busyNs, long wallNs, bool spins) =>
        Assert.Equal(spins, MixerThreadWatch.Spins(busyNs, wallNs));

    [Fact]
    public void On_a_null_output_the_mixing_thread_is_moved_to_the_idle_class_and_the_log_says_so()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") is not { Length: > 0 } config
            || !File.Exists(config) || !File.ReadAllText(config).Contains("type null", StringComparison.Ordinal))
            return;
        var log = new Engine.Diagnostics.DebugLog();
        using var device = RaylibAudioDevice.Open(log);
        Assert.True(device.IsAvailable, string.Join(" | ", log.Lines));

        string? note = null;
        var waited = Stopwatch.StartNew();
        while (note is null && waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(50);
            note = device.TakeNote();
        }

        Assert.NotNull(note);
        Assert.Contains("now runs only when a core is free", note);
        Assert.Null(device.TakeNote());
        Assert.Contains(IdleThreads(), t => t != Environment.CurrentManagedThreadId);
    }

    /// <summary>The process's threads in the idle scheduling class (policy 5, the stat file's 41st field).</summary>
    private static List<int> IdleThreads()
    {
        var idle = new List<int>();
        foreach (var dir in Directory.GetDirectories("/proc/self/task"))
        {
            var stat = File.ReadAllText(Path.Combine(dir, "stat"));
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // Fields after the name start at the third; policy is the 41st.
            if (fields[41 - 3] == "5")
                idle.Add(int.Parse(Path.GetFileName(dir)));
        }
        return idle;
    }
}
