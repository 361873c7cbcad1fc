/*
 * Plays level 5 with the autopilot and checks how the kept time reaches the screen. PlayAndRead
 * runs a host to the level's end and returns the panel's RunTime text, and Options gives each host
 * its ReplaySession. Hosts pass results on through the replays folder under dir, so order matters:
 * the first finish must be kept before the second host or the level menu can show it.
 */
using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.Menus;
using QuarryRig.Replays;
using QuarryRig.State;

namespace QuarryRig.Tests.Replays;

/// <summary>A finished run is kept: the complete panel says its time, medal and "new best", and the level's tile shows the best time on its medal.</summary>
[Collection("Game")]
public sealed class BestTimesTests : IDisposable
{
    private const int Level = 5;
    private readonly string dir = Directory.CreateTempSubdirectory("best-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Each call makes a new ReplayStore over the same folder, so a later host learns the best time
    /// from the files. With notKept set, the session gets that reason and no store.
    /// </summary>
    private Engine.Hosting.GameContextOptions Options(string? notKept = null)
    {
        var quiet = Hosts.Quiet();
        return new Engine.Hosting.GameContextOptions
        {
            Audio = quiet.Audio,
            Platform = quiet.Platform,
            Services = [notKept is null ? new ReplaySession { Store = new ReplayStore(Path.Combine(dir, "replays"), new DebugLog()) } : new ReplaySession { NotKept = notKept }],
        };
    }

    private static string PlayAndRead(Engine.Hosting.HeadlessHost host)
    {
        var pilot = new QuarryRig.Autopilot.Autopilot(host.Context);
        // The pilot ticks before each look at the outcome. The limit is 5 * 60 * 60 = 18,000
        // steps, so a run that never ends fails here instead of hanging.
        Assert.True(host.StepUntil(() => { pilot.Tick(); return pilot.Outcome != LevelOutcome.Playing; }, 5 * 60 * 60));
        host.Step();
        return host.Get<UiText>("RunTime").Text;
    }

    [Fact]
    public void The_first_finish_is_a_new_best_the_same_run_again_is_not_and_the_tile_shows_it()
    {
        var gold = QuarryRig.Content.Levels.GoldTimes.For(Level)!.Value;
        string first, second;
        double time;
        using (var host = Hosts.Level(Level, p => p.SetInt(PrefKeys.UnLockedLevels, Level), Options()))
        {
            first = PlayAndRead(host);
            time = ReplaySession.Of(host.Context).LastResult!.Time;
        }
        using (var host = Hosts.Level(Level, p => p.SetInt(PrefKeys.UnLockedLevels, Level), Options()))
            second = PlayAndRead(host);

        Assert.Equal($"TIME {Medals.Format(time)} · GOLD · NEW BEST", first);
        // An equal run is not a new best: the text gives the same time as its own and as the best.
        Assert.Equal($"TIME {Medals.Format(time)} · GOLD · BEST {Medals.Format(time)}", second);
        Assert.True(time <= gold);

        using var menu = Hosts.Menu(SceneIndex.LevelSelection, p => p.SetInt(PrefKeys.UnLockedLevels, Level + 1), Options());
        menu.Step();
        var tile = menu.Get<LevelTile>($"Level{Level}");
        // The tile holds the unrounded time, while its label below shows it in tenths.
        Assert.Equal(time, tile.BestTime);
        Assert.Equal(Medal.Gold, tile.BestMedal);
        var best = menu.Find($"Level{Level}").FindChild("Best")!;
        Assert.True(best.ActiveInHierarchy);
        Assert.Equal(Medals.Format(time), best.FindChild("Time")!.GetComponent<UiText>()!.Text);
        Assert.Equal(Medals.Colour(Medal.Gold), best.GetComponent<UiImage>()!.Color);
        // A level with no kept run shows no time.
        Assert.False(menu.Find("Level2").FindChild("Best")!.ActiveInHierarchy);
    }

    [Fact]
    public void With_nowhere_to_keep_runs_the_panel_says_so()
    {
        using var host = Hosts.Level(Level, p => p.SetInt(PrefKeys.UnLockedLevels, Level), Options(notKept: "no home folder"));
        // The panel shows the session's reason in capitals.
        Assert.EndsWith(" · NOT KEPT: NO HOME FOLDER", PlayAndRead(host));
    }
}
