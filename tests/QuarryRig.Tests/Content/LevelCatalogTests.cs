/*
 * Swaps in a level catalogue whose loader breaks level 4, then follows that failure through the
 * catalogue, the log, the main menu and the level scene. LoadWithBadLevel4 is the one source of
 * the fault; the tests hand it to a new LevelCatalog, install that with LevelCatalog.Use, and only
 * then start a host. LevelCatalog.Current is static, so the class sits in the "Game" collection,
 * whose tests xUnit does not run in parallel with each other.
 */
using System.Text.Json.Nodes;
using QuarryRig.Content.Levels;
using QuarryRig.Engine.Hosting;
using QuarryRig.Presentation.Ui;
using QuarryRig.State;
using QuarryRig.Scenes.Gameplay;

namespace QuarryRig.Tests.Content;

/// <summary>A bad level file makes that level alone unavailable, says why in the log and on screen, and every other level plays.</summary>
[Collection("Game")]
public sealed class LevelCatalogTests
{
    private const string Reason = "level04.json: boulders: must be 0 to 60 (got 99)";

    /// <summary>
    /// Other levels load normally. Level 4 is read from its embedded file, given 99 boulders and
    /// sent through the real parser, so the error text compared with Reason comes from the
    /// validator and not from the test.
    /// </summary>
    private static LevelData LoadWithBadLevel4(int level)
    {
        if (level != 4)
            return LevelLoader.Load(level);
        using var stream = typeof(LevelLoader).Assembly.GetManifestResourceStream("Levels.level04.json")!;
        var json = JsonNode.Parse(stream)!;
        json["boulders"] = 99;
        return LevelLoader.Parse("level04.json", json.ToJsonString());
    }

    [Fact]
    public void Every_shipped_level_is_available()
    {
        for (var n = 1; n <= LevelFactory.LevelCount; n++)
        {
            Assert.True(LevelCatalog.Current.IsAvailable(n), LevelCatalog.Current.Problem(n));
            Assert.Null(LevelCatalog.Current.Problem(n));
        }
        // 0 and 12 lie just outside the eleven levels, and asking about them answers false instead
        // of throwing.
        Assert.False(LevelCatalog.Current.IsAvailable(0));
        Assert.False(LevelCatalog.Current.IsAvailable(12));
    }

    [Fact]
    public void A_bad_file_makes_its_level_alone_unavailable_with_its_reason_in_the_log_and_on_the_first_screen()
    {
        using var _ = LevelCatalog.Use(new LevelCatalog(LoadWithBadLevel4));
        Assert.False(LevelCatalog.Current.IsAvailable(4));
        Assert.Equal(Reason, LevelCatalog.Current.Problem(4));
        Assert.All(new[] { 1, 2, 3, 5, 6, 7, 8, 9, 10, 11 }, n => Assert.True(LevelCatalog.Current.IsAvailable(n)));

        using var host = Hosts.Game();
        // Compares the whole log, so a second line, or the same line logged twice, fails as well.
        Assert.Equal([$"Level 4 cannot be played: {Reason}"], host.Log.Lines);
        host.Load(SceneIndex.MainMenu);
        host.Step();
        Assert.Contains(Reason, host.Get<Engine.UI.UiText>($"StartupNoticeCanvas/{StartupNotice.Name}/Text").Text);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void Every_other_level_still_plays(int level)
    {
        // Declared before the host, so it is disposed after it: the swapped catalogue stays in
        // place for the host's whole life.
        using var _ = LevelCatalog.Use(new LevelCatalog(LoadWithBadLevel4));
        using var host = Hosts.Level(level);

        Assert.NotNull(host.Controls().carscript);
        Assert.Null(host.Scene.FindByPath("LevelUnavailableCanvas"));
        host.CloseObjective();
        host.Press("AcceleratorPedal");
        host.Step(60);
        // A pedal press that registers after 60 steps shows that the level runs, not merely that
        // its scene loaded.
        Assert.True(host.Controls().racePress);
    }

    [Fact]
    public void Entering_the_bad_level_shows_why_and_leads_back_to_the_menu()
    {
        using var _ = LevelCatalog.Use(new LevelCatalog(LoadWithBadLevel4));
        using var host = Hosts.Level(4);
        host.Step(10);

        Assert.True(host.Find(UnavailableLevelPanel.Name).ActiveInHierarchy);
        Assert.Equal(Reason, host.Get<Engine.UI.UiText>("Reason").Text);
        Assert.Throws<InvalidOperationException>(() => host.Press("PauseBtn"));
        host.Click(UnavailableLevelPanel.MenuButton);
        host.Step();
        Assert.Equal(SceneIndex.MainMenu, host.Scene.Index);
    }
}
