using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Storage;

namespace QuarryRig.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("prefs-").FullName;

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
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("{\"LevelNo\": 3, \"RateUs\": \"Ye")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"LevelNo\": 2.5}")]
    [InlineData("{\"LevelNo\": true}")]
    [InlineData("{\"LevelNo\": [3]}")]
    [InlineData("{\"LevelNo\": 99999999999}")]
    public void A_damaged_file_gives_defaults_is_kept_aside_and_logged(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        var log = new DebugLog();

        var prefs = new Preferences(FilePath, log);

        Assert.Empty(prefs.All);
        Assert.NotNull(prefs.SetAsidePath);
        Assert.Equal(content, File.ReadAllText(prefs.SetAsidePath!));
        Assert.False(File.Exists(FilePath));
        Assert.Contains(log.Lines, l => l.Contains(FilePath) && l.Contains("moved to"));

        prefs.SetInt("LevelNo", 1);
        Assert.Equal(1, new Preferences(FilePath, log).GetInt("LevelNo"));
    }

    [Fact]
    public void A_write_that_fails_leaves_the_old_file_whole_and_no_temp_file_behind()
    {
        var log = new DebugLog();
        var prefs = new Preferences(FilePath, log);
        prefs.SetInt("LevelNo", 2);
        var before = File.ReadAllText(FilePath);

        // A directory where the temp file would go makes the write fail midway.
        var temp = $"{FilePath}.tmp-{Environment.ProcessId}";
        Directory.CreateDirectory(temp);
        prefs.SetInt("LevelNo", 3);

        Assert.Equal(before, File.ReadAllText(FilePath));
        Assert.Contains(log.Lines, l => l.StartsWith("Preferences could not be saved", StringComparison.Ordinal));
        Directory.Delete(temp);

        prefs.SetInt("UnLockedLevels", 5);
        var reread = new Preferences(FilePath, log);
        Assert.Equal(3, reread.GetInt("LevelNo"));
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
            Assert.Equal(i + 1, new Preferences(FilePath, new DebugLog()).All.Count);
        }
    }
}
