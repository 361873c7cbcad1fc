/*
 * Puts one machine at a time on open ground and checks what CarController makes of its flags,
 * steering input and pause: wheel torques, steer angles, lights, centre of mass and the freezing
 * of the body. A test opens a MachineYard, sets flags through Gas, Coast and Brake or holds keys
 * on the host, then steps frames and reads the wheels and the body. Flags take effect in the next
 * step, and a second is 60 steps, so the step counts are part of what is checked. The last test
 * needs no machine and asks SteeringFeel directly.
 */
using QuarryRig.Vehicle;
using System.Numerics;
using QuarryRig.Engine.Input;
using QuarryRig.Level;
using QuarryRig.State;

namespace QuarryRig.Tests.Vehicle;

public sealed class CarControllerTests
{
    [Fact]
    public void The_players_machine_freezes_one_second_after_the_brake_flag_and_not_before()
    {
        using var y = MachineYard.Open(VehicleIndex.Dumper);
        // The flag is set at start; the first update (frame 1) starts the first one-second wait.
        y.Host.Step(60);
        // A wait begun in frame 1 ends in frame 61: after 60 steps the body must still be free,
        // and one step more must freeze it.
        Assert.False(y.Body.IsKinematic);
        y.Host.Step(1);
        Assert.True(y.Body.IsKinematic);
    }

    [Fact]
    public void After_the_flag_clears_it_stays_frozen_about_one_second_then_is_free()
    {
        using var y = MachineYard.Open(VehicleIndex.Dumper);
        // Long enough to be frozen well before the brake is let go. The last wait begins in frame
        // 180 and ends in frame 240, so frame 241 is the first that can free the body.
        y.Host.Step(180);
        y.Coast();
        // The last wait began in the last braking frame; it completes 60 frames later, and the update after frees it.
        y.Host.Step(60);
        Assert.True(y.Body.IsKinematic);
        y.Host.Step(1);
        Assert.False(y.Body.IsKinematic);
        // Half a second more shows that no wait left over from the braking freezes it again.
        y.Host.Step(30);
        Assert.False(y.Body.IsKinematic);
    }

    [Fact]
    public void A_machine_that_is_not_the_players_stands_braked_and_is_never_frozen()
    {
        // With player false the yard leaves off the MainCar tag.
        using var y = MachineYard.Open(VehicleIndex.Scoop, player: false);
        y.Host.Step();
        // Clears the brake flag, yet it is expected to be set again below: the controller itself
        // keeps such a machine braked.
        y.Coast();
        // Two and a half seconds, well past the one-second wait, looked at after every frame so
        // that a short freeze would show too.
        for (var i = 0; i < 150; i++)
        {
            y.Host.Step();
            Assert.False(y.Body.IsKinematic);
        }
        Assert.True(y.Car.apply_brakes);
        Assert.True(y.Car.BackLights!.ActiveSelf);
        Assert.All(y.Car.WheelColliders, w => Assert.Equal(y.Body.Mass * 1.5f, w.BrakeTorque));
        Assert.All(y.Car.WheelColliders, w => Assert.Equal(0f, w.MotorTorque));
        Assert.True(y.Speed < 0.01f);
    }

    /// <summary>What the flags make of torques, lights and the centre of mass, frame by frame.</summary>
    [Theory]
    [InlineData("start", 0f, 1.5f, true, false, true)]
    [InlineData("accelerator", 0.6f, 0f, false, false, false)]
    [InlineData("reverse", -0.6f, 0f, false, true, false)]
    [InlineData("reverse with the start's brake still set", -0.6f, 0f, false, true, true)]
    [InlineData("brake after the accelerator", 0f, 1.5f, true, false, true)]
    public void Flags_become_torques_lights_and_centre_of_mass(string situation, float motor, float brakePerKg,
        bool backLights, bool reverseLights, bool braking)
    {
        using var y = MachineYard.Open(VehicleIndex.Dumper);
        // The first frame runs with the brake that is set at start. The "start" case has no branch
        // in the switch and keeps that flag.
        y.Host.Step();
        var car = y.Car;
        switch (situation)
        {
            case "accelerator": y.Gas(); break;
            case "reverse": y.Gas(forward: false); break;
            case "reverse with the start's brake still set":
                // Set by hand because Gas would also clear the brake flag, and this case needs
                // both flags set.
                car.apply_gas = true;
                car.isForwardGear = false;
                break;
            case "brake after the accelerator":
                y.Gas();
                // Gives the steered wheels a motor torque, which is then still there after the
                // brake.
                y.Host.Step(10);
                y.Brake();
                break;
        }
        y.Host.Step();
        var wheels = car.WheelColliders;
        for (var i = 0; i < wheels.Count; i++)
        {
            // Braking leaves the steered wheels' last motor torque in place.
            var expectedMotor = situation == "brake after the accelerator" && i < 2 ? 0.6f * car.enginePower : motor * car.enginePower;
            // The motor column is a signed share of enginePower: -0.6 is reverse at six tenths of
            // it. The brake column is torque per kilogram, so 1.5 on a body of 1000 kg means 1500
            // on each wheel.
            Assert.Equal(expectedMotor, wheels[i].MotorTorque, 1e-3f);
            Assert.Equal(brakePerKg * y.Body.Mass, wheels[i].BrakeTorque, 1e-3f);
        }
        Assert.Equal(backLights, car.BackLights!.ActiveSelf);
        Assert.Equal(reverseLights, car.ReverseLights!.ActiveSelf);
        // The accelerator wins over a brake flag that is still set: no brake torque, and the
        // normal centre of mass. The freeze checked below follows the brake flag alone.
        Assert.Equal(braking && motor == 0f ? car.Center_of_Mass_Break : car.Center_of_Mass, y.Body.CenterOfMass);
        // Runs past the one-second wait even where the brake comes last: pressed for frame 12, its
        // wait ends in frame 72, and the check comes after frame 77.
        y.Host.Step(65);
        Assert.Equal(braking, y.Body.IsKinematic);
    }

