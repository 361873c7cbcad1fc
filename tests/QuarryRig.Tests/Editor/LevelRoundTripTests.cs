/*
 * Checks that loading a level into a LevelDraft and saving it with LevelFile loses and adds
 * nothing, for each career level in turn. A second test takes a template copy of level 2, which
 * must state its plan and version explicitly and still have no problems.
 */
using System.Text.Json.Nodes;
using QuarryRig.Content.Levels;
using QuarryRig.Editor;

namespace QuarryRig.Tests.Editor;

/// <summary>Career levels go through the editor's model unchanged, and what it saves passes the game's one validator.</summary>
public sealed class LevelRoundTripTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("levels-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    public static TheoryData<int> Levels => [.. Enumerable.Range(1, LevelFactory.LevelCount)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_career_level_loaded_into_the_editor_and_saved_unchanged_holds_what_its_shipped_file_holds(int level)
    {
        var draft = new LevelDraft(LevelLoader.Load(level));
        var path = Path.Combine(dir, $"custom{level}.json");
        LevelFile.Write(path, draft.Data);

        // Compares parsed nodes, so layout and the order of an object's properties do not count,
        // but a missing, added or changed value does.
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(LevelLoader.ShippedText(level)), JsonNode.Parse(File.ReadAllText(path))));
        // Reading the saved file back must also give the draft's own text, character for
        // character.
        Assert.Equal(draft.Text, LevelFormat.Write(LevelFile.Read(path)));
        Assert.Empty(draft.Problems());
    }

    [Fact]
    public void A_copy_of_a_career_level_writes_out_its_plan_and_still_passes()
    {
        var copy = new LevelDraft(SiteTemplate.CopyOf(2));
        Assert.Empty(copy.Problems());
        // The tuple reads machine, cutter, driller, scoop, dumper: the copy starts in machine 1
        // with quotas of 5 for the cutter and 5 for the driller.
        Assert.Equal((1, 5, 5, 0, 0), (copy.Data.Plan!.Machine, copy.Data.Plan.Cutter, copy.Data.Plan.Driller, copy.Data.Plan.Scoop, copy.Data.Plan.Dumper));
        Assert.Equal(LevelFormat.Version, copy.Data.Version);
    }
}
