/*
 * Follows the square banner through the objective, the pause menu and the result screens of a
 * gameplay level on a faked Android. Android starts the level; the tests then click through its
 * screens and check after each move whether the banner is up. They also check what a restart must
 * leave behind: a running clock and the same level.
 */
using QuarryRig.Engine.Hosting;
using QuarryRig.Level;
using QuarryRig.Scenes;
using QuarryRig.State;

namespace QuarryRig.Tests.Ads;

[Collection("Game")]
public sealed class BannerTests
{
    /// <summary>
    /// The level number is stored before loading, so that the gameplay scene starts on it.
    /// </summary>
    private static (HeadlessHost Host, FakeAndroid Device) Android(int level)
    {
        var device = new FakeAndroid();
        var context = QuarryRigGame.CreateContext(new GameContextOptions { Platform = _ => device, Advertising = device });
        context.Preferences.SetInt(PrefKeys.LevelNo, level);
        var host = new HeadlessHost(context);
        host.Load(SceneIndex.Gameplay);
        host.Step();
        return (host, device);
    }

    [Fact]
    public void The_square_banner_comes_with_the_objective_and_the_pause_menu_and_goes_when_the_player_goes_on()
    {
        var (host, device) = Android(1);
        using var _ = host;
        Assert.Equal(["banner 250x250 BottomRight", "load", "load", "show"], device.Calls);
        host.CloseObjective();
        Assert.False(device.BannerShown);
        host.Click("PauseBtn");
        Assert.True(device.BannerShown);
        host.Click("ResumeBtn");
        Assert.False(device.BannerShown);
        host.Click("PauseBtn");
        host.Click("PauseRestartBtn");
        Assert.False(device.BannerShown);
        // Pausing must not leave the clock stopped after a restart.
        Assert.Equal(1f, host.Context.Time.TimeScale);
    }

    [Theory]
    [InlineData("complete")]
    [InlineData("fail")]
    [InlineData("timeup")]
    public void Every_result_screen_shows_the_banner(string result)
    {
        var (host, device) = Android(2);
        using var _ = host;
        host.CloseObjective();
        var outcome = host.Outcome();
        if (result == "complete") outcome.LevelComp();
        else if (result == "fail") outcome.LevelFail();
        else outcome.TimeUp();
        Assert.True(device.BannerShown);
        host.Step();
        host.Click(result switch { "complete" => "CompleteRestartBtn", "fail" => "FailRestartBtn", _ => "TimeUpRestartBtn" });
        Assert.False(device.BannerShown);
        // Lets the restarted scene run a frame before the level is read.
        host.Step();
        // A restart keeps level 2, both in the static number and in the stored preference.
        Assert.Equal(2, LevelManager.levelnumber);
        Assert.Equal(2, host.Context.Preferences.GetInt(PrefKeys.LevelNo));
    }
}
