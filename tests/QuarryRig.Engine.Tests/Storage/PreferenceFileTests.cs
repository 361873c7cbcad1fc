/*
 * Checks how saving preferences behaves towards real file system objects, using Unix features such
 * as symbolic links, permission bits and named pipes. Each test prepares the path first and then
 * constructs Preferences, because construction does the clean-up and the first read. Later SetInt
 * calls save at once, so the tests inspect the disk without a separate save step.
 */
using System.Diagnostics;
using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Storage;

namespace QuarryRig.Engine.Tests.Storage;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
/// <summary>What the preferences do to the file system around them: killed writes, links, modes, odd files, no home.</summary>
public sealed class PreferenceFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("prefs-file-").FullName;

    private string FilePath => Path.Combine(dir, "preferences.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Runs the command "true" to its end and returns its id, giving a process number whose owner
    /// has finished.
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
        // The name carries the process id of its writer. An id of a finished process marks the
        // file as left behind, and the half-written content must not replace the good value 4.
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
        // The target's folder holds a single file afterwards, so the write left no temporary file
        // beside it.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(target)!));
    }

    [Theory]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead, "{\"LevelNo\": 2}")]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite, "{\"LevelNo\": 2}")]
    [InlineData(UnixFileMode.UserRead, "{\"LevelNo\": 2, oops")]
    public void A_write_keeps_the_files_permission_bits_also_after_a_repair(UnixFileMode mode, string content)
    {
        File.WriteAllText(FilePath, content);
        // The mode is set after the content is written, because a read-only file would refuse the
        // write.
        File.SetUnixFileMode(FilePath, mode);

        // Saving succeeds even where the file is read-only, since a rename needs write access to
        // the folder and not to the file. In the damaged case the repair writes first and SetInt
        // second, and the mode must survive both.
        new Preferences(FilePath, new DebugLog()).SetInt("LevelNo", 6);

        Assert.Equal(mode, File.GetUnixFileMode(FilePath));
        Assert.Contains("6", File.ReadAllText(FilePath));
    }

    [Fact]
    public async Task A_fifo_at_the_path_neither_blocks_nor_is_replaced_and_is_told_once()
    {
        using (var mkfifo = Process.Start("mkfifo", FilePath)) mkfifo.WaitForExit();
        var log = new DebugLog();

        var start = Task.Run(() => new Preferences(FilePath, log));
        // Opening a pipe to read can wait forever for a writer, so construction races a 10 second
        // delay; a hang then fails this assertion and does not stall the run.
        Assert.Same(start, await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(10))));
        var prefs = await start;
        prefs.SetInt("LevelNo", 3);
        prefs.SetInt("LevelNo", 4);

        Assert.Equal(4, prefs.GetInt("LevelNo"));
        Assert.Contains("not a regular file", prefs.NotSavedReason);
        // Two calls to SetInt still give one log line. The value 4 lives in memory alone, and the
        // folder holds just the pipe, with no temporary or set-aside file.
        Assert.Single(log.Lines);
        Assert.Equal(0, new FileInfo(FilePath).Length);
        Assert.Single(Directory.GetFileSystemEntries(dir));
    }

    [Theory]
    [InlineData(null, null, null)]
    [InlineData("/no/such/home", null, null)]
    [InlineData("relative/home", null, null)]
    [InlineData("HOME", "relative/config", "HOME/.config")]
    [InlineData("HOME", "/abs/config", "/abs/config")]
    [InlineData(null, "/abs/config", "/abs/config")]
    public void The_config_folder_needs_an_absolute_xdg_path_or_a_home_that_exists(string? home, string? xdg, string? expected)
    {
        // Puts the test's real folder in place of HOME, since a home must exist to be accepted. An
        // absolute XDG path is taken without existing, and null passes through unchanged.
        string? Swap(string? s) => s?.Replace("HOME", dir, StringComparison.Ordinal);
        var env = new Dictionary<string, string?> { ["HOME"] = Swap(home), ["XDG_CONFIG_HOME"] = xdg };

        Assert.Equal(Swap(expected), UserDirectories.ConfigHome(k => env.GetValueOrDefault(k)));
    }
}
