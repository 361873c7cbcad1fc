/*
 * Tests the MY LEVELS page as a player uses it, through clicks and focus keys on a headless game.
 * PlayerLevels provides a temporary levels folder, which each test fills before the scene loads,
 * so that the page finds the files when it opens. Results are read from scene objects by name or
 * path, from the status line and from files written to disk. Finished levels are not played here:
 * their proof is recorded straight into the preferences under the level's hash. Disposing
 * PlayerLevels resets the statics that the page and the runs leave behind.
 */
using QuarryRig.Content.Levels;
using QuarryRig.Editor;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Input;
using QuarryRig.Presentation.Ui;
using QuarryRig.Scenes.Menus;
using QuarryRig.State;

namespace QuarryRig.Tests.Editor;

/// <summary>MY LEVELS: its own page in the career tiles' place, paged six to a page; each tile's state; a tile plays its level; EXPORT only once finished.</summary>
[Collection("Game")]
public sealed class MyLevelsPageTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with an
    /// empty folder.
    /// </summary>
    private readonly PlayerLevels levels = new();

    public void Dispose() => levels.Dispose();

    private CustomLevel Save(int career, string name, Action<LevelData>? change = null) => levels.Save(career, name, change);

    private HeadlessHost OpenPage(Action<HeadlessHost>? before = null) => levels.MyLevels(before);

    /// <summary>
    /// Looks for the object in the scene, so a page or tile counts as gone only when it has been
    /// removed or cannot be found by name.
    /// </summary>
    private static bool Shown(HeadlessHost host, string name) => host.Scene.Find(name) is not null;

    [Theory]
    [InlineData(0, 1, new int[0])]
    [InlineData(1, 1, new[] { 1 })]
    [InlineData(6, 1, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(7, 2, new[] { 7 })]
    [InlineData(13, 3, new[] { 13 })]
    public void The_page_replaces_the_career_tiles_and_pages_through_every_level_six_at_a_time(int count, int pages, int[] lastPage)
    {
        // Numbered names keep the saved levels distinct, although they are all copies of level 1.
        for (var i = 0; i < count; i++)
            Save(1, $"Pit {i:00}");
        using var host = OpenPage();

        Assert.False(Shown(host, "Level1"));
        Assert.False(Shown(host, "BackBtn"));
        Assert.Equal("MY LEVELS", host.Get<UiText>("Canvas/TitleBand/Title").Text);
        Assert.Equal(count == 0, Shown(host, "Empty"));
        // Probing up to 20 goes beyond the largest case of 13 levels, so a tile from another page
        // would be noticed. Tile numbers run on across pages: with 7 levels the first page shows 1
        // to 6 and the second shows only MyLevel7.
        Assert.Equal(Enumerable.Range(1, Math.Min(count, MyLevelsPage.PerPage)), Enumerable.Range(1, 20).Where(n => Shown(host, $"MyLevel{n}")));
        Assert.False(host.Get<UiButton>("Canvas/MyLevels/PreviousPage").Interactable);
        // Reaching the last page takes one click fewer than there are pages; an empty list still
        // counts as one page and takes none.
        for (var p = 1; p < pages; p++)
        {
            host.Click("NextPage");
            host.Step();
        }
        Assert.Equal($"PAGE {pages} OF {pages}", host.Get<UiText>("Canvas/MyLevels/PageLabel").Text);
        Assert.Equal(lastPage, Enumerable.Range(1, 20).Where(n => Shown(host, $"MyLevel{n}")));
        Assert.False(host.Get<UiButton>("Canvas/MyLevels/NextPage").Interactable);
        Assert.Equal(pages > 1, host.Get<UiButton>("Canvas/MyLevels/PreviousPage").Interactable);

        host.Click("CareerBtn");
        host.Step();
        Assert.True(Shown(host, "Level1"));
        Assert.False(Shown(host, "MyLevels"));
        Assert.Equal(LevelSelectionSceneBuilder.Title, host.Get<UiText>("Canvas/TitleBand/Title").Text);
    }

    [Fact]
    public void Each_tile_shows_its_state_a_damaged_file_cannot_be_played_and_a_good_tile_plays_its_level_in_place_of_the_career_one()
    {
        // Taking out two stones leaves two, which later tells this level from the career level
        // whose place it takes.
        var finished = Save(1, "A Finished", d => d.CutStones!.RemoveRange(2, 2));
        Save(2, "B Unfinished");
        Directory.CreateDirectory(levels.Levels);
        // Valid JSON with an unknown field: the tile gives the validator's reason and offers no
        // buttons.
        File.WriteAllText(Path.Combine(levels.Levels, "c-foreign.json"), """{"track": 1}""");
        // JSON cut off in the middle cannot be read at all, so this tile offers no buttons either.
        File.WriteAllText(Path.Combine(levels.Levels, "d-cut.json"), "{\"level\": 1, \"name\": ");
        // Without parking spots the level breaks the rules but can still be read, so it keeps EDIT
        // alone and can be repaired.
        Save(1, "E Being Built", d => d.Parking!.Clear());
        // The proof is recorded before the scene loads so that the tile shows it at once: 87.94 s
        // is 1 minute and 27.94 s, shown as 1:27.9.
        using var host = OpenPage(h => LevelProofs.Record(h.Context.Preferences, finished.Hash!, 87.94));

        string[] all = ["PlayBtn", "EditBtn", "VerifyBtn", "ExportBtn"];
        (string Tile, string Label, string Text, string[] Buttons)[] expected =
        [
            ("MyLevel1", "Best", "FINISHED · BEST 1:27.9", all),
            ("MyLevel2", "Best", "NOT FINISHED YET", all),
            ("MyLevel3", "Task", "track: is not a field of a level file", []),
            ("MyLevel4", "Damaged", "DAMAGED FILE", []),
            ("MyLevel5", "Damaged", "DAMAGED FILE", ["EditBtn"]),
        ];
        foreach (var (tile, label, text, buttons) in expected)
        {
            Assert.Equal(text, host.Get<UiText>($"Canvas/MyLevels/Tiles/{tile}/{label}").Text);
            // Buttons that do not apply must be absent from the tile, not merely disabled.
            Assert.Equal(buttons, all.Where(b => host.Scene.FindByPath($"Canvas/MyLevels/Tiles/{tile}/{b}") is not null));
        }

        host.Click("Canvas/MyLevels/Tiles/MyLevel1/PlayBtn");
        host.Step(3);
        Assert.Equal(SceneIndex.Gameplay, host.Scene.Index);
        // The custom level stands in slot 1 of the catalog while it is played, and its two stones
        // prove that it is not the career level.
        Assert.Equal(2, LevelCatalog.Current.Layout(1).Data.CutStones!.Count);
        Assert.NotNull(host.Scene.Find("CustomLevelRun"));
        // Without the proof caption this is the player's own run, not the autopilot's.
        Assert.Null(host.Scene.Find(ProofRun.CaptionName));

        // Back at the level selection, MY LEVELS stands where it was left.
        host.Load(SceneIndex.LevelSelection);
        host.Step();
        Assert.True(Shown(host, "MyLevel1"));
        Assert.False(Shown(host, "Level1"));
    }

    [Fact]
    public void Export_is_refused_with_its_reason_until_the_level_is_finished_then_writes_one_file_to_send()
    {
        var level = Save(1, "Share Me");
        using var host = OpenPage();
        var exports = Path.Combine(levels.Root, "exports");
        var status = host.Get<UiText>("Canvas/MyLevels/Status");

        host.Click("Canvas/MyLevels/Tiles/MyLevel1/ExportBtn");
        host.Step();
        Assert.Equal("\"Share Me\" is not finished yet: play it to the end or VERIFY it, then export it.", status.Text);
        // A refused export must not even create the folder.
        Assert.False(Directory.Exists(exports));

        LevelProofs.Record(host.Context.Preferences, level.Hash!, 75);
        // The proof was written directly to the preferences, so the page is told to read its
        // levels again.
        host.Scene.FindByPath("Canvas/MyLevels")!.GetComponent<MyLevelsPage>()!.Refresh();
        host.Step();
        host.Click("Canvas/MyLevels/Tiles/MyLevel1/ExportBtn");
        host.Step();
        var sent = Assert.Single(Directory.GetFiles(exports));
        Assert.Equal(File.ReadAllText(level.Path), File.ReadAllText(sent));
        Assert.StartsWith($"Exported to {sent}.", status.Text);
        // Importing into a separate folder stands for another player receiving the file, and the
        // level must arrive with its title.
        Assert.Equal("Share Me", new CustomLevelStore(Path.Combine(levels.Root, "friend")).Import(sent).Title);
    }

    [Fact]
    public void The_focus_keys_reach_the_page_move_over_its_buttons_only_and_back_returns_to_the_career()
    {
        Save(1, "Keyed Pit");
        using var host = levels.Game();
        var focus = host.Scene.Find("FocusRing")!.GetComponent<FocusRing>()!;
        // Each tap gets a step of its own, so that the focus has moved before the next one is
        // sent.
        void Tap(ControlAction action)
        {
            host.Context.Actions.Tap(ActionSource.Device, (int)action);
            host.Step();
        }
        // The limit of 30 ends the search if the button cannot be reached; the check that the page
        // opened then fails instead of the test hanging.
        for (var i = 0; i < 30 && focus.Focused?.Name != "MyLevelsBtn"; i++)
            Tap(ControlAction.FocusNext);
        Tap(ControlAction.Confirm);
        Assert.True(Shown(host, "MyLevels"));

        var visited = new HashSet<string>();
        // Twelve moves are twice the six buttons looked for, enough to show that the focus stays
        // within the page instead of wandering to the controls around it.
        for (var i = 0; i < 12; i++)
        {
            Tap(ControlAction.FocusNext);
            Assert.StartsWith("Canvas/MyLevels/", focus.Focused!.Path);
            visited.Add(focus.Focused.Name);
        }
        // The first set is the required part, so visiting further buttons is allowed.
        Assert.Superset(new HashSet<string> { "CareerBtn", "NewLevelBtn", "PlayBtn", "EditBtn", "VerifyBtn", "ExportBtn" }, visited);

        // Back closes only the page: the scene stays the level selection and the career tiles
        // return.
        Tap(ControlAction.Back);
        Assert.Equal(SceneIndex.LevelSelection, host.Scene.Index);
        Assert.False(Shown(host, "MyLevels"));
        Assert.True(Shown(host, "Level1"));
    }
}
