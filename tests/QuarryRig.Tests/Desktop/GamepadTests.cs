/*
 * Plays a scripted pad against a headless game and checks the machine, the sliders, the menus and
 * the log. FakePad keeps the buttons and axes as they were set; its Step pumps them into the
 * host's input and then runs a game frame, so a change on the pad has no effect until the next
 * Step. Press takes two frames, one held and one let go. Most driving tests close the objective
 * dialog first, while the panel tests rely on an open dialog or menu.
 */
using QuarryRig.Engine.Input;
using QuarryRig.Engine.UI;
using QuarryRig.Machines;
using QuarryRig.State;

namespace QuarryRig.Tests.Desktop;

/// <summary>A pad drives through the same controls as the mouse and the keys, navigates the panels and survives being unplugged.</summary>
[Collection("Game")]
public sealed class GamepadTests
{
    [Theory]
    [InlineData(PadAxis.RightTrigger, "AcceleratorPedal")]
    [InlineData(PadAxis.LeftTrigger, "ReversePedal")]
    public void The_triggers_press_the_accelerator_and_reverse_pedals(PadAxis trigger, string pedal)
    {
        using var host = Hosts.Level(1).CloseObjective();
        var pad = new FakePad();
        // A trigger is an axis, yet the gas is on or off: the switch lies somewhere between 0.4
        // and 0.9, so a light pull must do nothing.
        pad.Set(trigger, 0.4f);
        pad.Step(host, 2);
        Assert.False(host.Car().apply_gas);
        pad.Set(trigger, 0.9f);
        pad.Step(host, 2);
        Assert.True(host.Car().apply_gas);
        // Both pedals set apply_gas; the direction is in isForwardGear, true for the right trigger
        // and false for the left.
        Assert.Equal(trigger == PadAxis.RightTrigger, host.Car().isForwardGear);
        Assert.True(host.Find(pedal).GetComponent<UiWidget>()!.IsPressed);
        pad.Set(trigger, 0f);
        pad.Step(host, 2);
        Assert.False(host.Car().apply_gas);
    }

    [Fact]
    public void The_buttons_brake_change_the_camera_sound_the_horn_switch_the_lights_and_pause()
    {
        using var host = Hosts.Level(1).CloseObjective();
        var pad = new FakePad();
        pad.Hold(PadButton.A);
        pad.Step(host);
        Assert.True(host.Car().apply_brakes);
        pad.Let(PadButton.A);
        pad.Step(host);
        Assert.False(host.Car().apply_brakes);

        var cam = host.Cameras().cam;
        pad.Press(host, PadButton.Y);
        Assert.Equal(cam + 1, host.Cameras().cam);
        pad.Press(host, PadButton.LS);
        Assert.Equal(1, host.Log.Count("horn sound clicked"));
        var lights = host.Car().Owner.FindChild("FrontLights")!;
        // The lights are compared with their state before the press, so the test holds whether
        // they start on or off.
        var on = lights.ActiveSelf;
        pad.Press(host, PadButton.RB);
        Assert.NotEqual(on, lights.ActiveSelf);
        pad.Press(host, PadButton.Start);
        Assert.True(host.Shown("PauseMenu"));
        pad.Press(host, PadButton.Start);
        Assert.False(host.Shown("PauseMenu"));
    }

    /// <summary>
    /// Past the dead zone the value is stretched to reach 1 at full push, not merely cut off. The
    /// middle row fits a zone of 0.15: (0.5 - 0.15) / (1 - 0.15) = 0.41, with the sign kept.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-0.5f, -0.41f)]
    [InlineData(0.1f, 0f)]
    public void The_left_stick_steers_the_wheels_with_a_dead_zone(float stick, float axis)
    {
        using var host = Hosts.Level(1, p => p.SetInt(PrefKeys.Steering, 0)).CloseObjective();
        var pad = new FakePad();
        pad.Set(PadAxis.LeftX, stick);
        pad.Step(host, 30);
        Assert.Equal(axis, host.Context.Actions.Value((int)QuarryRig.Presentation.Input.ControlAction.Steer), 2);
        // A machine at rest: the widest lock.
        Assert.Equal(axis * QuarryRig.Vehicle.SteeringFeel.LockSlow, host.Car().WheelColliders[0].SteerAngle, 0.5f);
    }

