/*
 * Drives the level selection menu in a headless host and checks which tiles open, what they say
 * and where a choice leads. Each test seeds the preferences before the scene starts, clicks or
 * presses widgets by name, steps frames, then reads back preferences, log lines and the current
 * scene. The unlocked count decides which tiles are open, the chosen level goes into LevelNo, and
 * gameplay takes its level number over into the static LevelManager.levelnumber. That static is
 * only worth reading once the gameplay scene has run a frame.
 */
using QuarryRig.Content.Levels;
using QuarryRig.Content.Sounds;
using QuarryRig.Level;
using QuarryRig.Menus;
using QuarryRig.State;

namespace QuarryRig.Tests.Menus;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// LevelManager.levelnumber and the catalog set by LevelCatalog.Use are static.
/// </summary>
[Collection("Game")]
public sealed class LevelSelectionTests
{
    /// <summary>
    /// Relies on the lock being the first child of the tile; if another child is put before it,
    /// these checks read the wrong object.
    /// </summary>
    private static bool Locked(Engine.Hosting.HeadlessHost host, int level) => host.Find($"Level{level}").GetChild(0).ActiveSelf;

    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(11, 10)]
    [InlineData(-4, 1)]
    public void Levels_up_to_the_unlocked_count_are_open_and_the_rest_carry_their_lock(int? unlocked, int open)
    {
        // A null row leaves the key unwritten, which is the state of a fresh install.
        using var host = Hosts.Menu(SceneIndex.LevelSelection, p => { if (unlocked is { } u) p.SetInt(PrefKeys.UnLockedLevels, u); });
        for (var n = 1; n <= 10; n++)
            Assert.Equal(n > open, Locked(host, n));
        // Only the tiles clamp the count: 11 opens ten levels and -4 opens one, yet the stored
        // number still reads 11 or -4 afterwards.
        Assert.Equal(unlocked ?? 1, host.Context.Preferences.GetInt(PrefKeys.UnLockedLevels));
        Assert.Contains("LevelLock", host.Log.Lines);
    }

    [Fact]
    public void A_tap_on_a_locked_level_only_clicks()
    {
        using var host = Hosts.Menu(SceneIndex.LevelSelection, p => { p.SetInt(PrefKeys.UnLockedLevels, 3); p.SetInt(PrefKeys.LevelNo, 2); });
        // A baseline taken before the tap, so that clicks played while the menu started do not
        // count.
        var clicks = host.Audio().Count(GameSounds.Click);
        host.Click("Level4");
        // Longer than the two seconds an open level waits before it loads, so a load begun by
        // mistake would have changed the scene by now.
        host.StepSeconds(3f);
        Assert.Equal(clicks + 1, host.Audio().Count(GameSounds.Click));
        Assert.Equal(SceneIndex.LevelSelection, host.Scene.Index);
        // LevelNo was seeded with 2, neither the tapped level nor the unlocked count, so a stray
        // write of either would show.
        Assert.Equal(2, host.Context.Preferences.GetInt(PrefKeys.LevelNo));
        Assert.False(host.Shown("Loading"));
        Assert.DoesNotContain("LevelUnlocked", host.Log.Lines);
    }

    [Fact]
    public void An_open_level_is_stored_at_once_and_gameplay_loads_behind_the_overlay_two_seconds_later()
    {
        using var host = Hosts.Menu(SceneIndex.LevelSelection, p => p.SetInt(PrefKeys.UnLockedLevels, 3));
        host.Click("Level3");
        Assert.Equal(3, host.Context.Preferences.GetInt(PrefKeys.LevelNo));
        Assert.True(host.Shown("Loading"));
        Assert.Contains("LevelUnlocked", host.Log.Lines);
        // Stops just short of the two-second delay: the scene must still be the menu while the
        // overlay is almost full.
        host.StepSeconds(1.9f);
        Assert.Equal(SceneIndex.LevelSelection, host.Scene.Index);
        Assert.True(host.Get<LoadingOverlay>("Loading").Shown > 0.9f);
        // Ten frames are enough to cover the last tenth of a second and the scene change.
        Assert.True(host.StepUntil(() => host.Scene.Index == SceneIndex.Gameplay, 10));
        // One frame more lets the new scene's behaviours start before the level number is read.
        host.Step();
        Assert.Equal(3, LevelManager.levelnumber);
    }

    [Fact]
    public void Back_takes_a_pressed_look_and_lands_two_scenes_below()
    {
        using var host = Hosts.Menu(SceneIndex.LevelSelection);
        // Looked up before the press, because afterwards the host's scene is the mode selection
        // and the scale has to be read from the button that was pressed.
        var back = host.Find("BackBtn");
        host.Press("BackBtn");
        host.Step();
        Assert.Equal(SceneIndex.ModeSelection, host.Scene.Index);
        Assert.Equal(0.8f, back.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(1, "CUTTER", "Cut 2 stones.")]
    [InlineData(2, "DRILLER + CUTTER", "Drill 3 stones, then cut 3 stones.")]
    [InlineData(3, "DUMPER + SCOOP", "Load 3 stones, then tip the truck on the dump.")]
    [InlineData(4, "DUMPER + SCOOP", "Load 3 scoops of sand, then tip the truck on the dump.")]
    public void Each_tile_says_which_machines_the_level_uses_and_what_the_task_is(int level, string machines, string task)
    {
        using var host = Hosts.Menu(SceneIndex.LevelSelection);
        var tile = host.Find($"Level{level}");
        Assert.Equal(machines, tile.FindChild("Machines")!.GetComponent<Engine.UI.UiText>()!.Text);
        Assert.Equal(task, tile.FindChild("Task")!.GetComponent<Engine.UI.UiText>()!.Text);
    }

    [Fact]
    public void A_level_whose_file_cannot_be_used_shows_why_on_its_tile_and_cannot_be_chosen()
    {
        const string reason = "level04.json: boulders: must be 0 to 60 (got 99)";
        // Loads the levels normally except level 4, whose real JSON gets a boulder count of 99,
        // outside the allowed 0 to 60, so the reason comes from the parser itself.
        LevelData Load(int level)
        {
            if (level != 4)
                return LevelLoader.Load(level);
            using var stream = typeof(LevelLoader).Assembly.GetManifestResourceStream("Levels.level04.json")!;
            var json = System.Text.Json.Nodes.JsonNode.Parse(stream)!;
            json["boulders"] = 99;
            return LevelLoader.Parse("level04.json", json.ToJsonString());
        }
        // Declared before the host so that the menu is built from this catalog. Using declarations
        // are disposed in reverse order, so the host goes first and the catalog after it.
        using var _ = LevelCatalog.Use(new LevelCatalog(Load));
        // Unlocks everything, so that a lock cannot be what keeps level 4 from being chosen.
        using var host = Hosts.Menu(SceneIndex.LevelSelection, p => p.SetInt(PrefKeys.UnLockedLevels, 11));
        var tile = host.Find("Level4");
        Assert.Equal(reason, tile.FindChild("Task")!.GetComponent<Engine.UI.UiText>()!.Text);
        Assert.Equal("DAMAGED LEVEL", tile.FindChild("Name")!.GetComponent<Engine.UI.UiText>()!.Text);
        host.Click("Level4");
        host.StepSeconds(2.5f);
        Assert.Equal(SceneIndex.LevelSelection, host.Scene.Index);
        Assert.NotEqual(4, host.Context.Preferences.GetInt(PrefKeys.LevelNo));
        // One damaged level must not spoil the other tiles.
        Assert.Equal("Cut 2 stones.", host.Find("Level1").FindChild("Task")!.GetComponent<Engine.UI.UiText>()!.Text);
    }

    [Fact]
    public void A_fresh_install_plays_level_1_and_finds_level_2_open_after_next()
    {
        using var host = Hosts.Menu(SceneIndex.LevelSelection);
        Assert.Equal(SceneIndex.Gameplay, host.ClickAndWait("Level1"));
        Assert.Equal(1, LevelManager.levelnumber);
        host.CloseObjective();
        host.FinishTasks();
        Assert.True(host.Shown("LevelComplete"));
        Assert.Equal(SceneIndex.LevelSelection, host.ClickAndWait("NextBtn"));
        Assert.False(Locked(host, 2));
        Assert.True(Locked(host, 3));
        // Finishing level 1 raised the count from 1 to 2, which is why tile 2 is open and tile 3
        // still locked.
        Assert.Equal(2, host.Context.Preferences.GetInt(PrefKeys.UnLockedLevels));
        Assert.Equal(SceneIndex.Gameplay, host.ClickAndWait("Level2"));
        Assert.Equal(2, LevelManager.levelnumber);
    }
}
