/*
 * Checks how the preference store treats the file system: leftovers of killed writes, links,
 * permission bits, a fifo, a full disk, an oversized file and two stores on one path. A typical
 * test prepares the file in its own temporary folder, builds a Preferences on it, changes a value,
 * then judges by the raw file or by a fresh Preferences that knows only what is on disk. Loading
 * and repair happen in the constructor, so the file must be ready before it runs.
 * PreferenceFile.WriteThrough is static, so tests that replace it set it back to null in a finally
 * block.
 */
using System.Diagnostics;
using System.Text;
using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Storage;
using QuarryRig.TestSupport;

namespace QuarryRig.Engine.Tests.Storage;

/// <summary>
/// The tests need Unix permission bits, mkfifo and the true command. The attribute only informs the
/// platform analyzer; it skips nothing at run time.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
/// <summary>What the preferences do to the file system around them: killed writes, links, modes, odd files, no home.</summary>
public sealed class PreferenceFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("prefs-file-").FullName;

    private string FilePath => Path.Combine(dir, "preferences.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Gives the id of a process that really ran and has ended. The id is read before the using
    /// disposes the Process, since it cannot be read afterwards.
    /// </summary>
    private static int ExitedProcessId()
    {
        using var process = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        process.WaitForExit();
        return process.Id;
    }

    [Fact]
    public void The_temporary_file_of_a_killed_write_is_removed_at_the_next_start()
    {
        File.WriteAllText(FilePath, "{\"LevelNo\": 4}");
        // A temporary file is named after its target, then .tmp-, the writer's process id and
        // sixteen hex digits. With the id of an ended process it counts as abandoned.
        var killed = $"{FilePath}.tmp-{ExitedProcessId()}-0123456789abcdef";
        File.WriteAllText(killed, "{\"LevelNo\": ");
        var log = new DebugLog();

        var prefs = new Preferences(FilePath, log);

        Assert.False(File.Exists(killed));
        Assert.Equal(4, prefs.GetInt("LevelNo"));
        Assert.Contains(log.Lines, l => l.StartsWith("Removed 1 temporary preferences file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_symlinked_file_is_written_through_to_its_target_and_stays_a_link()
    {
        var target = Path.Combine(dir, "real", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, "{\"LevelNo\": 2}");
        File.CreateSymbolicLink(FilePath, target);

        var prefs = new Preferences(FilePath, new DebugLog());
        prefs.SetInt("LevelNo", 5);

        Assert.NotNull(new FileInfo(FilePath).LinkTarget);
        Assert.Equal(5, new Preferences(target, new DebugLog()).GetInt("LevelNo"));
        // A single file beside the target shows that the write left no temporary file there.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(target)!));
    }

    /// <summary>
    /// The third case holds broken JSON, so the constructor repairs the file before SetInt writes
    /// it again, and the mode must survive both. The read-only modes do not stop the write, because
    /// replacing a file by a rename needs write permission on the folder, not on the file.
    /// </summary>
    [Theory]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead, "{\"LevelNo\": 2}")]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite, "{\"LevelNo\": 2}")]
    [InlineData(UnixFileMode.UserRead, "{\"LevelNo\": 2, oops")]
    public void A_write_keeps_the_files_permission_bits_also_after_a_repair(UnixFileMode mode, string content)
    {
        File.WriteAllText(FilePath, content);
        File.SetUnixFileMode(FilePath, mode);

        new Preferences(FilePath, new DebugLog()).SetInt("LevelNo", 6);

        Assert.Equal(mode, File.GetUnixFileMode(FilePath));
        Assert.Contains("6", File.ReadAllText(FilePath));
    }

    [Fact]
    public async Task A_fifo_at_the_path_neither_blocks_nor_is_replaced_and_is_told_once()
    {
        using (var mkfifo = Process.Start("mkfifo", FilePath)) mkfifo.WaitForExit();
        var log = new DebugLog();

        // Opening a fifo for reading blocks until a writer appears, and none ever does here. The
        // constructor therefore runs on a pool thread and races a ten second delay, so a hang
        // fails the test instead of stalling the run.
        var start = Task.Run(() => new Preferences(FilePath, log));
        Assert.Same(start, await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(10))));
        var prefs = await start;
        prefs.SetInt("LevelNo", 3);
        prefs.SetInt("LevelNo", 4);

        Assert.Equal(4, prefs.GetInt("LevelNo"));
        Assert.Contains("not a regular file", prefs.NotSavedReason);
        // Neither of the two SetInt calls adds a line to the one from the start.
        Assert.Single(log.Lines);
        Assert.Equal(0, new FileInfo(FilePath).Length);
        Assert.Single(Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void A_disk_that_fills_up_at_any_byte_of_the_repair_leaves_the_damaged_file_or_the_repaired_one()
    {
        var damaged = Encoding.UTF8.GetBytes("{\n  \"LevelNo\": 4,\n  \"broken\": [,\n  \"UnLockedLevels\": 6,\n  \"RateUs\": \"Yes\"\n}\n");
        // In key order, not in the order of the file, where UnLockedLevels comes before RateUs.
        const string kept = "LevelNo=4;RateUs=Yes;UnLockedLevels=6";
        var outcomes = new HashSet<string>();
        try
        {
            // The damaged text has 76 bytes, so room runs from 0 to 153: enough at the end for a
            // full copy of it and a repaired file that is no longer than the original.
            for (var room = 0; room <= damaged.Length * 2 + 1; room++)
            {
                // Copies set aside in the round before must go, so that each round starts with the
                // damaged file alone.
                foreach (var f in Directory.GetFiles(dir))
                    File.Delete(f);
                File.WriteAllBytes(FilePath, damaged);
                PreferenceFile.WriteThrough = new FullDisk(room).Over;

                var prefs = new Preferences(FilePath, new DebugLog());

                // Back to real writes before the file is read again below, because that second
                // store may have to repair it too.
                PreferenceFile.WriteThrough = null;
                // Taken before the second store is built, which could repair the file and hide
                // what the full disk left behind.
                var now = File.ReadAllBytes(FilePath);
                var repaired = !now.AsSpan().SequenceEqual(damaged);
                outcomes.Add(repaired ? "repaired" : prefs.SetAsidePath is null ? "left, no copy" : "left, copy kept");
                Assert.Equal(kept, string.Join(";", new Preferences(FilePath, new DebugLog()).All.Select(p => $"{p.Key}={p.Value}")));
                Assert.Empty(Directory.GetFiles(dir, "*.tmp-*"));
                if (prefs.SetAsidePath is { } aside)
                    Assert.Equal(damaged, File.ReadAllBytes(aside));
                if (!repaired)
                    Assert.Contains(FullDisk.Message, prefs.NotSavedReason ?? prefs.SaveProblem);
            }
        }
        finally
        {
            PreferenceFile.WriteThrough = null;
        }
        // The disk filled up while the copy was made, while the repaired file was written, and not at all.
        Assert.Equal(["left, copy kept", "left, no copy", "repaired"], outcomes.Order());
    }

    [Fact]
    public void A_file_larger_than_the_game_ever_writes_is_not_read_and_left_alone()
    {
        using (var file = new FileStream(FilePath, FileMode.CreateNew))
        {
            file.Write("{\"LevelNo\": 2}"u8);
            // One byte over the limit. The start of the file is valid JSON, so only its size can
            // be the reason for refusing it.
            file.SetLength(Preferences.MaxFileBytes + 1); // sparse: nothing is written to the disk
        }
        var log = new DebugLog();

        var prefs = new Preferences(FilePath, log);
        prefs.SetInt("LevelNo", 3);

        Assert.False(prefs.HasKey("UnLockedLevels"));
        Assert.Contains("larger than 256 MiB", Assert.Single(log.Lines));
        Assert.Equal(Preferences.MaxFileBytes + 1, new FileInfo(FilePath).Length);
        Assert.Single(Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void Two_stores_on_one_file_merge_what_the_other_wrote_and_keep_the_further_progress()
    {
        // The merge rule gets both entries and returns the one to keep; on a tie it returns the
        // first.
        var schema = new PreferenceSchema().Int("UnLockedLevels").Progress("UnLockedLevels", (a, b) => a.Int >= b.Int ? a : b);
        File.WriteAllText(FilePath, "{\"UnLockedLevels\": 1, \"LevelNo\": 1, \"volume\": 5}");
        var a = new Preferences(FilePath, new DebugLog(), schema);
        var b = new Preferences(FilePath, new DebugLog(), schema);

        // Each has only what it read at start: a opens levels, b (still at 1) opens one and changes a setting.
        a.SetInt("UnLockedLevels", 4);
        a.SetInt("LevelNo", 4);
        // Here b still remembers 1 and writes 2 while the file says 4, so the rule keeps 4. That
        // save also brings the 4 into b's own values, which the last assertion checks without
        // reloading b.
        b.SetInt("UnLockedLevels", 2);
        b.SetInt("volume", 7);
        a.DeleteKey("volume");
        // The last change of a key wins; of the unlock counts, the higher.
        b.SetInt("LevelNo", 2);
        var stored = new Preferences(FilePath, new DebugLog(), schema);
        Assert.Equal(4, stored.GetInt("UnLockedLevels"));
        Assert.Equal(2, stored.GetInt("LevelNo"));
        Assert.False(stored.HasKey("volume"));
        Assert.Equal(4, b.GetInt("UnLockedLevels"));
    }

    [Fact]
    public void A_failing_save_is_told_once_and_again_only_after_a_save_worked()
    {
        var told = new List<string>();
        var prefs = new Preferences(FilePath, new DebugLog());
        prefs.SaveFailed += told.Add;

        // With room for 0 bytes, every save fails at its first byte.
        PreferenceFile.WriteThrough = new FullDisk(0).Over;
        try
        {
            prefs.SetInt("LevelNo", 2);
            prefs.SetInt("LevelNo", 3);
            Assert.Single(told);
            PreferenceFile.WriteThrough = null;
            // The save that works clears SaveProblem and arms the event again, so the failure with
            // 5 is told although the one with 3 was not. The file stays at 4, the last value
            // saved.
            prefs.SetInt("LevelNo", 4);
            Assert.Null(prefs.SaveProblem);
            PreferenceFile.WriteThrough = new FullDisk(0).Over;
            prefs.SetInt("LevelNo", 5);
        }
        finally
        {
            PreferenceFile.WriteThrough = null;
        }
        Assert.Equal([FullDisk.Message, FullDisk.Message], told);
        Assert.Equal(FullDisk.Message, prefs.SaveProblem);
        Assert.Equal(4, new Preferences(FilePath, new DebugLog()).GetInt("LevelNo"));
    }

    /// <summary>
    /// A relative XDG path is passed over in favour of .config under the home, while an absolute
    /// one is taken even if it does not exist. A home that is missing or relative gives null.
    /// </summary>
    [Theory]
    [InlineData(null, null, null)]
    [InlineData("/no/such/home", null, null)]
    [InlineData("relative/home", null, null)]
    [InlineData("HOME", "relative/config", "HOME/.config")]
    [InlineData("HOME", "/abs/config", "/abs/config")]
    [InlineData(null, "/abs/config", "/abs/config")]
    public void The_config_folder_needs_an_absolute_xdg_path_or_a_home_that_exists(string? home, string? xdg, string? expected)
    {
        // Attributes take only constants, so HOME stands for the temporary folder, which does
        // exist. The match is case-sensitive and leaves the lower-case home in the other paths
        // alone.
        string? Swap(string? s) => s?.Replace("HOME", dir, StringComparison.Ordinal);
        var env = new Dictionary<string, string?> { ["HOME"] = Swap(home), ["XDG_CONFIG_HOME"] = xdg };

        Assert.Equal(Swap(expected), UserDirectories.ConfigHome(k => env.GetValueOrDefault(k)));
    }
}
