/*
 * Checks how whole machines move under the physics: speed, distance, turning radius, stopping and
 * tilt, not single torques. Tests get a yard from Rolling, set the pedals or steering through it,
 * step the host and compare positions and velocities with limits. The limits are ranges because
 * the results come from simulated wheels and suspension. Loops that wait for a speed read it after
 * each frame, so they react within one frame.
 */
using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Input;
using QuarryRig.State;

namespace QuarryRig.Tests.Vehicle;

public sealed class DrivingTests
{
    /// <summary>The yard's machines start braked and frozen; the accelerator and a second free them.</summary>
    private static MachineYard Rolling(int vehicle, float rampDegrees = 0f, bool player = true)
    {
        var y = MachineYard.Open(vehicle, player, rampDegrees);
        // One frame lets the start's brake flag take effect before the test writes its own flags.
        // The one-second wait has only begun, so the body is not frozen yet.
        y.Host.Step();
        return y;
    }

    [Theory]
    [InlineData(VehicleIndex.Dumper, 4f, 6f)]
    [InlineData(VehicleIndex.Cutter, 1.5f, 3f)]
    public void The_accelerator_drives_the_machine_straight_ahead(int vehicle, float minSpeed, float minDistance)
    {
        using var y = Rolling(vehicle);
        y.Gas();
        y.Seconds(4f);
        var p = y.Machine.Transform.Position;
        Assert.True(y.Speed > minSpeed, $"speed {y.Speed}");
        Assert.True(p.Z > minDistance, $"z {p.Z}");
        // No steering is given, so the machine may drift no more than 5 cm sideways and its height
        // may change by no more than 10 cm.
        Assert.InRange(p.X, -0.05f, 0.05f);
        Assert.InRange(p.Y, -0.1f, 0.1f);
        Assert.True(y.Car.WheelColliders.All(w => w.IsGrounded && w.Rpm > 0f));
    }

    [Theory]
    [InlineData(VehicleIndex.Dumper)]
    [InlineData(VehicleIndex.Driller)]
    public void Reverse_drives_backwards(int vehicle)
    {
        using var y = Rolling(vehicle);
        y.Gas(forward: false);
        y.Seconds(3f);
        Assert.True(y.Machine.Transform.Position.Z < -1f);
        Assert.True(y.Car.WheelColliders[2].Rpm < 0f);
    }

    /// <summary>
    /// At a walking pace on full right lock, the centre of mass circles at the radius the wheels' layout
    /// gives: wheelbase / tan(30°) at the fixed axle, combined with the centre of mass's distance ahead of it.
    /// </summary>
    [Theory]
    [InlineData(VehicleIndex.Dumper)]
    [InlineData(VehicleIndex.Cutter)]
    [InlineData(VehicleIndex.Scoop)]
    public void Full_lock_follows_the_geometric_circle(int vehicle)
    {
        using var y = Rolling(vehicle);
        var gear = RunningGear.For(vehicle)!;
        // Full steer gives the 30 degrees that the expected radius below is built on.
        y.Car.steer = 1f;
        var headingBefore = 0f;
        for (var frame = 0; frame < 600; frame++)
        {
            // The accelerator is switched frame by frame to hold about 2 m/s for 600 frames, or
            // ten seconds, so the turn is steady when it is measured.
            if (y.Speed < 2f) y.Gas();
            else y.Coast();
            y.Host.Step();
            if (frame == 300)
                headingBefore = y.Heading;
        }
        // With a wheelbase of 3 m the fixed axle circles at 3 / 0.577 = 5.20 m; a centre of mass 1
        // m ahead of it then circles at the square root of 27 + 1, about 5.29 m.
        var rear = gear.Wheelbase / MathF.Tan(30f * MathF.PI / 180f);
        var ahead = gear.CenterOfMass.Z - gear.Wheels[2].Z;
        var expected = MathF.Sqrt(rear * rear + ahead * ahead);
        // On a steady circle the radius is speed divided by yaw rate: 2 m/s at 0.4 rad/s means 5
        // m.
        var measured = y.Speed / MathF.Abs(y.Body.AngularVelocity.Y);
        Assert.InRange(measured / expected, 0.97f, 1.03f);
        Assert.True(y.Body.AngularVelocity.Y > 0f, "a right turn is clockwise from above");
        Assert.NotEqual(headingBefore, y.Heading);
    }

