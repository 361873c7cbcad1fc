/*
 * Checks the version entry that the preference store puts into its file next to the values. One
 * store writes the file, and later stores with another version or none read it back. FileVersion
 * tells what the loaded file said, not the version passed to the constructor, and the entry on
 * disk changes only when a value is saved.
 */
using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Storage;

namespace QuarryRig.Engine.Tests.Storage;

/// <summary>The preferences file names the version of the game that wrote it; that entry is never a preference.</summary>
public sealed class PreferenceVersionTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("qr-prefver").FullName;

    private string FilePath => Path.Combine(dir, "preferences.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_file_carries_the_writers_version_which_is_read_back_and_kept_out_of_the_values()
    {
        var first = new Preferences(FilePath, new DebugLog(), version: "1.2.3");
        first.SetInt("LevelNo", 4);
        // The version has to be the first entry. Line endings are unified so that the comparison
        // holds on any platform.
        Assert.StartsWith("{\n  \"$version\": \"1.2.3\",\n  \"LevelNo\": 4", File.ReadAllText(FilePath).ReplaceLineEndings("\n"), StringComparison.Ordinal);

        var log = new DebugLog();
        var next = new Preferences(FilePath, log, version: "2.0.0");

        Assert.Equal("1.2.3", next.FileVersion);
        Assert.Equal(["LevelNo"], next.All.Keys);
        Assert.False(next.HasKey(Preferences.VersionKey));
        next.SetString(Preferences.VersionKey, "9.9.9");
        // Still 1.2.3, so the refused SetString did not even cause a save, which would have
        // stamped 2.0.0 as the SetInt below does.
        Assert.Equal("1.2.3", new Preferences(FilePath, new DebugLog()).FileVersion);
        Assert.Contains(log.Lines, l => l.Contains("cannot be set", StringComparison.Ordinal));
        next.SetInt("LevelNo", 5);
        Assert.Equal("2.0.0", new Preferences(FilePath, new DebugLog()).FileVersion);
    }

    /// <summary>
    /// A missing entry and one that is not a string both read as null, without harm to the other
    /// values. The entry is found in last place too, although the store writes it first.
    /// </summary>
    [Theory]
    [InlineData("{\"LevelNo\": 3}", null)]
    [InlineData("{\"$version\": 7, \"LevelNo\": 3}", null)]
    [InlineData("{\"LevelNo\": 3, \"$version\": \"0.9.0\"}", "0.9.0")]
    public void A_file_from_before_versions_or_with_an_odd_entry_still_loads_its_values(string text, string? version)
    {
        File.WriteAllText(FilePath, text);

        var prefs = new Preferences(FilePath, new DebugLog(), version: "1.0.0");

        Assert.Equal(version, prefs.FileVersion);
        Assert.Equal(3, prefs.GetInt("LevelNo"));
        Assert.Equal(["LevelNo"], prefs.All.Keys);
    }
}
