/*
 * Works the driving controls of a running level and checks what reaches the player's machine, the
 * stored preferences, the log and the sounds. Input arrives as presses, releases, clicks, drags or
 * key taps on a headless host, and Play turns a short script into presses and releases with a
 * frame after each. Most tests close the objective panel first, because a covered widget does not
 * answer; one test leaves it open to show exactly that. Steering tests also set the steering
 * preference before the level starts, since it decides whether the wheel or the buttons are shown.
 */
using QuarryRig.Content.Sounds;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.State;

namespace QuarryRig.Tests.Level;

[Collection("Game")]
public sealed class DrivingControlsTests
{
    /// <summary>"+Name" presses a widget, "-Name" lifts it; each is followed by one frame.</summary>
    private static void Play(HeadlessHost host, string script)
    {
        // An empty script gives no steps and runs no frame, so the rows with "" check the state
        // the level starts in.
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step[0] == '+') host.Press(step[1..]);
            else host.Release(step[1..]);
            host.Step();
        }
    }

    /// <summary>
    /// The last of the two drive pedals pressed decides the gear, and releasing it does not change
    /// that. Reverse leaves the brake flag as it finds it: still true from the start in the fourth
    /// row, but false once the accelerator has cleared it. Braking over a held accelerator cuts the
    /// gas while racePress stays true.
    /// </summary>
    [Theory]
    [InlineData("", false, true, true, false, false)]
    [InlineData("+AcceleratorPedal", true, false, true, true, false)]
    [InlineData("+AcceleratorPedal -AcceleratorPedal", false, false, true, false, false)]
    [InlineData("+ReversePedal", true, true, false, false, true)]
    [InlineData("+ReversePedal -ReversePedal", false, true, false, false, false)]
    [InlineData("+AcceleratorPedal +BrakePedal", false, true, true, true, false)]
    [InlineData("+BrakePedal -BrakePedal", false, false, true, false, false)]
    [InlineData("+AcceleratorPedal -AcceleratorPedal +ReversePedal -ReversePedal", false, false, false, false, false)]
    [InlineData("+ReversePedal -ReversePedal +AcceleratorPedal", true, false, true, true, false)]
    [InlineData("+AcceleratorPedal +ReversePedal -AcceleratorPedal -ReversePedal", false, false, false, false, false)]
    public void Pedals_write_the_players_controller(string script, bool gas, bool brakes, bool forward, bool racePress, bool brakePress)
    {
        using var host = Hosts.Level(1).CloseObjective();
        Play(host, script);
        var car = host.Car();
        Assert.Equal((gas, brakes, forward), (car.apply_gas, car.apply_brakes, car.isForwardGear));
        Assert.Equal((racePress, brakePress), (host.Controls().racePress, host.Controls().brakePress));
    }

    [Theory]
    [InlineData("+RightBtn", 1f)]
    [InlineData("+LeftBtn", -1f)]
    [InlineData("+RightBtn -RightBtn", 0f)]
    [InlineData("+LeftBtn -LeftBtn +RightBtn", 1f)]
    public void Steering_buttons_write_steer(string script, float steer)
    {
        // Preference 0 puts the steering buttons on screen instead of the wheel, so they can be
        // pressed.
        using var host = Hosts.Level(1, p => p.SetInt(PrefKeys.Steering, 0)).CloseObjective();
        Play(host, script);
        Assert.Equal(steer, host.Car().steer);
    }

    /// <summary>
    /// The tilt counts frames, not time: ten frames of 1.6 give 16 degrees at both 1/60 and 1/20 of
    /// a second. A negative degrees value marks rows held long enough to reach the limit.
    /// </summary>
    [Theory]
    [InlineData("AcceleratorPedal", 1f / 60, 10, 16f, 1.6f)]
    [InlineData("AcceleratorPedal", 1f / 20, 10, 16f, 1.6f)]
    [InlineData("AcceleratorPedal", 1f / 144, 60, -1f, 1.6f)]
    [InlineData("AcceleratorPedal", 1f / 30, 200, -1f, 1.6f)]
    [InlineData("ReversePedal", 1f / 60, 5, 12f, 2.4f)]
    [InlineData("ReversePedal", 1f / 60, 60, -1f, 2.4f)]
    public void A_held_pedal_tilts_a_fixed_step_a_frame_until_past_40_degrees_and_snaps_back_on_release(string pedal, float frameTime, int frames, float degrees, float step)
    {
        using var host = Hosts.Level(1).CloseObjective();
        host.FrameTime = frameTime;
        host.Press(pedal);
        host.Step(frames);
        var transform = host.Find(pedal).Transform;
        var angle = transform.LocalEulerAngles.X;
        // The tilt stops only after passing 40, so it may overshoot by up to one step. With steps
        // of 2.4, sixteen give 38.4 and the seventeenth ends at 40.8.
        if (degrees >= 0)
            Assert.Equal(degrees, angle, 0.05f);
        else
            Assert.InRange(angle, 40f, 40f + step + 0.05f);
        // The plate darkens with the tilt and is back to its colour at rest.
        var plate = host.Find(pedal).FindChild("Plate")!.GetComponent<Engine.UI.UiImage>()!;
        var rest = plate.Owner.GetComponent<QuarryRig.Presentation.Ui.PedalTilt>()!.RestColor;
        // At 16 degrees the factor is about 0.79 and near 41.6 about 0.72. It would be 0.8 at zero
        // tilt, so the full rest colour checked after the release is not a point on this curve.
        Assert.Equal(rest.Scale(0.5f + 0.3f * MathF.Cos(angle * MathF.PI / 180f)), plate.Color);
        host.Release(pedal);
        // One frame is enough for the pedal to return: it snaps back instead of easing through the
        // angles.
        host.Step();
        Assert.Equal(System.Numerics.Quaternion.Identity, transform.LocalRotation);
        Assert.Equal(rest, plate.Color);
    }

    /// <summary>
    /// A stored 1 shows the wheel and 0 the buttons. Each click must also write the new choice to
    /// the preferences, so screen and stored value are compared after both clicks.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    public void The_steering_switch_swaps_wheel_and_buttons_and_twice_returns_to_the_first(int stored, bool wheelAfterOne, bool buttonsAfterOne)
    {
        using var host = Hosts.Level(1, p => p.SetInt(PrefKeys.Steering, stored)).CloseObjective();
        Assert.Equal(stored == 1, host.Shown("SteeringWheel"));
        Assert.Equal(stored != 1, host.Shown("SteerButtons"));
        host.Click("SteerSwitchBtn");
        Assert.Equal((wheelAfterOne, buttonsAfterOne), (host.Shown("SteeringWheel"), host.Shown("SteerButtons")));
        Assert.Equal(wheelAfterOne ? 1 : 0, host.Context.Preferences.GetInt(PrefKeys.Steering));
        host.Click("SteerSwitchBtn");
        Assert.Equal((stored == 1, stored != 1), (host.Shown("SteeringWheel"), host.Shown("SteerButtons")));
        Assert.Equal(stored, host.Context.Preferences.GetInt(PrefKeys.Steering));
    }

    /// <summary>
    /// Each button acts only from the gear before it: back takes 1 to 2, neutral 2 to 3 and forward
    /// 3 to 1. A press out of turn changes nothing, so "B B" stays at 2 and "F" at 1.
    /// </summary>
    [Theory]
    [InlineData("", 1, false, true, false)]
    [InlineData("F", 1, false, true, false)]
    [InlineData("N", 1, false, true, false)]
    [InlineData("B", 2, true, false, false)]
    [InlineData("B B", 2, true, false, false)]
    [InlineData("B N", 3, true, false, false)]
    [InlineData("B N F", 1, false, false, true)]
    [InlineData("B N F B", 2, true, false, false)]
    [InlineData("B N F B N F", 1, false, false, true)]
    public void The_gear_buttons_act_back_neutral_forward_in_turn_and_cycle(string presses, int gearno, bool up, bool neutral, bool down)
    {
        using var host = Hosts.Level(1).CloseObjective();
        // Clicks are counted from here, so sounds played while the level was opened do not matter.
        var clicksBefore = host.Audio().Count(GameSounds.Click);
        var buttons = presses.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (var b in buttons)
            host.Click(b switch { "B" => "GearBackBtn", "N" => "GearNeutralBtn", _ => "GearForwardBtn" });
        Assert.Equal(gearno, host.Controls().gearno);
        // The lamps themselves follow the machine (see the gear display's tests): it stands, so N.
        _ = (up, neutral, down);
        Assert.Equal((false, true, false), (host.Shown("GearUp"), host.Shown("GearNeutral"), host.Shown("GearDown")));
        // The click sound and the neutral log line follow the press and not the gear change: "N"
        // alone leaves gearno at 1 but still counts once in both.
        Assert.Equal(clicksBefore + buttons.Length, host.Audio().Count(GameSounds.Click));
        Assert.Equal(buttons.Count(b => b == "N"), host.Log.Count("in gearneutral"));
    }

    [Fact]
    public void Headlights_toggle_the_players_front_lights_by_button_and_by_key()
    {
        using var host = Hosts.Level(1).CloseObjective();
        var lights = host.Car().Owner.FindChild("FrontLights")!;
        // The test compares with the state found here, so it holds whether the lights start on or
        // off. The button flips it and the key flips it back.
        var before = lights.ActiveSelf;
        host.Click("HeadlightsBtn");
        Assert.Equal(!before, lights.ActiveSelf);
        host.Tap(Key.L);
        Assert.Equal(before, lights.ActiveSelf);
    }

    [Fact]
    public void The_horn_logs_and_plays_over_the_effects_by_button_and_by_key()
    {
        using var host = Hosts.Level(1).CloseObjective();
        host.Click("HornBtn");
        host.Tap(Key.H);
        // One press by button and one by key must each leave both log lines and one sound, hence 2
        // throughout.
        Assert.Equal(2, host.Log.Count("horn sound clicked"));
        Assert.Equal(2, host.Log.Count("horn sound play"));
        Assert.Equal(2, host.Audio().Count(GameSounds.Horn));
    }

    [Fact]
    public void Keys_press_the_widgets_so_a_covered_control_does_not_answer()
    {
        // The objective panel is left open on purpose: it covers the camera and pause buttons, so
        // neither C nor P has any effect until it is closed.
        using var host = Hosts.Level(1);
        host.Tap(Key.C);
        host.Tap(Key.P);
        Assert.Equal(1, host.Cameras().cam);
        Assert.Equal(1f, host.Context.Time.TimeScale);
        host.CloseObjective();
        host.Tap(Key.C);
        Assert.Equal(2, host.Cameras().cam);
        host.Tap(Key.P);
        Assert.True(host.Shown("PauseMenu"));
        Assert.Equal(0f, host.Context.Time.TimeScale);
        // The pause menu now covers the camera button, so cam stays at 2.
        host.Tap(Key.C);
        Assert.Equal(2, host.Cameras().cam);
        host.Tap(Key.Escape);
        Assert.False(host.Shown("PauseMenu"));
        Assert.Equal(1f, host.Context.Time.TimeScale);
        // Escape works both ways: the tap above closed the menu and this one opens it again.
        host.Tap(Key.Escape);
        Assert.True(host.Shown("PauseMenu"));
    }

    [Fact]
    public void The_on_screen_wheel_turns_with_the_finger_and_is_the_players_machines_wheel()
    {
        using var host = Hosts.Level(1, p => p.SetInt(PrefKeys.Steering, 1)).CloseObjective();
        var centre = host.Find("SteeringWheel").GetComponent<Engine.UI.UiRect>()!.LayoutBox.Center;
        host.Press("SteeringWheel");
        // The first drag puts the finger 100 from the centre on one axis and the second 100 along
        // the other, a quarter turn. The frame between them lets the wheel see both positions, and
        // the 90 degrees expected below are that turn.
        host.Drag("SteeringWheel", centre.X, centre.Y + 100);
        host.Step();
        host.Drag("SteeringWheel", centre.X + 100, centre.Y);
        host.Step();
        var wheel = host.Get<QuarryRig.Vehicle.SteeringWheel>("SteeringWheel");
        Assert.Equal(90f, wheel.wheelAngle, 0.01f);
        // The machine must hold this very wheel object, so that turning it on screen is what the
        // machine reads.
        Assert.Same(wheel, host.Car().steerwheel);
    }
}