    /// <summary>
    /// Pattern 1 swaps the boom and the dipper between the sticks' Y axes. The sign goes with the
    /// slider, not with the stick: boom and swing keep the stick's sign, while dipper and tool turn
    /// it round, so 1 on the dipper's axis gives -1 in either pattern.
    /// </summary>
    [Theory]
    [InlineData(0, PadAxis.LeftY, 1f, "DipperSlider", -1f)]
    [InlineData(0, PadAxis.RightY, -1f, "BoomSlider", -1f)]
    [InlineData(1, PadAxis.LeftY, -1f, "BoomSlider", -1f)]
    [InlineData(1, PadAxis.RightY, 1f, "DipperSlider", -1f)]
    [InlineData(0, PadAxis.LeftX, -1f, "SwingSlider", -1f)]
    [InlineData(0, PadAxis.RightX, -1f, "ToolSlider", 1f)]
    public void With_LB_held_the_two_sticks_work_the_arm_in_the_chosen_pattern(int pattern, PadAxis axis, float value, string slider, float expected)
    {
        using var host = Hosts.Level(1, p => p.SetInt(SettingKeys.ArmKeyPattern, pattern)).CloseObjective();
        var pad = new FakePad();
        var s = host.Get<UiSlider>(slider);
        pad.Set(axis, value);
        // The stick is already pushed while LB is up, which shows that the arm answers only once
        // LB is held and not to the push alone.
        pad.Step(host, 2);
        Assert.Equal(0f, s.Value);
        pad.Hold(PadButton.LB);
        pad.Step(host, 2);
        Assert.Equal(expected, s.Value);
        // LeftX both steers and swings the arm, so with LB held its push must reach the slider and
        // not the steering as well.
        Assert.Equal(0f, host.Context.Actions.Value((int)QuarryRig.Presentation.Input.ControlAction.Steer));
        pad.Let(PadButton.LB);
        pad.Step(host, 2);
        Assert.Equal(0f, s.Value);
        // These flags are static and belong to no single host, so one left true could carry over
        // into a later test.
        Assert.False(ExcavatorWorkingToolsInput.rotatecrane || ExcavatorWorkingToolsInput.craneextend);
    }

    [Fact]
    public void Unplugged_with_the_trigger_held_the_machine_is_let_go_and_a_pad_plugged_in_again_drives()
    {
        using var host = Hosts.Level(1).CloseObjective();
        var pad = new FakePad();
        pad.Set(PadAxis.RightTrigger, 1f);
        pad.Set(PadAxis.LeftX, 1f);
        pad.Step(host, 2);
        Assert.True(host.Car().apply_gas);
        Assert.True(host.Context.Input.PadConnected);
        // The fake still reports the trigger and the stick at 1 after this, so the release has to
        // come from the lost connection, not from an axis going back to 0. For the same reason the
        // gas returns on reconnection without the test setting anything again.
        pad.Connected = false;
        pad.Step(host, 2);
        Assert.False(host.Car().apply_gas);
        Assert.Equal(0f, host.Context.Actions.Value((int)QuarryRig.Presentation.Input.ControlAction.Steer));
        Assert.True(host.Log.Contains("Gamepad disconnected."));
        pad.Connected = true;
        pad.Step(host, 2);
        Assert.True(host.Car().apply_gas);
        // The count is 2 because the first Step logged a connection too.
        Assert.Equal(2, host.Log.Count("Gamepad connected: Test pad."));
    }

    [Fact]
    public void Over_the_pause_menu_the_d_pad_moves_a_visible_focus_and_a_clicks_it()
    {
        using var host = Hosts.Level(1).CloseObjective();
        var pad = new FakePad();
        pad.Press(host, PadButton.Start);
        Assert.True(host.Shown("PauseMenu"));
        var focus = host.Get<QuarryRig.Presentation.Ui.FocusRing>("GameControllers");
        Assert.Equal("ResumeBtn", focus.Focused?.Name);
        Assert.Equal(6f, focus.Focused!.GetComponent<UiImage>()!.OutlineWidth);
        pad.Press(host, PadButton.Down);
        Assert.Equal("PauseRestartBtn", focus.Focused?.Name);
        pad.Press(host, PadButton.Up);
        Assert.Equal("ResumeBtn", focus.Focused?.Name);
        Assert.Equal(0f, host.Find("PauseRestartBtn").GetComponent<UiImage>()!.OutlineWidth);
        // A clicks the focused button, not the brake under the panel.
        pad.Press(host, PadButton.A);
        Assert.False(host.Shown("PauseMenu"));
        Assert.Equal(1f, host.Context.Time.TimeScale);
        // With no panel left the ring must hold no focus, or a later A would click a hidden button
        // instead of braking.
        Assert.Null(focus.Focused);
    }

    [Fact]
    public void B_closes_the_dialog_on_top()
    {
        // The objective dialog is left open here on purpose, as it is the dialog that B has to
        // close.
        using var host = Hosts.Level(1);
        var pad = new FakePad();
        pad.Step(host);
        Assert.True(host.Shown("ObjectiveDialoge"));
        pad.Press(host, PadButton.B);
        Assert.False(host.Shown("ObjectiveDialoge"));
        Assert.Equal(0, host.Log.Count("horn sound clicked"));
    }

    [Fact]
    public void In_the_main_menu_the_pad_focuses_the_first_button_and_a_opens_it()
    {
        using var host = Hosts.Game(new Engine.Hosting.GameContextOptions { Audio = new RecordingAudio() });
        host.Load(State.SceneIndex.MainMenu);
        var pad = new FakePad();
        pad.Step(host, 2);
        var focus = host.Get<QuarryRig.Presentation.Ui.FocusRing>("FocusRing");
        Assert.Equal("PlayBtn", focus.Focused?.Name);
        pad.Press(host, PadButton.Down);
        Assert.Equal("ShopBtn", focus.Focused?.Name);
        // Focus goes back up to PlayBtn before A, so the scene that loads is the mode selection
        // and not the shop.
        pad.Press(host, PadButton.Up);
        pad.Press(host, PadButton.A);
        pad.Step(host);
        Assert.Equal(State.SceneIndex.ModeSelection, host.Scene.Index);
    }
}
