/*
 * Presses keys on a headless host and checks how the pedals, the arm and the steering respond
 * while panels open and close. Each test changes the keys, runs frames with Step so that the input
 * is read, and then looks at the car, the pedal widgets or the static flags of
 * ExcavatorWorkingToolsInput. Those flags belong to the process rather than to a host, and sharing
 * the "Game" collection stops these tests from running in parallel with others that use them.
 */
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Physics;
using QuarryRig.Machines;

namespace QuarryRig.Tests.Level;

/// <summary>Keys act through the controls they stand for: nothing under a panel, let go when one opens.</summary>
[Collection("Game")]
public sealed class DrivingKeysTests
{
    private static float Speed(HeadlessHost host) => host.Car().Owner.GetComponent<RigidBody>()!.Velocity.Length();

    [Theory]
    [InlineData(Key.W)]
    [InlineData(Key.Up)]
    [InlineData(Key.S)]
    [InlineData(Key.Space)]
    [InlineData(Key.K)]
    [InlineData(Key.Q)]
    public void A_key_under_the_objective_dialog_does_nothing_even_once_the_dialog_closes(Key key)
    {
        using var host = Hosts.Level(1);
        var car = host.Car();
        // The gear is part of the snapshot, so a key that only switches between forward and
        // reverse is caught as well.
        var before = (car.apply_gas, car.apply_brakes, car.isForwardGear);
        host.KeyDown(key);
        host.Step();
        // Space is also Enter's twin: it answers the dialog itself, and brakes no more than the others.
        if (host.Shown("ObjectiveDialoge"))
            host.CloseObjective();
        // The key is still down here, so these frames show that a key held since before the dialog
        // closed is not taken as a new press.
        host.Step(5);
        Assert.Equal(before, (car.apply_gas, car.apply_brakes, car.isForwardGear));
        Assert.False(ExcavatorWorkingToolsInput.rotatecrane || ExcavatorWorkingToolsInput.craneextend);
        host.KeyUp(key);
        host.Step();
    }

    [Theory]
    [InlineData(Key.W, Key.Up)]
    [InlineData(Key.Up, Key.W)]
    [InlineData(Key.S, Key.Down)]
    public void Either_key_of_a_pair_presses_the_pedal_and_it_is_released_when_neither_is_held(Key first, Key second)
    {
        using var host = Hosts.Level(1).CloseObjective();
        // Both pedals are checked through apply_gas below: S and Down press ReversePedal, and that
        // sets apply_gas too.
        var pedal = first is Key.W or Key.Up ? "AcceleratorPedal" : "ReversePedal";
        host.KeyDown(first);
        host.Step();
        host.KeyDown(second);
        host.Step();
        // Only the second key is down from here, so a pedal that followed just the first key, or
        // let go on any key-up, would fail the next assertion.
        host.KeyUp(first);
        host.Step();
        Assert.True(host.Car().apply_gas);
        Assert.True(host.Find(pedal).GetComponent<Engine.UI.UiWidget>()!.IsPressed);
        host.KeyUp(second);
        host.Step();
        Assert.False(host.Car().apply_gas);
        Assert.False(host.Find(pedal).GetComponent<Engine.UI.UiWidget>()!.IsPressed);
    }

    [Fact]
    public void The_accelerator_held_when_the_pause_menu_opens_is_let_go_and_the_machine_stays_on_resume()
    {
        using var host = Hosts.Level(3).CloseObjective();
        host.KeyDown(Key.W);
        host.Step(5);
        Assert.True(host.Car().apply_gas);
        host.Tap(Key.P);
        Assert.True(host.Shown("PauseMenu"));
        host.Step(); // the pedal is let go in the frame after the menu opens, with the game already still
        Assert.False(host.Car().apply_gas);
        Assert.False(host.Find("AcceleratorPedal").GetComponent<Engine.UI.UiWidget>()!.IsPressed);
        host.Tap(Key.Escape);
        Assert.False(host.Shown("PauseMenu"));
        // Two seconds give the machine time to roll to a stop, with W still down throughout.
        host.StepSeconds(2f);
        Assert.False(host.Car().apply_gas, "W still held does not press the pedal again");
        Assert.InRange(Speed(host), 0f, 0.5f);
        host.KeyUp(Key.W);
        host.Step();
        host.KeyDown(Key.W);
        host.Step();
        Assert.True(host.Car().apply_gas, "pressed again, it drives");
        host.KeyUp(Key.W);
        host.Step();
    }

    [Fact]
    public void An_arm_key_held_when_the_pause_menu_opens_lets_the_slider_go()
    {
        using var host = Hosts.Level(1).CloseObjective();
        host.KeyDown(Key.K);
        host.Step();
        Assert.True(ExcavatorWorkingToolsInput.craneextend);
        host.Click("PauseBtn");
        host.Step();
        Assert.False(ExcavatorWorkingToolsInput.craneextend);
        Assert.Equal(0f, host.Get<Engine.UI.UiSlider>("BoomSlider").Value);
        host.KeyUp(Key.K);
        host.Step();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_steering_keys_count_as_let_go_while_a_panel_covers_the_steering(int steering)
    {
        using var host = Hosts.Level(1, p => p.SetInt(State.PrefKeys.Steering, steering));
        var wheel = host.Car().WheelColliders[0];
        host.KeyDown(Key.D);
        host.Step(2);
        // The objective dialog is still open, because this test does not close it when it creates
        // the host.
        Assert.Equal(0f, wheel.SteerAngle);
        host.CloseObjective();
        host.Step();
        Assert.Equal(0f, wheel.SteerAngle);
        // Like the pedals' keys: held under the dialog, D steers once pressed again.
        host.KeyUp(Key.D);
        host.Step();
        host.KeyDown(Key.D);
        host.Step();
        Assert.True(wheel.SteerAngle > 0f, "D steers once the dialog is gone");
        // D stays down while the menu opens, so the angle has to return to 0 without a key-up.
        host.Click("PauseBtn");
        host.Step();
        Assert.Equal(0f, wheel.SteerAngle);
        host.KeyUp(Key.D);
        host.Step();
    }
}
