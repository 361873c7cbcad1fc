/*
 * Exercises the levels folder from listing through import to export, all inside a temporary
 * directory made for each test and deleted afterwards. Level1 supplies valid level text, which a
 * test can spoil or rename by editing its JSON. The listing and import tests also go through
 * Program.Run and LevelImport.Run, so exit codes and messages are checked as a player at the
 * command line meets them. The export test links a level to its finished runs by its hash.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using QuarryRig.Content.Levels;
using QuarryRig.Desktop;
using QuarryRig.Editor;
using QuarryRig.Engine.Storage;

namespace QuarryRig.Tests.Editor;

/// <summary>The player's levels folder: damaged and foreign files are listed with their reason and never played; import checks first; export needs a proof.</summary>
[Collection("Game")]
public sealed class CustomLevelStoreTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("my-levels-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Levels => Path.Combine(dir, "data", "quarryrig", "levels");

    /// <summary>
    /// Stands in for the real environment, so that an import lands in the folder that Levels names
    /// and not in the user's own; any other variable reads as unset.
    /// </summary>
    private string? Env(string name) => name == "XDG_DATA_HOME" ? Path.Combine(dir, "data") : name == "HOME" ? dir : null;

    private static string Level1(Action<JsonNode>? change = null)
    {
        // The shipped text is parsed anew on each call, so one case's change cannot reach another.
        var json = JsonNode.Parse(LevelLoader.ShippedText(1))!;
        change?.Invoke(json);
        return json.ToJsonString();
    }

    /// <summary>
    /// Each row gives a file name, its text and a part of the expected reason. The names all sort
    /// after a-good.json, as the test reads the good file at index 0 and the damaged one at index
    /// 1.
    /// </summary>
    public static TheoryData<string, string, string> Damaged => new()
    {
        { "empty.json", "", "is not valid JSON here" },
        { "junk.json", "\u0001\u0002 not a level", "is not valid JSON here" },
        { "track.json", """{"track": "monaco", "laps": 3}""", "track: is not a field of a level file" },
        { "future.json", Level1(j => j["version"] = 9), "version: is 9, but this game reads level files of version 1 to 1" },
        { "wet.json", Level1(j => j["cutStones"]![0]!["at"] = new JsonArray(-30, 28)), "cutStones[0].at: (-30, 28) is in or next to the water" },
        { "nothing.json", "null", "(file): holds null instead of a level" },
        { "big.json", new string(' ', (int)LevelFormat.MaxFileBytes + 1), $"(file): is larger than {LevelFormat.MaxFileBytes} bytes" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_foreign_file_is_listed_with_its_reason_and_cannot_be_played_while_the_good_one_plays(string file, string text, string reason)
    {
        Directory.CreateDirectory(Levels);
        File.WriteAllText(Path.Combine(Levels, "a-good.json"), Level1());
        File.WriteAllText(Path.Combine(Levels, file), text);

        var listed = new CustomLevelStore(Levels).List();

        Assert.Equal(2, listed.Count);
        Assert.True(listed[0].IsPlayable, listed[0].Problem);
        Assert.False(listed[1].IsPlayable);
        Assert.Contains(reason, listed[1].Problem);
        // The path is given outright, so being listed as unplayable is not enough: the command
        // line must refuse the file as well.
        Assert.Equal(CommandLine.BadUsage, Program.Run(["--headless", "--prefs", Path.Combine(dir, "p.json"), "--level-file", listed[1].Path], new StringWriter(), new StringWriter()));
        var stdout = new StringWriter();
        Assert.Equal(0, Program.Run(["--headless", "--prefs", Path.Combine(dir, "p.json"), "--level-file", listed[0].Path, "--frames", "30", "--report"], stdout, new StringWriter()));
        using var report = JsonDocument.Parse(stdout.ToString());
        Assert.Equal(5, report.RootElement.GetProperty("scene").GetInt32());
    }

    [Fact]
    public void Import_checks_the_file_and_adds_a_copy_under_the_levels_name_and_a_bad_file_adds_nothing()
    {
        var good = Path.Combine(dir, "from-a-friend.json");
        File.WriteAllText(good, Level1(j => j["name"] = "Friend's Pit"));
        var bad = Path.Combine(dir, "broken.json");
        File.WriteAllText(bad, Level1(j => j["boulders"] = -1));

        var (output, error) = (new StringWriter(), new StringWriter());
        Assert.Equal(CommandLine.BadUsage, LevelImport.Run(bad, output, error, Env));
        Assert.Equal($"quarryrig: {bad}: boulders: must be 0 to 60 (got -1)", error.ToString().Trim());
        // The folder need not exist yet, and enumerating a missing folder throws, so its existence
        // is tested first.
        Assert.False(Directory.Exists(Levels) && Directory.EnumerateFiles(Levels).Any());

        Assert.Equal(0, LevelImport.Run(good, output, error, Env));
        Assert.Equal(0, LevelImport.Run(good, output, error, Env));
        var listed = new CustomLevelStore(Levels).List();
        // The second import of the same file gets "-2" and does not overwrite the first. In
        // ordinal order "-" comes before ".", which puts friend-s-pit-2.json ahead of
        // friend-s-pit.json.
        Assert.Equal(["friend-s-pit-2.json", "friend-s-pit.json"], listed.Select(l => Path.GetFileName(l.Path)).Order(StringComparer.Ordinal));
        Assert.All(listed, l => Assert.Equal("Friend's Pit", l.Title));
    }

    [Fact]
    public void Only_a_finished_level_exports_and_a_change_to_it_asks_for_a_new_run()
    {
        var prefs = new Preferences(Path.Combine(dir, "p.json"), new QuarryRig.Engine.Diagnostics.DebugLog());
        var store = new CustomLevelStore(Levels);
        var level = CustomLevel.Read(store.Save(LevelLoader.Load(1)));
        var target = Path.Combine(dir, "share.json");

        // The refusal must come before anything is written, hence the check that no target file
        // exists.
        Assert.Throws<InvalidOperationException>(() => CustomLevelStore.Export(level, target, prefs));
        Assert.False(File.Exists(target));
        LevelProofs.Record(prefs, level.Hash!, 90.25);
        LevelProofs.Record(prefs, level.Hash!, 120);
        // The slower 120 recorded afterwards does not replace 90.25.
        Assert.Equal(90.25, CustomLevelStore.BestTime(level, prefs));
        CustomLevelStore.Export(level, target, prefs);
        Assert.Equal(File.ReadAllText(level.Path), File.ReadAllText(target));

        var changed = level.Data!;
        changed.Boulders = 3;
        store.Save(changed, level.Path);
        // The file is read again to get the hash of its new content; the proofs were recorded
        // under the old hash, so the level counts as unfinished.
        Assert.False(CustomLevelStore.IsFinished(CustomLevel.Read(level.Path), prefs));
    }
}
