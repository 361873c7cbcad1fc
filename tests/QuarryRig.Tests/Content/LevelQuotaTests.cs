/*
 * Empties one list in a level file embedded in the loader's assembly and expects parsing to fail
 * with the exact field and reason in the table. A second test loads the numbered levels unchanged,
 * so the refusals above it come from the emptied list and not from the files themselves.
 */
using System.Text.Json.Nodes;
using QuarryRig.Content.Levels;

namespace QuarryRig.Tests.Content;

/// <summary>A level file that passes every other check but cannot meet its quotas is refused, naming the quota it cannot meet.</summary>
public sealed class LevelQuotaTests
{
    private static string Emptied(int level, string field)
    {
        using var stream = typeof(LevelLoader).Assembly.GetManifestResourceStream("Levels." + LevelLoader.FileName(level))!;
        var root = JsonNode.Parse(new StreamReader(stream).ReadToEnd())!;
        // The field stays present as an empty array, and the rest of the file is untouched, so the
        // refusal concerns a count of zero, not a missing field.
        root[field] = new JsonArray();
        return root.ToJsonString();
    }

    /// <summary>
    /// In the stone rows the need is the quota less 2: a quota of 4 needs 2 stones, 5 needs 3. The
    /// reasons are literal text, so changing a shipped quota or the wording means changing its row.
    /// </summary>
    public static TheoryData<int, string, string> Cases => new()
    {
        { 1, "cutStones", "the cutter's quota of 4 needs 2 stones to cut, but the level has 0" },
        { 10, "cutStones", "the cutter's quota of 4 needs 2 stones to cut, but the level has 0" },
        { 2, "drillStones", "the driller's quota of 5 needs 3 stones to drill, but the level has 0" },
        { 5, "drillStones", "the driller's quota of 4 needs 2 stones to drill, but the level has 0" },
        { 3, "looseStones", "the scoop's quota of 5 needs 3 loose stones to load, but the level has 0" },
        { 9, "looseStones", "the scoop's quota of 5 needs 3 loose stones to load, but the level has 0" },
        { 4, "sandHeaps", "the scoop's quota of 5 needs a sand heap to dig, but the level has none" },
        { 7, "sandHeaps", "the scoop's quota of 5 needs a sand heap to dig, but the level has none" },
        { 3, "parking", "the quotas need 4 parking spots, one for each arrival they count, but the level has 0" },
        { 6, "parking", "the quotas need 2 parking spots, one for each arrival they count, but the level has 0" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_emptied_level_is_refused_naming_the_quota_it_cannot_meet(int level, string field, string reason)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(LevelLoader.FileName(level), Emptied(level, field)));

        Assert.Equal((field, reason), (e.Field, e.Reason));
    }

    [Fact]
    public void Every_shipped_level_holds_what_its_quotas_need_and_free_mode_needs_nothing()
    {
        for (var level = 1; level <= LevelFactory.LevelCount; level++)
            LevelLoader.Load(level);
        // Nothing is asserted: the test passes if parsing does not throw, though the same emptied
        // list is refused in levels 3 and 9.
        LevelLoader.Parse(LevelLoader.FileName(11), Emptied(11, "looseStones"));
    }
}
