/*
 * Checks the basic contract of the preference store: values persist, failed saves are made up for,
 * and batches delay writing. What a store has in memory is compared with the disk by opening a
 * second Preferences on the same path. Outside a batch every change is written at once, so no test
 * calls a save method.
 */
using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Storage;

namespace QuarryRig.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("prefs-").FullName;

    /// <summary>
    /// The quarryrig folder does not exist at first, so the first save has to create it.
    /// </summary>
    private string FilePath => Path.Combine(dir, "quarryrig", "preferences.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Values_survive_a_restart_and_missing_keys_read_their_defaults()
    {
        var log = new DebugLog();
        var first = new Preferences(FilePath, log);
        first.SetInt("LevelNo", 4);
        first.SetString("RateUs", "Yes");

        var second = new Preferences(FilePath, log);
        Assert.Equal(4, second.GetInt("LevelNo"));
        Assert.Equal("Yes", second.GetString("RateUs", "No"));
        Assert.True(second.HasKey("LevelNo"));
        Assert.False(second.HasKey("UnLockedLevels"));
        Assert.Equal(0, second.GetInt("UnLockedLevels"));
        Assert.Equal("No", second.GetString("Missing", "No"));
        // Both stores share this log, so a file that is missing at the first start is not worth a
        // line either.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_write_that_fails_is_logged_leaves_no_temporary_file_and_the_next_write_saves_everything()
    {
        var log = new DebugLog();
        var prefs = new Preferences(FilePath, log);
        prefs.SetInt("LevelNo", 2);

        // A directory where the file should be makes the rename fail.
        File.Delete(FilePath);
        Directory.CreateDirectory(FilePath);
        prefs.SetInt("LevelNo", 3);
        prefs.SetInt("steering", 1);

        // Two saves failed, with 3 and with steering, but only one line is logged.
        Assert.Single(log.Lines, l => l.StartsWith("Preferences could not be saved", StringComparison.Ordinal));
        // The only entry is the directory put there above, so the failed renames left no temporary
        // files behind.
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(Path.GetDirectoryName(FilePath)!));
        Directory.Delete(FilePath);

        // Each save writes all values held in memory, so this one also brings the 3 and the
        // steering value that could not be saved before.
        prefs.SetInt("UnLockedLevels", 5);
        var reread = new Preferences(FilePath, log);
        Assert.Equal(3, reread.GetInt("LevelNo"));
        Assert.Equal(1, reread.GetInt("steering"));
        Assert.Equal(5, reread.GetInt("UnLockedLevels"));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!));
    }

    [Fact]
    public void Every_write_leaves_a_complete_file()
    {
        var prefs = new Preferences(FilePath, new DebugLog());
        for (var i = 0; i < 50; i++)
        {
            prefs.SetInt($"key{i}", i);
            // After the write of key i, a fresh store must find i + 1 entries; a truncated or
            // partly written file would give fewer.
            Assert.Equal(i + 1, new Preferences(FilePath, new DebugLog()).All.Count);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Changes_in_a_batch_are_written_together_when_the_outermost_batch_ends(bool nested)
    {
        var prefs = new Preferences(FilePath, new DebugLog());
        prefs.SetInt("LevelNo", 3);
        // Opens a new store for each call, so it sees only what has been written; a key not yet on
        // disk reads as 0.
        int OnDisk(string key) => new Preferences(FilePath, new DebugLog()).GetInt(key);

        var outer = prefs.Batch();
        prefs.SetInt("UnLockedLevels", 4);
        var inner = nested ? prefs.Batch() : null;
        prefs.SetInt("LevelNo", 4);
        // Ending the inner batch must not write, because the outer one is still open. In the case
        // without nesting, inner is null and nothing happens.
        inner?.Dispose();
        // Read as set, not yet on disk.
        Assert.Equal((4, 4), (prefs.GetInt("UnLockedLevels"), prefs.GetInt("LevelNo")));
        Assert.Equal((0, 3), (OnDisk("UnLockedLevels"), OnDisk("LevelNo")));
        outer.Dispose();
        Assert.Equal((4, 4), (OnDisk("UnLockedLevels"), OnDisk("LevelNo")));

        // A batch that changed nothing writes nothing; once over, each change is written at once again.
        File.Delete(FilePath);
        prefs.Batch().Dispose();
        Assert.False(File.Exists(FilePath));
        prefs.SetInt("LevelNo", 5);
        Assert.Equal(5, OnDisk("LevelNo"));
    }
}
