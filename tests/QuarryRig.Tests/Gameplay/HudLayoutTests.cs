/*
 * Checks when the HUD's left and right control sides show, and what the speed readout and key
 * strip show in their place. The layout setting is a preference: always and never fix the sides,
 * while auto brings in the side the mouse comes near and drops it some seconds after keys are
 * used. Tests queue input or change the preference, step frames, then read the objects' active
 * state and text. The replay test goes further: it records the sides frame by frame in one host
 * and compares them with a playback in a second host.
 */
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Ui;
using QuarryRig.Scenes.Gameplay;
using QuarryRig.State;

namespace QuarryRig.Tests.Gameplay;

/// <summary>The two HUD layouts as the setting and the mouse choose them, and the key strip from the live bindings.</summary>
[Collection("Game")]
public sealed class HudLayoutTests
{
    private static HeadlessHost Level(int level, int layout) =>
        Hosts.Level(level, p => p.SetInt(SettingKeys.OnScreenControls, layout)).CloseObjective();

    /// <summary>
    /// Reads the side's own switch, not whether its parents are active, so the answer is about the
    /// layout's choice alone.
    /// </summary>
    private static bool In(HeadlessHost host, string side) => host.Find(side).ActiveSelf;

    /// <summary>
    /// The line must be a direct child of the strip; a wrong name throws here instead of giving an
    /// empty text.
    /// </summary>
    private static string Strip(HeadlessHost host, string line) => host.Find(HudLayoutView.Strip).FindChild(line)!.GetComponent<UiText>()!.Text;

    [Fact]
    public void Auto_brings_a_side_in_under_the_mouse_and_takes_it_away_a_few_seconds_after_the_keys_are_used()
    {
        // No mouse movement has been queued yet, so auto starts with both sides out and the
        // readouts shown.
        using var host = Level(1, SettingKeys.OnScreenAuto);
        Assert.False(In(host, HudLayoutView.Left));
        Assert.False(In(host, HudLayoutView.Right));
        Assert.True(host.Shown(HudLayoutView.Speed));
        Assert.True(host.Shown(HudLayoutView.Strip));

        // The mouse comes to the pedals: the right side comes in over the speed readout, the left stays away.
        var pedal = host.Find("AcceleratorPedal").GetComponent<UiRect>()!.LayoutBox.Center;
        // Queued input takes effect only when frames run, hence the steps before anything is read.
        host.Context.Input.QueuePointer(InputEventKind.PointerMove, 0, pedal);
        host.Step(2);
        Assert.True(In(host, HudLayoutView.Right));
        Assert.False(In(host, HudLayoutView.Left));
        Assert.False(host.Shown(HudLayoutView.Speed));
        Assert.True(host.Shown(HudLayoutView.Strip));
        Assert.True(host.Context.Scene.Ui.IsReachable(host.Find("AcceleratorPedal")));

        // Keys used: a few seconds on, the side goes again.
        host.Tap(Key.W);
        // The two waits lie on either side of HideAfter: the side is still in half a second before
        // it and gone about half a second after it. The margin keeps the few frames of the tap
        // from deciding the result.
        host.StepSeconds(HudLayout.HideAfter - 0.5f);
        Assert.True(In(host, HudLayoutView.Right));
        host.StepSeconds(1f);
        Assert.False(In(host, HudLayoutView.Right));
        Assert.True(host.Shown(HudLayoutView.Speed));

        // A mouse far from every control brings nothing in.
        host.Context.Input.QueuePointer(InputEventKind.PointerMove, 0, new System.Numerics.Vector2(640, 400));
        host.Step(2);
        Assert.False(In(host, HudLayoutView.Left) || In(host, HudLayoutView.Right));
    }

    /// <summary>The side's going is timed by the frames' unscaled steps: the same while the game is paused, and frames of no time count nothing.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_side_goes_after_the_same_seconds_of_frames_whether_the_game_runs_or_is_paused(float timeScale)
    {
        using var host = Level(1, SettingKeys.OnScreenAuto);
        // A time scale of 0 stands for the pause; the same waits must give the same result as at
        // 1.
        host.Context.Time.TimeScale = timeScale;
        host.Context.Input.QueuePointer(InputEventKind.PointerMove, 0, host.Find("AcceleratorPedal").GetComponent<UiRect>()!.LayoutBox.Center);
        host.Step(2);
        Assert.True(In(host, HudLayoutView.Right));

        host.Tap(Key.H);
        // Frames of zero length must not bring the hiding nearer. A timer that counted frames
        // instead of seconds would have run out here, since 600 frames are ten seconds at 60 a
        // second.
        for (var i = 0; i < 600; i++)
            host.Context.RunFrame(0f);
        Assert.True(In(host, HudLayoutView.Right));
        host.StepSeconds(HudLayout.HideAfter - 0.5f);
        Assert.True(In(host, HudLayoutView.Right));
        host.StepSeconds(1f);
        Assert.False(In(host, HudLayoutView.Right));
    }

