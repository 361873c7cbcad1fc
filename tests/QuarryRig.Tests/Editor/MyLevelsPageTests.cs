using QuarryRig.Content.Levels;
using QuarryRig.Editor;
using QuarryRig.Engine.UI;
using QuarryRig.State;

namespace QuarryRig.Tests.Editor;

/// <summary>MY LEVELS: a tile per file, a finished level with its best time, a damaged one with its reason and no play; a tile plays its level.</summary>
[Collection("Game")]
public sealed class MyLevelsPageTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("my-levels-page-").FullName;
    private readonly string? folder = EditorSession.LevelsFolder;

    public void Dispose()
    {
        CustomLevelRun.Stop();
        EditorSession.LevelsFolder = folder;
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Tiles_show_the_best_time_or_the_damage_and_a_good_tile_plays_its_level_in_place_of_the_career_one()
    {
        var store = new CustomLevelStore(dir);
        var data = LevelLoader.Load(1);
        data.Name = "Two Stones";
        data.CutStones!.RemoveRange(2, 2);
        var good = CustomLevel.Read(store.Save(data));
        File.WriteAllText(Path.Combine(dir, "zz-foreign.json"), """{"track": 1}""");
        using var host = Hosts.Game();
        EditorSession.LevelsFolder = dir;
        LevelProofs.Record(host.Context.Preferences, good.Hash!, 87.94);
        host.Load(SceneIndex.LevelSelection);
        host.Step(2);

        host.Click("MyLevelsBtn");
        host.Step();
        Assert.Equal("FINISHED · BEST 1:27.9", host.Get<UiText>("Canvas/MyLevels/MyLevel1/Best").Text);
        Assert.Equal("track: is not a field of a level file", host.Get<UiText>("Canvas/MyLevels/MyLevel2/Task").Text);
        Assert.Null(host.Scene.Find("MyLevel2")!.GetComponent<UiButton>());

        host.Click("MyLevel1");
        host.Step(3);
        Assert.Equal(SceneIndex.Gameplay, host.Scene.Index);
        Assert.Equal(2, LevelCatalog.Current.Layout(1).Data.CutStones!.Count);
        Assert.NotNull(host.Scene.Find("CustomLevelRun"));
    }
}