    /// <summary>Steer angle of wheels 0 and 1: keys steer the desktop while held (to the full lock of a machine at rest), the wheel and buttons otherwise.</summary>
    [Theory]
    [InlineData(false, null, 0.5f, 40f, 20f)]
    [InlineData(false, Key.D, 0.5f, 40f, SteeringFeel.LockSlow)]
    [InlineData(false, Key.Left, 1f, 40f, -SteeringFeel.LockSlow)]
    [InlineData(true, Key.D, 0.5f, 40f, 20f)]
    [InlineData(true, null, -1f, 30f, -30f)]
    public void Steering_follows_keys_on_the_desktop_and_steer_elsewhere(bool android, Key? key, float steer, float maxSteer, float angle)
    {
        using var y = MachineYard.Open(VehicleIndex.Cutter, android: android);
        // Where no key steers, the angle is steer times maxSteer: 0.5 of 40 gives 20, and -1 of 30
        // gives -30. A key on the desktop overrides both and goes to LockSlow; on Android the same
        // key changes nothing.
        y.Car.maxSteer = maxSteer;
        y.Car.steer = steer;
        if (key is { } k)
            y.Host.KeyDown(k);
        // A key turns the wheels at a limited rate, so the full lock takes several frames to
        // reach.
        y.Host.Step(30);
        Assert.Equal(angle, y.Car.WheelColliders[0].SteerAngle, 1e-4f);
        Assert.Equal(angle, y.Car.WheelColliders[1].SteerAngle, 1e-4f);
        Assert.All(y.Car.WheelColliders.Skip(2), w => Assert.Equal(0f, w.SteerAngle));
    }

    [Fact]
    public void With_the_wheel_chosen_steer_comes_from_the_on_screen_wheel()
    {
        using var y = MachineYard.Open(VehicleIndex.Cutter, android: true);
        y.Host.Context.Preferences.SetInt(PrefKeys.Steering, 1);
        var wheel = y.Machine.AddComponent(new QuarryRig.Vehicle.SteeringWheel { wheelAngle = 100f, wheelReleasedSpeed = 0f });
        y.Car.steerwheel = wheel;
        // Full lock the other way, to show that the controller overwrites steer with the wheel's
        // value.
        y.Car.steer = -1f;
        y.Host.Step(1);
        Assert.Equal(wheel.GetClampedValue(), y.Car.steer);
        // maxSteer is left as the machine has it, and 30 degrees is expected for a full turn: a
        // clamped value of 0.5 would give 15.
        Assert.Equal(wheel.GetClampedValue() * 30f, y.Car.WheelColliders[0].SteerAngle, 1e-3f);
    }

    [Fact]
    public void Pause_clears_the_inputs_and_the_machine_rolls_free()
    {
        // The slope makes the machine roll by itself once nothing brakes it.
        using var y = MachineYard.Open(VehicleIndex.Dumper, rampDegrees: 8f);
        // Less than the one-second wait, so the body is not yet frozen when the pause comes.
        y.Host.Step(30);
        y.Car.Pause(true);
        // Pause sets this lighter brake at once, before a frame has run; the next update takes it
        // off again.
        Assert.All(y.Car.WheelColliders, w => Assert.Equal(y.Body.Mass * 0.9f, w.BrakeTorque));
        y.Host.Step(1);
        Assert.All(y.Car.WheelColliders, w => Assert.Equal(0f, w.BrakeTorque));
        y.Host.Step(120);
        // Frame 151, long after the wait begun in frame 1 would have ended: a paused machine is
        // not frozen.
        Assert.False(y.Body.IsKinematic);
        Assert.True(y.Speed > 0.5f);
        Assert.True(y.Car.isPaused);
    }

