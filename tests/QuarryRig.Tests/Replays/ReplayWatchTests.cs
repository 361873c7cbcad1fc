/*
 * Plays recorded runs through ReplayWatch on headless hosts and checks that speed, pause, seeking
 * and leaving steer the watching and leave the run alone. The recordings are an autopilot run and
 * the lazily made Standing replay. A test builds a watch over a host's context and moves it on by
 * calling Frame with a sixtieth of a second; Tap sends keys, Ask sends a key or a button click.
 * The player's Frame, Matched and Mismatch then show how far the replay got and whether it still
 * agrees with the recorded hashes. The last test goes through ReplayWindow, where a request that
 * can't be met ends in a notice.
 */
using QuarryRig.Engine.Input;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.Presentation.Input;
using QuarryRig.Replays;
using QuarryRig.State;

namespace QuarryRig.Tests.Replays;

/// <summary>Watching a replay: its speed, pause and seeking change what the watcher sees when, never what happens; the watcher's keys reach only the watch.</summary>
[Collection("Game")]
public sealed class ReplayWatchTests
{
    /// <summary>
    /// Gives the press and the release a frame each, so that a second tap of the same key counts as
    /// a new press. The replay goes on playing through both frames unless it is paused.
    /// </summary>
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
        // Set before the watch starts and read back after Escape, to show that watching leaves the
        // player's own level number as it was.
        slow.Context.Preferences.SetInt(PrefKeys.LevelNo, 2);
        using var atOne = new ReplayWatch(slow.Context, run);
        var frames = 0;
        // The frame bound ends the loop should the player never report Done.
        while (!atOne.Player.Done && frames++ < run.FrameCount + 10)
            atOne.Frame(1f / 60f);
        Assert.Null(atOne.Player.Mismatch);
        var endAtOne = StateHash.Of(slow.Scene);

        using var fast = Hosts.Game();
        using var atFour = new ReplayWatch(fast.Context, run);
        // Each tap doubles the speed, from 1 to 2 to 4. The run is already playing during these
        // frames, which the tolerance on the frame count below has to absorb.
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
        // At four run frames to a watch frame, a run of 1200 frames would take about 300 calls,
        // give or take ten.
        Assert.InRange(frames, run.FrameCount / 4 - 10, run.FrameCount / 4 + 10);
        Assert.Null(atFour.Player.Mismatch);
        // Without this, a null Mismatch could also mean that no hash was ever compared.
        Assert.Equal(run.Hashes.Count, atFour.Player.Matched);
        Assert.Equal(endAtOne, StateHash.Of(fast.Scene));

        // Seeking back plays from the start to there, matching on the way.
        atFour.Seek(run.FrameCount / 2);
        // Seek has done its playing by the time it returns, so the exact frame can be read with no
        // call to Frame in between.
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

    /// <summary>Twenty seconds of level 5 with nobody at the controls: enough to seek in.</summary>
    private static readonly Lazy<Replay> Standing = new(() =>
    {
        // Runs once, when Value is first read; the cases after that share the same replay.
        using var host = Hosts.Level(5);
        host.Step(1200);
        // Written out and read back, so the cases watch what the codec restores and not the
        // recorder's own objects.
        return ReplayCodec.Read(ReplayCodec.Write(ReplaySession.Of(host.Context).Tape!.Recording()!));
    });

    /// <summary>
    /// Seven actions, each once by key (false) and once by button (true), make 14 cases.
    /// </summary>
    public static TheoryData<ControlAction, Key, bool> WatchActions()
    {
        var data = new TheoryData<ControlAction, Key, bool>();
        foreach (var (action, key) in new[]
        {
            (ControlAction.WatchPause, Key.Space), (ControlAction.WatchFaster, Key.Up), (ControlAction.WatchSlower, Key.Down),
            (ControlAction.WatchForward, Key.Right), (ControlAction.WatchBack, Key.Left), (ControlAction.WatchView, Key.C),
            (ControlAction.WatchLeave, Key.Escape),
        })
        {
            data.Add(action, key, false);
            data.Add(action, key, true);
        }
        return data;
    }

    /// <summary>The action by its key, or by a click of its button on the bar (the mouse, through the replay's pointer gate).</summary>
    private static void Ask(Engine.Hosting.HeadlessHost host, ReplayWatch watch, ControlAction action, Key key, bool byButton)
    {
        if (!byButton)
        {
            Tap(host, watch, key);
            return;
        }
        // Single throws if the bar has no button for the action, or more than one.
        var name = ReplayBar.Buttons.Single(b => b.Action == action).Name;
        var at = host.Find(name).GetComponent<UiRect>()!.LayoutBox.Center;
        // Press and release are both queued before a frame runs. Two frames follow, as in Tap, so
        // the key and button cases take the same watch time.
        host.Context.Input.QueuePointer(InputEventKind.PointerDown, InputState.MousePointer, at);
        host.Context.Input.QueuePointer(InputEventKind.PointerUp, InputState.MousePointer, at);
        watch.Frame(1f / 60f);
        watch.Frame(1f / 60f);
    }

