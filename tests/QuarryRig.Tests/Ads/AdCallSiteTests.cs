/*
 * Drives the gameplay scene through buttons, forced outcomes and the autopilot, and checks which
 * ad calls reach the fake device and in what order. Each test gets from Level a host to steer and
 * a device that logs; Placements then cuts the log down to the square banner and interstitial
 * calls that are compared. The log starts with the scene, so tests about one step note its length
 * first and read only what follows.
 */
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Platform;
using QuarryRig.Level;
using QuarryRig.State;

namespace QuarryRig.Tests.Ads;

/// <summary>The gameplay scene's ad call sites, on a faked Android and on the desktop.</summary>
[Collection("Game")]
public sealed class AdCallSiteTests
{
    /// <summary>
    /// The fake is registered as the service on both platforms, so an empty log on the desktop
    /// shows that the game did not call it, not that it was absent. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost Host, FakeAndroid Device) Level(int level, bool android = true)
    {
        // Fill makes interstitials report loaded. The manager does not show an unloaded one, so
        // without this the "interstitial show" entries would be missing.
        var device = new FakeAndroid { Fill = true };
        var host = Hosts.Level(level, options: new GameContextOptions
        {
            Platform = android ? _ => device : log => new DesktopPlatform(log) { LaunchOpener = false },
            Services = [device],
        });
        return (host, device);
    }

    /// <summary>
    /// What the call sites asked of the square banner (load, show, hide) and of the interstitial
    /// (show), without the device's numbering; requests and handlers are the manager's own business.
    /// </summary>
    private static List<string> Placements(FakeAndroid device) =>
    [
        .. device.Calls
            .Select(c => (Kind: c[..Math.Max(c.IndexOf('#'), 0)], What: c[(c.IndexOf(' ') + 1)..]))
            .Where(c => c is ("banner2", "load" or "show" or "hide") or ("interstitial", "show"))
            .Select(c => $"{c.Kind} {c.What}"),
    ];

    /// <summary>
    /// Compares the entire filtered log, so one extra or missing call anywhere between scene start
    /// and leaving fails the test.
    /// </summary>
    [Fact]
    public void A_level_played_to_its_end_makes_the_gameplay_calls_in_order()
    {
        var (host, device) = Level(3);
        using var _ = host;
        host.CloseObjective();
        host.Click("PauseBtn");
        host.Click("ResumeBtn");
        host.FinishTasks();
        Assert.True(host.Shown("LevelComplete"));
        host.Click("NextBtn");
        Assert.Equal(
        [
            "banner2 load",         // the controller's object activated
            "banner2 show",         // the first objective message
            "banner2 hide",         // objective closed
            "banner2 show",         // pause
            "banner2 hide",         // resume
            "interstitial show",    // level complete, then its screen, then the banner
            "banner2 show",
            "interstitial show",    // next level: the interstitial, then the banner goes
            "banner2 hide",
        ], Placements(device));
    }

    [Theory]
    [InlineData("complete", "CompleteRestartBtn")]
    [InlineData("fail", "FailRestartBtn")]
    [InlineData("timeup", "TimeUpRestartBtn")]
    [InlineData("complete", "CompleteMainMenuBtn")]
    [InlineData("fail", "FailMainMenuBtn")]
    public void Every_result_offers_the_interstitial_and_shows_the_banner_which_leaving_hides(string result, string button)
    {
        var (host, device) = Level(2);
        using var _ = host;
        host.CloseObjective();
        // This count is the index where the result's own calls begin. If load, show and hide came
        // before, it is 3 and the range below reads entries 3 to 6.
        var before = Placements(device).Count;
        var outcome = host.Outcome();
        if (result == "complete") outcome.LevelComp();
        else if (result == "fail") outcome.LevelFail();
        else outcome.TimeUp();
        Assert.True(device.Banner2Shown);
        host.Step();
        host.Click(button);
        // GetRange throws when fewer than four calls followed; calls after the fourth are not
        // looked at.
        Assert.Equal(["interstitial show", "banner2 show", "interstitial show", "banner2 hide"], Placements(device).GetRange(before, 4));
        Assert.False(device.Banner2Shown);
        Assert.Equal(1f, host.Context.Time.TimeScale);
    }

    [Fact]
    public void The_pause_menus_restart_offers_the_interstitial_and_hides_the_banner()
    {
        var (host, device) = Level(1);
        using var _ = host;
        host.CloseObjective();
        host.Click("PauseBtn");
        // Taken after the pause, so the banner that pausing shows stays out of the compared range.
        var before = Placements(device).Count;
        host.Click("PauseRestartBtn");
        Assert.Equal(["interstitial show", "banner2 hide"], Placements(device).GetRange(before, 2));
    }

    [Fact]
    public void The_autopilot_playing_level_3_to_its_end_meets_every_gameplay_call_site_in_order()
    {
        var (host, device) = Level(3);
        using var _ = host;
        var pilot = new QuarryRig.Autopilot.Autopilot(host.Context);
        var thumbs = new PhoneThumbs(host);
        Assert.True(host.StepUntil(() =>
        {
            // The pilot ticks first because Follow reads the steering value the pilot has set and
            // holds the button that matches it.
            pilot.Tick();
            thumbs.Follow();
            return pilot.Outcome != LevelOutcome.Playing;
        }, 5 * 60 * 60));
        Assert.Equal(LevelOutcome.Complete, pilot.Outcome);
        host.Step();
        host.Click("NextBtn");

        var calls = Placements(device);
        // Start, objective closed; the scoop's own objective messages, each closed; the result; leaving it.
        Assert.Equal(["banner2 load", "banner2 show", "banner2 hide"], calls[..3]);
        // How many objective messages appear depends on the drive, so only the first three and
        // last four calls are fixed. With 11 calls the middle is entries 3 to 6, two show and hide
        // pairs; an odd call left over would form a chunk of one and fail.
        Assert.Equal(["interstitial show", "banner2 show", "interstitial show", "banner2 hide"], calls[^4..]);
        var messages = calls[3..^4];
        Assert.NotEmpty(messages);
        Assert.All(messages.Chunk(2), pair => Assert.Equal(["banner2 show", "banner2 hide"], pair));
        Assert.Equal(SceneIndex.LevelSelection, host.Context.Scenes.ActiveIndex);
    }

    [Fact]
    public void On_the_desktop_a_level_played_to_its_end_never_reaches_the_service()
    {
        var (host, device) = Level(3, android: false);
        using var _ = host;
        host.CloseObjective();
        host.Click("PauseBtn");
        host.Click("ResumeBtn");
        host.FinishTasks();
        host.Click("NextBtn");
        Assert.Equal(SceneIndex.LevelSelection, host.Context.Scenes.ActiveIndex);
        // Reads the raw log, since Placements would drop calls such as "initialize".
        Assert.Empty(device.Calls);
    }
}