    [Fact]
    public void The_brake_stops_the_truck_from_20_kmh_within_four_metres_and_it_stays_stopped()
    {
        using var y = Rolling(VehicleIndex.Dumper);
        y.Gas();
        // 20 km/h divided by 3.6 is about 5.56 m/s, the unit Speed uses.
        while (y.Speed < 20f / 3.6f)
            y.Host.Step();
        var from = y.Machine.Transform.Position;
        y.Brake();
        var frames = 0;
        // The cap of 300 frames gives the brakes five seconds. The lower bound of 0.5 m on the
        // distance rules out a machine that stops dead instead of braking.
        while (y.Speed > 0.01f && frames++ < 300)
            y.Host.Step();
        var distance = Vector3.Distance(from, y.Machine.Transform.Position);
        Assert.InRange(distance, 0.5f, 4f);
        var stoppedAt = y.Machine.Transform.Position;
        // Three seconds also outlast the freeze delay, so the body must be kinematic by the end.
        y.Seconds(3f);
        Assert.True(Vector3.Distance(stoppedAt, y.Machine.Transform.Position) < 0.01f);
        Assert.True(y.Body.IsKinematic);
    }

    /// <summary>A machine that is not the player's is held by its brakes alone (it is never frozen).</summary>
    [Theory]
    [InlineData(VehicleIndex.Dumper, 20f)]
    [InlineData(VehicleIndex.Scoop, 20f)]
    public void A_braked_machine_stands_on_a_ramp_without_creeping(int vehicle, float degrees)
    {
        using var y = Rolling(vehicle, degrees, player: false);
        // The suspension gets two seconds to settle before the reference position is taken, so its
        // sinking is not counted as creep.
        y.Seconds(2f);
        var settled = y.Machine.Transform.Position;
        y.Seconds(6f);
        Assert.False(y.Body.IsKinematic);
        Assert.True(Vector3.Distance(settled, y.Machine.Transform.Position) < 0.01f,
            $"moved {Vector3.Distance(settled, y.Machine.Transform.Position)} m");
        Assert.True(y.Car.WheelColliders.All(w => w.IsGrounded));
    }

    [Theory]
    [InlineData(VehicleIndex.Dumper, 8f)]
    [InlineData(VehicleIndex.Driller, 3f)]
    public void Full_lock_at_speed_does_not_flip_the_machine(int vehicle, float speed)
    {
        using var y = Rolling(vehicle);
        y.Gas();
        var frames = 0;
        // At most 1200 frames, or 20 seconds, are allowed to gain speed; the check after the loop
        // reports what was reached instead of letting a slow machine pass.
        while (y.Speed < speed && frames++ < 1200)
            y.Host.Step();
        Assert.True(y.Speed >= speed, $"reached only {y.Speed} m/s");
        y.Host.KeyDown(Key.D);
        var lowest = 1f;
        for (var i = 0; i < 240; i++)
        {
            y.Host.Step();
            // The Y part of the up vector is the cosine of the tilt: 1 is upright and 0.9 is about
            // 26 degrees. The minimum is kept so that a tilt which recovers still counts.
            lowest = MathF.Min(lowest, y.Machine.Transform.Up.Y);
        }
        Assert.True(lowest > 0.9f, $"tilted to up.y = {lowest}");
        // One wheel may be off the ground at the end of the turn.
        Assert.True(y.Car.WheelColliders.Count(w => w.IsGrounded) >= 3);
    }
}