    [Theory]
    [MemberData(nameof(WatchActions))]
    public void Each_watcher_action_acts_from_its_key_and_from_its_button_and_never_on_the_run(ControlAction action, Key key, bool byButton)
    {
        using var host = Hosts.Game();
        using var watch = new ReplayWatch(host.Context, Standing.Value);
        // About halfway through the 1200 recorded frames, which leaves room to seek both ways.
        watch.Seek(600);
        watch.Frame(1f / 60f);
        var camera = host.Find("GameControllers").GetComponent<CameraController>()!;
        // Taken before the action, as the values that the seek and view cases compare against.
        var (frame, view) = (watch.Player.Frame, camera.cam);
        Assert.StartsWith("Space pause · Down/Up speed · Left/Right seek · C view · Esc back", host.Find(ReplayBar.Name).FindChild("Keys")!.GetComponent<UiText>()!.Text);

        Ask(host, watch, action, key, byButton);
        switch (action)
        {
            case ControlAction.WatchPause:
                Assert.True(watch.Paused);
                // Standing still, the watch still hears its controls.
                Ask(host, watch, action, key, byButton);
                Assert.False(watch.Paused);
                break;
            case ControlAction.WatchFaster or ControlAction.WatchSlower:
                // One step from normal speed: doubled to 2 or halved to 0.5.
                Assert.Equal(action == ControlAction.WatchFaster ? 2f : 0.5f, watch.Speed);
                break;
            case ControlAction.WatchForward or ControlAction.WatchBack:
                // Seconds become run frames at 60 a second, negative for back. The range allows
                // two frames more, because Ask runs two watch frames and the replay can play on in
                // them after the jump.
                var seek = (int)(ReplayWatch.SeekSeconds * 60) * (action == ControlAction.WatchForward ? 1 : -1);
                Assert.InRange(watch.Player.Frame, frame + seek, frame + seek + 2);
                break;
            case ControlAction.WatchView:
                Assert.NotEqual(view, camera.cam);
                break;
            case ControlAction.WatchLeave:
                Assert.True(watch.Over);
                Assert.Equal(SceneIndex.LevelSelection, host.Scene.Index);
                Assert.Null(host.Context.Actions.HeardFromAll);
                Assert.Null(ReplaySession.Of(host.Context).Watching);
                // Returns instead of breaking, so the checks on the player below are left out once
                // the watch is over.
                return;
        }
        Assert.Null(watch.Player.Mismatch);
        // The watcher's own actions must not turn up among the events of the run being watched.
        Assert.DoesNotContain(watch.Player.Replay.Events, e => ControlDefaults.IsWatch(e.Id) && e.Kind == ReplayEventKind.Action);
    }

    [Theory]
    [InlineData(false, "another version of level 3's ground")]
    [InlineData(true, "which is not in")]
    public void A_run_asked_for_on_a_level_not_here_as_it_was_is_not_watched_and_a_notice_says_why(bool custom, string says)
    {
        // LevelsFolder is static and outlives the test, so its value is kept here and put back in
        // the finally block.
        var folder = QuarryRig.Editor.EditorSession.LevelsFolder;
        var levels = Directory.CreateTempSubdirectory("watch-levels-").FullName;
        QuarryRig.Editor.EditorSession.LevelsFolder = levels;
        try
        {
            using var host = Hosts.Menu(SceneIndex.LevelSelection);
            // Finished without a single frame, since the header alone decides here: either its
            // content version differs from that of level 3, or it names a custom level that the
            // empty folder doesn't hold.
            ReplaySession.Of(host.Context).WatchRequest = new RunRecorder(new ReplayHeader
            {
                GameVersion = "t", Level = 3, ContentVersion = "0123", Custom = custom, LevelName = custom ? "Gone" : null,
            }).Finish("complete", 10);
            var window = new QuarryRig.Desktop.ReplayWindow();
            window.Frame(host.Context);
            Assert.Null(window.Watch);
            // The request is used up even when it is refused, so the next frame doesn't try it
            // again.
            Assert.Null(ReplaySession.Of(host.Context).WatchRequest);
            Assert.Null(host.Context.Actions.OnlySource);
            var notice = host.Find(QuarryRig.Presentation.Ui.LinkNotice.Name);
            Assert.True(notice.ActiveInHierarchy);
            Assert.Equal(QuarryRig.Desktop.ReplayWindow.CannotWatch, notice.FindChild("Title")!.GetComponent<UiText>()!.Text);
            Assert.Contains(says, notice.FindChild("Address")!.GetComponent<UiText>()!.Text);
        }
        finally
        {
            // Put back before the delete, so the setting never points at a folder that is gone.
            QuarryRig.Editor.EditorSession.LevelsFolder = folder;
            Directory.Delete(levels, recursive: true);
        }
    }
}
