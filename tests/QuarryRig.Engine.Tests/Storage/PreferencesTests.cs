/*
 * Checks that preferences persist across instances and recover from a failed save. Setters write
 * to disk at once, so a second Preferences on the same path plays the part of a restarted program
 * and shows what was really saved.
 */
using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Storage;

namespace QuarryRig.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("prefs-").FullName;

    /// <summary>
    /// The quarryrig subfolder is not created by the tests' setup, so the first save has to make
    /// it.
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
        // GetInt without a given default returns 0 for a missing key, while GetString returns the
        // default it is passed. Reading missing keys logs nothing.
        Assert.Equal(0, second.GetInt("UnLockedLevels"));
        Assert.Equal("No", second.GetString("Missing", "No"));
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

        // Both writes fail, yet one message is logged, so repeated failures do not fill the log.
        Assert.Single(log.Lines, l => l.StartsWith("Preferences could not be saved", StringComparison.Ordinal));
        // The blocking directory is the sole entry, which shows that the failed writes removed
        // their temporary files.
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(Path.GetDirectoryName(FilePath)!));
        Directory.Delete(FilePath);

        // Setting one key saves the whole set, so the values 3 and 1 from the failed writes reach
        // the disk together with this 5.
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
            // Rereading after each write catches a file that is briefly incomplete: after key0 to
            // key9, for example, a fresh instance must find 10 entries.
            Assert.Equal(i + 1, new Preferences(FilePath, new DebugLog()).All.Count);
        }
    }
}
