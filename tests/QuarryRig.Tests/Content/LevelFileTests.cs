/*
 * Checks the embedded level files and the errors LevelLoader gives for bad ones. Most failure
 * cases start from the good text of level 1: With changes a single field, Parse must throw a
 * LevelFileException, and its file, field and reason are compared. The last test parses the same
 * text unchanged, which is what ties each failure to its edit. A change to level01.json can
 * therefore break cases here that rely on its positions and list lengths.
 */
using System.Text.Json.Nodes;
using QuarryRig.Content.Levels;

namespace QuarryRig.Tests.Content;

/// <summary>The level files load and pass their checks; one with a thing wrong fails with the file, the field and the reason.</summary>
public class LevelFileTests
{
    public static TheoryData<int> Levels => [.. Enumerable.Range(1, LevelFactory.LevelCount)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_file_is_embedded_loads_and_passes_its_checks(int level)
    {
        var data = LevelLoader.Load(level);
        // The number inside the file must agree with the number in its name.
        Assert.Equal(level, data.Level);
        Assert.False(string.IsNullOrWhiteSpace(data.Name));
    }

    [Fact]
    public void The_level_files_are_the_eleven_embedded_resources_and_no_others()
    {
        var names = typeof(LevelLoader).Assembly.GetManifestResourceNames().Where(n => n.StartsWith("Levels.", StringComparison.Ordinal)).Order();
        // The sorted names match the numeric order because file names pad the number to two
        // digits: level02.json sorts before level10.json.
        Assert.Equal(Enumerable.Range(1, LevelFactory.LevelCount).Select(n => "Levels." + LevelLoader.FileName(n)), names);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    public void A_level_number_outside_the_table_gets_the_fallback_start_row(int level)
    {
        // The four fallback places stand in a row 10 apart, at x = -15, -5, 5 and 15.
        for (var i = 0; i < 4; i++)
            Assert.Equal(new System.Numerics.Vector3(-15 + 10 * i, 0, 0), LevelFactory.StartPosition(level, i));
    }

    private const string File = "level01.json";

    /// <summary>
    /// Reads the resource afresh on each call, so one case's edit cannot leak into the next.
    /// </summary>
    private static string Good()
    {
        using var stream = typeof(LevelLoader).Assembly.GetManifestResourceStream("Levels." + File)!;
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// Follows a dotted path one part at a time, with at most one index per part:
    /// "terrain.terraces[1]" goes to terrain, then terraces, then its element 1. Every step must
    /// exist, as a missing one ends in a null reference.
    /// </summary>
    private static JsonNode At(JsonNode root, string path)
    {
        var node = root;
        foreach (var part in path.Split('.'))
        {
            var bracket = part.IndexOf('[');
            node = bracket < 0 ? node[part]! : node[part[..bracket]]![int.Parse(part[(bracket + 1)..^1])]!;
        }
        return node;
    }

    /// <summary>Sets (or, with a null value, removes) the field at a dotted path such as "parking[1].at".</summary>
    private static string With(string path, string? json)
    {
        var root = JsonNode.Parse(Good())!;
        var dot = path.LastIndexOf('.');
        // Splits off the last name, because a field is set or removed through its parent:
        // "parking[1].at" gives the parent parking[1] and the name "at". The last part must be a
        // plain name, since an index there is not parsed.
        var parent = dot < 0 ? root : At(root, path[..dot]);
        var name = path[(dot + 1)..];
        // A C# null removes the field. Any other value is raw JSON, so a string needs its own
        // quotes, and a name that is not there yet is added, which is how the unknown-field cases
        // are made.
        if (json is null)
            parent.AsObject().Remove(name);
        else
            parent[name] = JsonNode.Parse(json);
        return root.ToJsonString();
    }

    /// <summary>
    /// Each row holds the path to change, the new JSON or null, the field the error must name, and
    /// part of its reason. The path and the field can differ: setting cutStones[2].size to [3, 9,
    /// 2] is reported at cutStones[2].size[1], the element that is out of range.
    /// </summary>
    public static TheoryData<string, string?, string, string> Cases => new()
    {
        { "terrain", null, "terrain", "is missing" },
        { "start.dumper", null, "start.dumper", "is missing" },
        { "terrain.cell", "0.2", "terrain.cell", "must be 1 to 8 (got 0.2)" },
        { "terrain.terraces", "[]", "terrain.terraces", "must hold 1 to 6 terraces (got 0)" },
        { "terrain.terraces[1].rise", "-3", "terrain.terraces[1].rise", "must be 0.5 to 20 (got -3)" },
        { "terrain.size", "\"big\"", "terrain.size", "has the wrong kind of value (expected a number)" },
        { "openGround.halfSize", "[150, 150]", "openGround.halfSize", "past the terrain's edge" },
        { "level", "5", "level", "is 5 but the file is for level 1" },
        { "name", "\"  \"", "name", "must not be empty" },
        { "colour", "\"red\"", "colour", "is not a field of a level file" },
        { "terrain.mountains", "3", "terrain.mountains", "is not a field of a level file" },
        { "boulders", "99", "boulders", "must be 0 to 60 (got 99)" },
        { "parking", "[{\"at\": [0, -8], \"heading\": 0}]", "parking", "the quotas need 2 parking spots, one for each arrival they count, but the level has 1" },
        { "parking[0].at", "[1]", "parking[0].at", "must hold 2 numbers (got 1)" },
        { "parking[1].at", "[200, 0]", "parking[1].at", "(200, 0) is not on the open ground" },
        { "parking[1].heading", null, "parking[1].heading", "is missing" },
        { "cutStones[0].pieces", "[2, 0, 2]", "cutStones[0].pieces", "each count must be 1 to 4 (got [2, 0, 2])" },
        { "cutStones[2].size", "[3, 9, 2]", "cutStones[2].size[1]", "must be 0.5 to 6 (got 9)" },
        { "sandHeaps[0].radius", "0", "sandHeaps[0].radius", "must be 1 to 8 (got 0)" },
        { "water[0].depth", "\"deep\"", "water[0].depth", "has the wrong kind of value (expected a number)" },
        { "dumpingArea.size", "[60, 60]", "dumpingArea.size", "reaches past the edge of the open ground" },
        { "start.scoop.at", "[-30, 28]", "start.scoop.at", "(-30, 28) is in or next to the water" },
        { "start.driller.at", "[3, -42]", "start.driller.at", "is 3 m from start.cutter, closer than 8 m" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_wrong_field_fails_naming_the_file_the_field_and_the_reason(string path, string? value, string field, string reason)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(File, With(path, value)));
        Assert.Equal(File, e.File);
        Assert.Equal(field, e.Field);
        // Only part of the reason is matched, so a row may leave out the rest of the wording,
        // while file and field must match exactly.
        Assert.Contains(reason, e.Reason);
        Assert.StartsWith($"{File}: {field}: ", e.Message);
    }

    /// <summary>
    /// Three ways to fail before any single field matters: text cut off midway, a root of the wrong
    /// kind, and a JSON null, which is valid JSON but holds no level.
    /// </summary>
    [Theory]
    [InlineData("{ \"level\": 1, ", "is not valid JSON here")]
    [InlineData("[1, 2]", "has the wrong kind of value (expected an object)")]
    [InlineData("null", "holds null instead of a level")]
    public void Text_that_is_not_a_level_fails_with_the_file_and_where(string text, string reason)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(File, text));
        Assert.Equal(File, e.File);
        Assert.Contains(reason, e.Reason);
    }

    [Fact]
    public void Every_problem_is_listed_with_the_first_one_named()
    {
        // Boulders is broken first and terrain.cell second, yet terrain.cell is expected first:
        // problems come in the validator's order, not that of the edits. Field names the first,
        // and Problems holds them all.
        var json = JsonNode.Parse(With("boulders", "99"))!;
        json["terrain"]!["cell"] = 0.2;
        var e = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(File, json.ToJsonString()));
        Assert.Equal("terrain.cell", e.Field);
        Assert.Equal(["terrain.cell: must be 1 to 8 (got 0.2)", "boulders: must be 0 to 60 (got 99)"], e.Problems);
    }

    [Fact]
    public void The_good_file_passes_so_each_case_fails_only_for_its_change() =>
        Assert.Equal(1, LevelLoader.Parse(File, Good()).Level);
}
