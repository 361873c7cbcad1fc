/*
 * Feeds broken preference files to Preferences and checks what survives, what is set aside and
 * what is logged. Each test writes raw bytes to a temporary folder and then constructs a
 * Preferences, which reads the file at once and repairs it when needed. The schema gives the types
 * of some keys, and a value that does not fit its key's type is dropped while its neighbours stay.
 * A repaired file leaves an exact copy beside it, and the number of such copies is limited.
 */
using System.Text;
using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Storage;

namespace QuarryRig.Engine.Tests.Storage;

/// <summary>Damaged files keep every value that can be read; the original is kept aside and the rest is written back.</summary>
public sealed class DamagedPreferencesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("prefs-damaged-").FullName;

    private string FilePath => Path.Combine(dir, "preferences.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// These keys have fixed types, so "4" in quotes is refused for LevelNo. A key not listed here,
    /// such as Horn, is still kept when its value can be read.
    /// </summary>
    private static readonly PreferenceSchema Schema = new PreferenceSchema().Int("LevelNo", 1, 11).Int("steering").Int("sound").Text("RateUs");

    /// <summary>
    /// The expected strings rely on All listing keys in ordinal order, capitals first, whatever
    /// their order in the file: RateUs, name, LevelNo comes out as LevelNo, RateUs, name.
    /// </summary>
    private static string Kept(Preferences prefs) => string.Join(";", prefs.All.Select(p => $"{p.Key}={p.Value}"));

    /// <summary>
    /// Latin-1 turns each character up to U+00FF into one byte. That puts a bare FF into the file,
    /// or a C3 with no continuation byte after it, neither of which is valid UTF-8.
    /// </summary>
    private static byte[] Bytes(string text) => Encoding.Latin1.GetBytes(text);

    /// <summary>
    /// Each row has the fault's name, the raw file and the values that must survive. A number is
    /// trusted only when something ends it: in "cut after a number" the 1 may be the start of 10 or
    /// 11, so it is dropped, while the 3 in "cut in a string" has its comma and stays.
    /// </summary>
    public static TheoryData<string, byte[], string> Damaged => new()
    {
        { "invalid UTF-8 in a value", Bytes("{\"RateUs\": \"Y\u00ffes\", \"LevelNo\": 4}"), "LevelNo=4" },
        { "invalid UTF-8 in a key", Bytes("{\"Rate\xc3Us\": \"Yes\", \"LevelNo\": 4}"), "LevelNo=4" },
        { "a lone surrogate", Bytes("{\"RateUs\": \"\\ud800\", \"LevelNo\": 4}"), "LevelNo=4" },
        { "a bool", Bytes("{\"LevelNo\":4,\"sound\":true}"), "LevelNo=4" },
        { "text for a number key", Bytes("{\"LevelNo\": \"4\", \"RateUs\": \"Yes\"}"), "RateUs=Yes" },
        { "a fraction", Bytes("{\"LevelNo\": 2.5, \"steering\": 1}"), "steering=1" },
        { "out of range", Bytes("{\"LevelNo\": 99999999999, \"steering\": 1}"), "steering=1" },
        { "a list", Bytes("{\"LevelNo\": [3], \"steering\": 1}"), "steering=1" },
        { "cut in a string", Bytes("{\"LevelNo\": 3, \"RateUs\": \"Ye"), "LevelNo=3" },
        { "cut after a number", Bytes("{\"RateUs\": \"Yes\", \"LevelNo\": 1"), "RateUs=Yes" },
        { "a broken line", Bytes("{\n  \"LevelNo\": 4,\n  \"st#ering: 1,\n  \"sound\": 0\n}\n"), "LevelNo=4;sound=0" },
        { "deep nesting", Bytes("{\"deep\": " + new string('[', 100_000) + new string(']', 100_000) + ", \"LevelNo\": 4}"), "LevelNo=4" },
        { "a stray [ on its line", Bytes("{\n  \"a\": [,\n  \"LevelNo\": 4,\n  \"steering\": 1\n}\n"), "LevelNo=4;steering=1" },
        { "a stray [ in one line", Bytes("{\"a\": [, \"LevelNo\": 4, \"steering\": 1}"), "LevelNo=4;steering=1" },
        { "a stray { that the closing brace would close", Bytes("{\"a\": {, \"LevelNo\": 4, \"steering\": 1}"), "LevelNo=4;steering=1" },
        { "a list closed by a brace", Bytes("{\"a\": [1, 2}, \"LevelNo\": 4}"), "LevelNo=4" },
        { "a string never closed inside a list", Bytes("{\n\"a\": [\"x,\n\"LevelNo\": 4,\n\"sound\": 0\n}"), "LevelNo=4;sound=0" },
        // Nesting over lines is never the game's: its members are read as keys of their own rather than lost with what follows.
        { "an object over lines", Bytes("{\n\"Keys\": {\n\"Horn\": \"H\"\n},\n\"LevelNo\": 4\n}"), "Horn=H;LevelNo=4" },
        { "not JSON", Bytes("not json at all"), "" },
        { "a list at the top", Bytes("[1, 2, 3]"), "" },
        { "empty", [], "" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Every_readable_value_is_kept_the_original_set_aside_and_the_rest_written_back(string fault, byte[] content, string kept)
    {
        File.WriteAllBytes(FilePath, content);
        var log = new DebugLog();

        var prefs = new Preferences(FilePath, log, Schema);

        // The fault's name is put on both sides so that a failed comparison shows which row it
        // was.
        Assert.Equal(fault + ": " + kept, fault + ": " + Kept(prefs));
        // The copy must match byte for byte, so a player's unreadable values are not lost with the
        // repair.
        Assert.Equal(content, File.ReadAllBytes(prefs.SetAsidePath!));
        var line = Assert.Single(log.Lines);
        Assert.Contains("is damaged", line);
        Assert.Contains(prefs.SetAsidePath!, line);
        // Loads the same path a second time, after the repair, and must get the same values, so
        // writing back lost none of them.
        Assert.Equal(kept, Kept(new Preferences(FilePath, new DebugLog(), Schema)));
    }

    [Fact]
    public void A_byte_order_mark_and_escaped_text_read_as_they_stand()
    {
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"RateUs\": \"Yes\", \"name\": \"\\ud83d\\ude00 caf\u00e9\", \"LevelNo\": 4}")]);
        var log = new DebugLog();

        var prefs = new Preferences(FilePath, log, Schema);

        Assert.Equal("LevelNo=4;RateUs=Yes;name=\U0001F600 caf\u00e9", Kept(prefs));
        Assert.Null(prefs.SetAsidePath);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_file_over_a_mebibyte_keeps_its_keys_and_drops_only_the_oversized_value()
    {
        // 3 MiB of blanks followed by a 2 MiB string. The blanks cost nothing, the long value is
        // dropped, and RateUs after it must still be reached.
        var text = "{\"LevelNo\": 7," + new string(' ', 3 << 20) + "\"junk\": \"" + new string('x', 2 << 20) + "\", \"RateUs\": \"Yes\"}";
        File.WriteAllText(FilePath, text);

        var prefs = new Preferences(FilePath, new DebugLog(), Schema);

        Assert.Equal("LevelNo=7;RateUs=Yes", Kept(prefs));
        Assert.NotNull(prefs.SetAsidePath);
    }

    [Fact]
    public void Copies_set_aside_in_the_same_second_never_overwrite_each_other_and_only_the_newest_few_stay()
    {
        var asides = new List<string>();
        // Two rounds more than the number of copies kept, so the two oldest copies have to go.
        for (var i = 0; i < PreferenceFile.AsideCopiesKept + 2; i++)
        {
            // The text stops after the comma with no closing brace, so every round counts as
            // damaged and makes a copy.
            File.WriteAllText(FilePath, $"{{\"LevelNo\": {i},");
            asides.Add(new Preferences(FilePath, new DebugLog(), Schema).SetAsidePath!);
        }

        Assert.Equal(asides.Count, asides.Distinct().Count());
        var left = Directory.GetFiles(dir, "preferences.json.damaged-*").Order().ToArray();
        Assert.Equal(asides.TakeLast(PreferenceFile.AsideCopiesKept).Order(), left);
        // The last round wrote 6, which holds while AsideCopiesKept is 5: rounds 0 to 6 make
        // seven. Changing that constant means changing this number.
        Assert.Equal("{\"LevelNo\": 6,", File.ReadAllText(asides[^1]));
    }
}