    [Fact]
    public void Tyres_spin_with_their_wheels_and_the_front_pair_turns_with_the_steering()
    {
        using var y = MachineYard.Open(VehicleIndex.Dumper);
        // Four tyres in the order of the wheels. The front two get a child because steering turns
        // the tyre itself while the spin goes to its Model; the rear two have no child and spin
        // themselves.
        var tyres = y.Scene().CreateObject("Tyres", y.Machine);
        for (var i = 0; i < 4; i++)
        {
            var t = y.Scene().CreateObject($"Tyre{i}", tyres);
            if (i < 2)
                y.Scene().CreateObject("Model", t);
        }
        y.Car.tyre = tyres;
        y.Host.Step();
        y.Gas();
        y.Host.KeyDown(Key.D);
        y.Host.Step(90);
        var rear = y.Car.WheelColliders[2].Rpm;
        Assert.True(rear > 5f);
        // The full lock narrows as the machine gains speed, so only a lower bound is checked here.
        Assert.True(y.Car.WheelColliders[0].SteerAngle > 30f);
        Assert.Equal(y.Car.WheelColliders[0].SteerAngle, tyres.GetChild(0).Transform.LocalEulerAngles.Y, 1e-2f);
        Assert.NotEqual(Quaternion.Identity, tyres.GetChild(0).GetChild(0).Transform.LocalRotation);
        Assert.NotEqual(Quaternion.Identity, tyres.GetChild(3).Transform.LocalRotation);
        Assert.Equal(0f, tyres.GetChild(3).Transform.LocalEulerAngles.Y, 1e-2f);
    }

    /// <summary>
    /// A steering key turns the wheels at the machine's own rate, not at once, and back again when let
    /// go; the on-screen wheel shows that steering though no finger is on it.
    /// </summary>
    [Fact]
    public void A_steering_key_turns_the_wheels_at_a_rate_and_the_on_screen_wheel_shows_it()
    {
        using var y = MachineYard.Open(VehicleIndex.Cutter);
        var wheel = y.Machine.AddComponent(new SteeringWheel());
        y.Car.steerwheel = wheel;
        y.Host.Step();
        y.Host.KeyDown(Key.D);
        y.Host.Step();
        // Rate is in degrees per second, so one frame gives a sixtieth of it: a rate of 120 would
        // give 2 degrees.
        Assert.Equal(SteeringFeel.Rate / 60f, y.Car.WheelColliders[0].SteerAngle, 1e-3f);
        y.Host.Step(30);
        Assert.Equal(SteeringFeel.LockSlow, y.Car.WheelColliders[0].SteerAngle, 1e-3f);
        // Shown is a share of the full lock, so 1 means turned all the way.
        Assert.Equal(1f, wheel.Shown!.Value, 1e-3f);
        y.Host.KeyUp(Key.D);
        y.Host.Step();
        // One frame after the key is let go the wheels are on their way back, neither at full lock
        // nor straight. The on-screen wheel stops showing the key's steering at once, without
        // waiting for them.
        Assert.InRange(y.Car.WheelColliders[0].SteerAngle, 1f, SteeringFeel.LockSlow - 1f);
        Assert.Null(wheel.Shown);
        y.Host.Step(30);
        Assert.Equal(0f, y.Car.WheelColliders[0].SteerAngle, 1e-3f);
    }

    /// <summary>
    /// The lock stays at LockSlow up to SlowSpeed, is halfway between the two locks at a speed of
    /// 6, and has reached LockFast by 20. Moving either end of that speed range shifts the halfway
    /// point, and the 6 has to move with it.
    /// </summary>
    [Theory]
    [InlineData(0f, SteeringFeel.LockSlow)]
    [InlineData(SteeringFeel.SlowSpeed, SteeringFeel.LockSlow)]
    [InlineData(6f, (SteeringFeel.LockSlow + SteeringFeel.LockFast) / 2)]
    [InlineData(20f, SteeringFeel.LockFast)]
    public void The_full_lock_narrows_with_speed(float speed, float lockDegrees) =>
        Assert.Equal(lockDegrees, SteeringFeel.Lock(speed), 1e-3f);
}
