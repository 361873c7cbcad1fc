/*
 * Checks the sounds of a machine and the scrolling of its track chains against the state of its
 * drive. Each test opens a MachineYard with one vehicle and steps a frame so that its components
 * have started, then works the pedals, or sets the car's fields directly, and steps again. Results
 * are read from the audio sources and from the track materials' texture offset. Since pitch,
 * volume and offset change by frame or by step, the number and length of the frames run are part
 * of what is expected.
 */
using QuarryRig.Content.Machines;
using QuarryRig.Content.Sounds;
using QuarryRig.Engine.Audio;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;
using QuarryRig.State;
using QuarryRig.Vehicle;

namespace QuarryRig.Tests.Vehicle;

public sealed class VehicleAudioTests
{
    private static AudioSource Engine(MachineYard y) => y.Machine.FindChild(MachineSounds.Engine)!.GetComponent<AudioSource>()!;

    private static Material Chain(MachineYard y, string track = MachineParts.TrackLeft) =>
        y.Machine.FindChild(track)!.GetComponent<MeshRenderer>()!.Material!;

    /// <summary>
    /// The bound is tested before the step, so the pitch may end one step past it: 1.4 still rises
    /// to 1.41 and 0.6 still falls to 0.58, while 1.41 and 0.59 stay. With gas held, only the
    /// forward gear with the brake flag set keeps the pitch from rising; in reverse the flag makes
    /// no difference.
    /// </summary>
    [Theory]
    // gas, forward gear, brake flag, pitch before, pitch after one frame
    [InlineData(true, true, false, 1.0f, 1.01f)]
    [InlineData(true, true, false, 1.4f, 1.41f)]
    [InlineData(true, true, false, 1.41f, 1.41f)]
    [InlineData(true, true, true, 1.0f, 1.0f)]
    [InlineData(true, false, true, 1.0f, 1.01f)]
    [InlineData(true, false, false, 1.4f, 1.41f)]
    [InlineData(false, true, false, 1.0f, 0.98f)]
    [InlineData(false, false, true, 0.6f, 0.58f)]
    [InlineData(false, true, false, 0.59f, 0.59f)]
    public void The_engine_pitch_steps_once_a_frame_within_its_bounds(bool gas, bool forward, bool brake, float before, float after)
    {
        using var y = MachineYard.Open(VehicleIndex.Dumper);
        y.Host.Step();
        var engine = Engine(y);
        Assert.True(engine.IsPlaying);
        Assert.Equal(GameSounds.TruckEngine, engine.Clip);
        y.Car.apply_gas = gas;
        y.Car.isForwardGear = forward;
        y.Car.apply_brakes = brake;
        engine.Pitch = before;
        y.Host.Step();
        Assert.Equal(after, engine.Pitch, 4);
    }

    [Fact]
    public void Held_accelerator_revs_up_to_about_1_41_and_twice_the_frame_rate_revs_twice_as_fast()
    {
        using var y = MachineYard.Open(VehicleIndex.Scoop);
        y.Host.Step();
        var engine = Engine(y);
        // The first frame already lets the idle fall one step from where the source starts.
        Assert.Equal(MachineSounds.IdlePitch - CarAudioController.FallStep, engine.Pitch, 4);
        y.Gas();
        y.Host.Step(30);
        var at60 = engine.Pitch;
        y.Coast();
        // More frames than the fall needs, so the pitch rests at its lower end and the second run
        // starts from a known 0.58.
        y.Host.Step(60);
        Assert.Equal(0.58f, engine.Pitch, 3);
        y.Host.FrameTime = 1f / 120f;
        y.Gas();
        y.Host.Step(60);
        // Both runs last half a second, but the pitch steps by frame: 30 frames add 0.30 and 60
        // frames add 0.60.
        Assert.Equal((at60 - 0.58f) * 2, engine.Pitch - 0.58f, 3);
        y.Host.Step(200);
        Assert.Equal(1.41f, engine.Pitch, 3);
    }

