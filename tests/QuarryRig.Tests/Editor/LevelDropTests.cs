/*
 * Queues file drops on a headless game and checks both the message on screen and what the levels
 * folder then holds. Make writes one kind of file from the shipped level 1 and returns its path,
 * which is queued and handled on the next step. On the level selection the outcome appears in the
 * MY LEVELS status line, while on the main menu it appears in a temporary notice. PlayerLevels
 * supplies the folder and restores the game's statics afterwards.
 */
using System.Text.Json.Nodes;
using QuarryRig.Content.Levels;
using QuarryRig.Editor;
using QuarryRig.Presentation.Ui;
using QuarryRig.Engine.UI;
using QuarryRig.Scenes.Menus;
using QuarryRig.State;

namespace QuarryRig.Tests.Editor;

/// <summary>A file dropped onto the window (the engine's drop event): a good level is added to MY LEVELS, anything else is refused with its reason on screen.</summary>
[Collection("Game")]
public sealed class LevelDropTests : IDisposable
{
    private readonly PlayerLevels levels = new();

    public void Dispose() => levels.Dispose();

    /// <summary>
    /// A null reason means the level is accepted; otherwise the text must match exactly what stands
    /// between the path and the closing full stop of the status.
    /// </summary>
    public static TheoryData<string, string?> Drops => new()
    {
        { "good", null },
        { "damaged", "boulders: must be 0 to 60 (got -1)" },
        { "directory", "(file): is a folder, not a regular file" },
        { "huge", $"(file): is larger than {LevelFormat.MaxFileBytes} bytes" },
        { "missing", "(file): does not exist" },
    };

    /// <summary>
    /// "missing" has no case in the switch, so its path is returned without anything being created
    /// there.
    /// </summary>
    private string Make(string kind)
    {
        var path = Path.Combine(levels.Root, kind + ".json");
        var level = JsonNode.Parse(LevelLoader.ShippedText(1))!;
        level["name"] = "Dropped Pit";
        switch (kind)
        {
            case "good": File.WriteAllText(path, level.ToJsonString()); break;
            case "damaged": level["boulders"] = -1; File.WriteAllText(path, level.ToJsonString()); break;
            case "directory": Directory.CreateDirectory(path); break;
            // Trailing spaces keep the JSON valid, and adding MaxFileBytes of them to a non-empty
            // text passes the limit whatever the level's own length, so size is the only ground
            // for refusal.
            case "huge": File.WriteAllText(path, level.ToJsonString() + new string(' ', (int)LevelFormat.MaxFileBytes)); break;
        }
        return path;
    }

    [Theory]
    [MemberData(nameof(Drops))]
    public void On_the_level_selection_a_drop_opens_my_levels_with_the_level_added_or_the_reason_it_was_not(string kind, string? reason)
    {
        var path = Make(kind);
        using var host = levels.Game();

        host.Context.Input.QueueFileDrop(path);
        host.Step();

        var status = host.Get<UiText>("Canvas/MyLevels/Status").Text;
        // A fresh store reads the folder itself, so the check does not rest on what the page
        // displays.
        var listed = new CustomLevelStore(levels.Levels).List();
        if (reason is null)
        {
            Assert.Equal("\"Dropped Pit\" was added to MY LEVELS.", status);
            Assert.Equal("DROPPED PIT", host.Get<UiText>("Canvas/MyLevels/Tiles/MyLevel1/Name").Text);
            Assert.True(Assert.Single(listed).IsPlayable);
        }
        else
        {
            Assert.Equal($"Not added: {path}: {reason}.", status);
            Assert.Empty(listed);
            Assert.Equal(Theme.Bad, host.Get<UiText>("Canvas/MyLevels/Status").Color);
        }
        // The status line has already told the outcome here, so no notice may appear as well.
        Assert.Null(host.Scene.Find(LevelDrops.Name));
    }

    [Fact]
    public void Elsewhere_a_drop_is_told_in_a_notice_and_a_second_drop_reuses_it()
    {
        using var host = levels.Game(SceneIndex.MainMenu);

        host.Context.Input.QueueFileDrop(Make("good"));
        host.Step();
        Assert.Equal("LEVEL ADDED", host.Get<UiText>($"{LevelDrops.Name}Canvas/{LevelDrops.Name}/Title").Text);
        Assert.Single(new CustomLevelStore(levels.Levels).List());

        host.Context.Input.QueueFileDrop(Make("directory"));
        host.Step();
        Assert.Equal("THE FILE WAS NOT ADDED", host.Get<UiText>($"{LevelDrops.Name}Canvas/{LevelDrops.Name}/Title").Text);
        Assert.EndsWith("is a folder, not a regular file.", host.Get<UiText>($"{LevelDrops.Name}Canvas/{LevelDrops.Name}/Text").Text);
        // One child under the canvas shows that the second drop did not stack another notice on
        // the first.
        Assert.Single(host.Scene.FindByPath($"{LevelDrops.Name}Canvas")!.Children);

        // The half second extra carries the clock past the notice's display time, counted from the
        // second drop.
        host.StepSeconds(LevelDrops.Shown + 0.5f);
        Assert.Null(host.Scene.Find(LevelDrops.Name));
    }
}
