using QuarryRig.Engine.Input;
using QuarryRig.Replays;
using QuarryRig.State;

namespace QuarryRig.Tests.Replays;

/// <summary>Watching a replay: its speed, pause and seeking change what the watcher sees when, never what happens; the watcher's keys reach only the watch.</summary>
[Collection("Game")]
public sealed class ReplayWatchTests
{
    private static void Tap(Engine.Hosting.HeadlessHost host, ReplayWatch watch, Key key)
    {
        host.KeyDown(key);
        watch.Frame(1f / 60f);
        host.KeyUp(key);
        watch.Frame(1f / 60f);
    }

    [Fact]
    public void At_four_times_the_speed_the_run_ends_in_the_same_state_as_at_one_and_the_keys_steer_only_the_watch()
    {
        var run = ReplayDeterminismTests.AutopilotRun(5);

        using var slow = Hosts.Game();
        slow.Context.Preferences.SetInt(PrefKeys.LevelNo, 2);
        using var atOne = new ReplayWatch(slow.Context, run);
        var frames = 0;
        while (!atOne.Player.Done && frames++ < run.FrameCount + 10)
            atOne.Frame(1f / 60f);
        Assert.Null(atOne.Player.Mismatch);
        var endAtOne = StateHash.Of(slow.Scene);

        using var fast = Hosts.Game();
        using var atFour = new ReplayWatch(fast.Context, run);
        Tap(fast, atFour, Key.Up);
        Tap(fast, atFour, Key.Up);
        Assert.Equal(4f, atFour.Speed);
        // Paused, nothing plays; the brake's key, the accelerator's and Escape's others are the watch's alone.
        Tap(fast, atFour, Key.Space);
        var at = atFour.Player.Frame;
        fast.KeyDown(Key.W);
        for (var i = 0; i < 30; i++)
            atFour.Frame(1f / 60f);
        fast.KeyUp(Key.W);
        Assert.Equal(at, atFour.Player.Frame);
        Tap(fast, atFour, Key.Space);
        frames = 0;
        while (!atFour.Player.Done && frames++ < run.FrameCount)
            atFour.Frame(1f / 60f);
        Assert.InRange(frames, run.FrameCount / 4 - 10, run.FrameCount / 4 + 10);
        Assert.Null(atFour.Player.Mismatch);
        Assert.Equal(run.Hashes.Count, atFour.Player.Matched);
        Assert.Equal(endAtOne, StateHash.Of(fast.Scene));

        // Seeking back plays from the start to there, matching on the way.
        atFour.Seek(run.FrameCount / 2);
        Assert.Equal(run.FrameCount / 2, atFour.Player.Frame);
        Assert.Null(atFour.Player.Mismatch);

        // Escape: back to the level selection, every source heard again, the player's own level untouched.
        Tap(slow, atOne, Key.Escape);
        Assert.True(atOne.Over);
        Assert.Equal(SceneIndex.LevelSelection, slow.Scene.Index);
        Assert.Null(slow.Context.Actions.OnlySource);
        Assert.Null(slow.Context.Input.PointerGate);
        Assert.Equal(2, slow.Context.Preferences.GetInt(PrefKeys.LevelNo));
    }
}