    [Fact]
    public void A_machine_that_is_not_the_players_is_silent_and_its_chains_stand_until_it_takes_over()
    {
        using var y = MachineYard.Open(VehicleIndex.Cutter, player: false);
        y.Host.Step();
        var engine = Engine(y);
        Assert.False(engine.Enabled);
        Assert.False(engine.IsPlaying);
        y.Host.Step(30);
        Assert.Equal(0f, Chain(y).TextureOffset.Y);

        // The tag alone is changed here, and the next frame must start the engine sound; taking
        // the tag away must stop it again.
        y.Machine.Tag = Tags.MainCar;
        y.Host.Step();
        Assert.True(engine.Enabled && engine.IsPlaying);
        Assert.Equal(1, y.Host.Log.Count($"name : {y.Machine.Name}"));

        y.Machine.Tag = SceneObject.Untagged;
        y.Host.Step();
        Assert.False(engine.IsPlaying);
    }

    [Fact]
    public void The_chains_scroll_by_game_time_times_the_first_wheels_rpm_and_stand_below_0_2_rpm()
    {
        using var y = MachineYard.Open(VehicleIndex.Scoop);
        y.Host.Step();
        Assert.Equal(0f, Chain(y).TextureOffset.Y);
        y.Gas();
        for (var i = 0; i < 120; i++)
        {
            y.Host.Step();
            var rpm = (double)y.Car.WheelColliders[0].Rpm;
            // At or below the standstill speed the offset keeps its last value, so the product
            // would not match it.
            if (Math.Abs(rpm) > ChangeChainTexture.Standstill)
            {
                // The offset is worked out afresh from the whole scene time, not added up frame by
                // frame: 2 s at 10 rpm gives 20. Both chains use the first wheel's rpm.
                var expected = (float)(y.Host.Context.Time.SceneTime * rpm);
                Assert.Equal(expected, Chain(y).TextureOffset.Y, 3);
                Assert.Equal(expected, Chain(y, MachineParts.TrackRight).TextureOffset.Y, 3);
            }
        }
        // Proves that the machine really drove, as the loop would also pass without comparing
        // anything.
        Assert.True(y.Car.WheelColliders[0].Rpm > 10f);
        y.Brake();
        Assert.True(y.Host.StepUntil(() => Math.Abs(y.Car.WheelColliders[0].Rpm) < 0.2f, 600));
        y.Host.Step();
        var parked = Chain(y).TextureOffset;
        y.Host.Step(30);
        Assert.Equal(parked, Chain(y).TextureOffset);
    }

    [Fact]
    public void The_rolling_sound_follows_the_measured_speed_four_percent_a_step()
    {
        using var y = MachineYard.Open(VehicleIndex.Dumper);
        y.Host.Step();
        var control = y.Machine.GetComponent<AudioVelocityControl>()!;
        var rolling = control.a_sources[0]!;
        Assert.True(rolling.IsPlaying);
        Assert.Equal(0f, rolling.Volume);

        y.Gas();
        y.Seconds(3f);
        // Each step measures the distance covered by the step before it.
        var from = y.Machine.Transform.Position;
        // The first frame covers the distance and the second one measures it, so the old pitch and
        // volume are taken between the two.
        y.Host.Context.RunFrame(0.02f);
        var to = y.Machine.Transform.Position;
        var before = (rolling.Pitch, rolling.Volume);
        y.Host.Context.RunFrame(0.02f);
        var speed = System.Numerics.Vector3.Distance(to, from) / 0.02f;
        Assert.True(speed > 2f);
        var ppv = control.pitch_per_velocity[0];
        Assert.Equal(before.Pitch + (control.min_pitch[0] + speed * ppv - before.Pitch) * 0.04f, rolling.Pitch, 4);
        // The volume heads for a target of up to 7 and closes 4 % of the gap: with speed * ppv at
        // 0.5 the target is 3.5, and a volume of 0 becomes 0.14.
        Assert.Equal(before.Volume + (Math.Clamp(speed * ppv, 0f, 1f) * 7f - before.Volume) * 0.04f, rolling.Volume, 4);

        // Called before the test assigns a lift sound, this has only to return without throwing.
        control.DisableLift();
        control.lift_sound = rolling;
        control.DisableLift();
        Assert.False(rolling.Enabled);
        control.EnableLift();
        Assert.True(rolling.Enabled);
    }
}