    /// <summary>The sides in or out, frame by frame: what a replay must show as the run did.</summary>
    private static string Sides(HeadlessHost host) => $"{(In(host, HudLayoutView.Left) ? 'L' : '-')}{(In(host, HudLayoutView.Right) ? 'R' : '-')}";

    [Fact]
    public void A_replay_brings_the_sides_in_and_out_as_the_run_did_whatever_the_watchers_mouse_and_keys_do()
    {
        using var host = Level(1, SettingKeys.OnScreenAuto);
        var tape = QuarryRig.Replays.ReplaySession.Of(host.Context).Tape!;
        var pedal = host.Find("AcceleratorPedal").GetComponent<UiRect>()!.LayoutBox.Center;
        var pause = host.Find("PauseBtn").GetComponent<UiRect>()!.LayoutBox.Center;
        var seen = new Dictionary<int, string>();
        for (var i = 0; i < 600; i++)
        {
            // The script has two halves: the mouse goes to the right side at 10 and H is tapped at
            // 60, then the mouse goes to the left side at 400 and H is tapped at 450. This gives
            // the recording a side coming in and going out again.
            if (i is 10 or 400)
                host.Context.Input.QueuePointer(InputEventKind.PointerMove, InputState.MousePointer, i == 10 ? pedal : pause);
            if (i is 60 or 450)
                host.KeyDown(Key.H);
            if (i is 61 or 451)
                host.KeyUp(Key.H);
            host.Step();
            // Keyed by the tape's own index of the frame just run, not by i, because the tape may
            // hold frames from before this loop. The player's frame numbers are looked up in the
            // same count.
            seen[tape.Frames - 1] = Sides(host);
        }
        // Makes sure the run really showed each state, or the comparison below would prove little.
        // The first 300 entries are skipped for "--" because the sides also start out hidden.
        Assert.Contains("-R", seen.Values);
        Assert.Contains("L-", seen.Values);
        Assert.Contains("--", seen.Values.Skip(300));
        // The recording is written and read back, so the playback uses what survives the codec
        // rather than the tape in memory.
        var run = QuarryRig.Replays.ReplayCodec.Read(QuarryRig.Replays.ReplayCodec.Write(tape.Recording()!));

        // Watched elsewhere: the watcher's mouse over the other side and keys pressed change nothing.
        using var watcher = Hosts.Game();
        using var player = new QuarryRig.Replays.ReplayPlayer(watcher.Context, run);
        player.Start();
        var differ = new List<string>();
        while (!player.Done)
        {
            // Taken before StepFrame, which moves the player on, so that the state after the step
            // is compared with the same frame of the run.
            var f = player.Frame;
            // Falls on frames 5, 102, 199 and so on. As 97 is odd, these are odd and even by
            // turns, so the watcher's mouse goes to the pedal, then to pause, and back.
            if (f % 97 == 5)
                watcher.Context.Input.QueuePointer(InputEventKind.PointerMove, InputState.MousePointer, f % 2 == 0 ? pause : pedal);
            // J goes down on frames 7, 138 and so on, and comes up two frames later.
            if (f % 131 == 7)
                watcher.KeyDown(Key.J);
            if (f % 131 == 9)
                watcher.KeyUp(Key.J);
            player.StepFrame();
            // Frames from before the recorded loop have no entry in seen and are passed over.
            if (seen.TryGetValue(f, out var was) && was != Sides(watcher))
                differ.Add($"frame {f}: {was} then, {Sides(watcher)} now");
        }
        Assert.Empty(differ);
        // The player's own check of the run must agree as well, beside the comparison of the
        // sides.
        Assert.Null(player.Mismatch);
    }

    private static UiBox Box(HeadlessHost host, string name) => host.Find(name).GetComponent<UiRect>()!.LayoutBox;

    private static bool Overlap(UiBox a, UiBox b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Fact]
    public void The_task_panel_shares_its_corner_with_neither_the_hint_nor_a_side_that_comes_in()
    {
        using var host = Level(1, SettingKeys.OnScreenAuto);
        // Both sides are out here, so these are the places of the desktop layout; the touch places
        // are checked once the mouse has brought the left side in.
        Assert.False(Overlap(Box(host, "TaskPanel"), Box(host, "MoveToNext")));
        Assert.False(Overlap(Box(host, "MoveToNext"), Box(host, "Minimap")));

        // The mouse brings the left side in: pause takes its corner back and the task panel goes to its touch place.
        host.Context.Input.QueuePointer(InputEventKind.PointerMove, 0, Box(host, "PauseBtn").Center);
        host.Step(2);
        Assert.True(In(host, HudLayoutView.Left));
        Assert.False(Overlap(Box(host, "TaskPanel"), Box(host, "PauseBtn")));
    }

    [Fact]
    public void The_setting_switches_the_layout_at_once_and_the_readouts_go_with_it()
    {
        using var host = Level(1, SettingKeys.OnScreenAlways);
        Assert.True(In(host, HudLayoutView.Left) && In(host, HudLayoutView.Right));
        Assert.False(host.Shown(HudLayoutView.Speed) || host.Shown(HudLayoutView.Strip));

        host.Context.Preferences.SetInt(SettingKeys.OnScreenControls, SettingKeys.OnScreenNever);
        // The layout follows the preference on the next frame, with no reload of the level.
        host.Step();
        Assert.False(In(host, HudLayoutView.Left) || In(host, HudLayoutView.Right));
        Assert.True(host.Shown(HudLayoutView.Speed) && host.Shown(HudLayoutView.Strip));
        // The mouse over the controls' places brings nothing in while they are set never to show.
        host.Context.Input.QueuePointer(InputEventKind.PointerMove, 0, host.Find("AcceleratorPedal").GetComponent<UiRect>()!.LayoutBox.Center);
        // The same move and the same two frames bring the right side in under auto, so its staying
        // out here is due to the setting.
        host.Step(2);
        Assert.False(In(host, HudLayoutView.Right));

        host.Context.Preferences.SetInt(SettingKeys.OnScreenControls, SettingKeys.OnScreenAlways);
        host.Step();
        Assert.True(In(host, HudLayoutView.Left) && In(host, HudLayoutView.Right));
    }

    /// <summary>
    /// A null tool means that the machine's work line is not checked for a tool key; where there is
    /// one, it must end the line.
    /// </summary>
    [Theory]
    [InlineData(1, "Q/E swing", "T cut")]
    [InlineData(2, "Q/E swing", "T drill")]
    [InlineData(3, "R/F body up/down", null)]
    [InlineData(4, "R/F body up/down", null)]
    public void The_key_strip_shows_the_keys_of_the_machine_in_use(int level, string work, string? tool)
    {
        using var host = Level(level, SettingKeys.OnScreenNever);
        Assert.StartsWith("W/S drive   A/D steer   Space brake", Strip(host, "Driving"));
        Assert.Contains(work, Strip(host, "Work"));
        if (tool is not null)
            Assert.EndsWith(tool, Strip(host, "Work"));
    }

    [Fact]
    public void The_key_strip_shows_a_key_rebound_in_the_controls_panel()
    {
        using var host = Level(1, SettingKeys.OnScreenNever);
        // The panel is reached as a player would reach it: P pauses, the controls button opens the
        // panel, and a click on a binding row makes the next key pressed its new key.
        host.Tap(Key.P);
        host.Click("ControlsBtn");
        host.Click("BindAccelerate");
        host.Tap(Key.J);
        host.Click("BindSwingLeft");
        host.Tap(Key.Z);
        host.Click("ControlsBackBtn");
        host.Tap(Key.P);
        // Gives the HUD a frame after the menu closes, so that the strip is read with the new
        // bindings.
        host.Step();
        Assert.False(host.Shown("PauseMenu"));
        Assert.StartsWith("J/S drive", Strip(host, "Driving"));
        Assert.StartsWith("Z/E swing", Strip(host, "Work"));
        // And the rebound key drives.
        host.KeyDown(Key.J);
        host.Step(2);
        Assert.True(host.Car().apply_gas);
    }
}
