/*
 * Drives the arm and body sliders by pointer and by key, and checks the slider values, the static
 * input flags, the motor sound and the joints that follow from them. A press or a key down raises
 * a slider's flag and moves its value off 0, and the release puts both back. The arm tests rely on
 * one shared order of sliders, flags and machine parts, so an index means the same joint in each.
 */
using QuarryRig.Content.Sounds;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.UI;
using QuarryRig.Machines;
using QuarryRig.State;
using static QuarryRig.Content.Machines.MachineParts;

namespace QuarryRig.Tests.Machines;

/// <summary>The work panels' sliders, by pointer and by key, in the real gameplay scene.</summary>
[Collection("Game")]
public sealed class WorkControlsTests
{
    /// <summary>
    /// The order is a contract: index i here matches index i in Flags() and in the parts array of
    /// the first test.
    /// </summary>
    private static readonly string[] ArmSliders = ["SwingSlider", "DipperSlider", "BoomSlider", "ToolSlider"];

    /// <summary>
    /// Builds a new array from the statics at each call, in the order of ArmSliders, so it must be
    /// called again after every step.
    /// </summary>
    private static bool[] Flags() =>
    [
        ExcavatorWorkingToolsInput.rotatecrane, ExcavatorWorkingToolsInput.rotateup,
        ExcavatorWorkingToolsInput.craneextend, ExcavatorWorkingToolsInput.CraneToolflag,
    ];

    private static float Value(Engine.Hosting.HeadlessHost host, string slider) => host.Get<UiSlider>(slider).Value;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Releasing_one_arm_slider_stops_its_own_joint_and_the_others_move_on_until_the_last_stops_the_motor(int released)
    {
        using var host = Hosts.Level(1).CloseObjective();
        var motor = host.Sound().source2!;
        foreach (var s in ArmSliders)
        {
            host.Press(s);
            var box = host.Find(s).GetComponent<UiRect>()!.LayoutBox;
            // A point near the corner of the box gives each slider a value other than 0, which the
            // asserts below need to tell a held slider from a released one.
            host.Drag(s, box.X + 2, box.Y + 2);
            host.Step();
        }
        Assert.Equal([true, true, true, true], Flags());
        Assert.True(motor.IsPlaying);
        Assert.Equal(GameSounds.HydraulicMotor, motor.Clip);
        Assert.All(ArmSliders, s => Assert.NotEqual(0f, Value(host, s)));

        host.Release(ArmSliders[released]);
        host.Step();
        // With released = 1 this expects true, false, true, true.
        Assert.Equal([.. ArmSliders.Select((_, i) => i != released)], Flags());
        Assert.Equal(0f, Value(host, ArmSliders[released]));
        Assert.All(ArmSliders.Where((_, i) => i != released), s => Assert.NotEqual(0f, Value(host, s)));
        Assert.True(motor.IsPlaying);

        // The released joint stands; the swing (never limited) goes on turning while its slider is held.
        var arm = host.Car().Owner;
        string[] parts = [UpperStructure, Dipper, Boom, Tool];
        var stood = arm.FindDescendant(parts[released])!.Transform;
        // Both rotations are values taken before the steps, so they can be compared with the live
        // transforms afterwards.
        var (pose, swing) = (stood.LocalRotation, arm.FindDescendant(UpperStructure)!.Transform.LocalRotation);
        host.Step(20);
        Assert.Equal(pose, stood.LocalRotation);
        // In case 0 the swing is itself the released joint, and the assert above already covers
        // it.
        if (released != 0)
            Assert.NotEqual(swing, arm.FindDescendant(UpperStructure)!.Transform.LocalRotation);

        foreach (var s in ArmSliders.Where((_, i) => i != released))
            host.Release(s);
        host.Step();
        Assert.Equal([false, false, false, false], Flags());
        Assert.All(ArmSliders, s => Assert.Equal(0f, Value(host, s)));
        Assert.False(motor.IsPlaying);
    }

    // Pattern 0 (ISO): Q/E swing, R/F dipper, K/I boom, O/U tool. Pattern 1 (SAE) swaps boom and dipper.
    [Theory]
    [InlineData(0, Key.Q, "SwingSlider", -1f)]
    [InlineData(0, Key.E, "SwingSlider", 1f)]
    [InlineData(0, Key.R, "DipperSlider", -1f)]
    [InlineData(0, Key.F, "DipperSlider", 1f)]
    [InlineData(0, Key.K, "BoomSlider", -1f)]
    [InlineData(0, Key.I, "BoomSlider", 1f)]
    [InlineData(0, Key.O, "ToolSlider", -1f)]
    [InlineData(0, Key.U, "ToolSlider", 1f)]
    [InlineData(1, Key.F, "BoomSlider", -1f)]
    [InlineData(1, Key.R, "BoomSlider", 1f)]
    [InlineData(1, Key.I, "DipperSlider", -1f)]
    [InlineData(1, Key.K, "DipperSlider", 1f)]
    public void An_arm_key_holds_its_slider_at_an_end_as_a_pointer_would_and_lets_it_go_on_release(int pattern, Key key, string slider, float value)
    {
        using var host = Hosts.Level(1, p => p.SetInt(SettingKeys.ArmKeyPattern, pattern)).CloseObjective();
        // Plays that came before the key are counted first, so the check below asks for exactly
        // one new start of the motor.
        var motorPlays = host.Audio().Plays.Count(p => p.Clip == GameSounds.HydraulicMotor);
        host.KeyDown(key);
        host.Step();
        Assert.Equal(value, Value(host, slider));
        // IndexOf gives the first raised flag. For BoomSlider it must be 2, so the swing and
        // dipper flags have to be down.
        Assert.Equal(Array.IndexOf(ArmSliders, slider), Array.IndexOf(Flags(), true));
        Assert.Equal(motorPlays + 1, host.Audio().Plays.Count(p => p.Clip == GameSounds.HydraulicMotor));
        host.KeyUp(key);
        host.Step();
        Assert.Equal(0f, Value(host, slider));
        Assert.DoesNotContain(true, Flags());
    }

    [Fact]
    public void Both_keys_of_a_slider_cancel_out_and_the_last_one_up_lets_it_go()
    {
        using var host = Hosts.Level(1).CloseObjective();
        host.KeyDown(Key.Q);
        host.Step();
        host.KeyDown(Key.E);
        host.Step();
        // Both ways at once hold the joint at rest, as A and D together steer straight.
        Assert.Equal(0f, Value(host, "SwingSlider"));
        // The value is -1 + 1 = 0 here, yet the flag stays up: a value of 0 alone does not mean
        // that the slider was let go.
        Assert.True(ExcavatorWorkingToolsInput.rotatecrane);
        host.KeyUp(Key.E);
        host.Step();
        Assert.Equal(-1f, Value(host, "SwingSlider"));
        Assert.True(ExcavatorWorkingToolsInput.rotatecrane);
        host.KeyUp(Key.Q);
        host.Step();
        Assert.Equal(0f, Value(host, "SwingSlider"));
        Assert.False(ExcavatorWorkingToolsInput.rotatecrane);
        // Letting E up while Q is still down must not log a release, so the whole sequence leaves
        // one entry.
        Assert.Equal(1, host.Log.Count("released"));
    }

    [Fact]
    public void The_body_slider_reads_up_as_raise_by_pointer_and_by_key_and_tips_the_body()
    {
        using var host = Hosts.Level(3).CloseObjective();
        var box = host.Find("BodySlider").GetComponent<UiRect>()!.LayoutBox;
        host.Press("BodySlider");
        // The pointer ends 20 beyond the edge of the box, and the value must stop at the end of
        // the range, -1.
        host.Drag("BodySlider", box.Center.X, box.Y + box.Height + 20);
        host.Step();
        Assert.Equal(-1f, Value(host, "BodySlider"));
        Assert.True(DumperWorkingToolInput.DumperBackBodyFlag);
        host.Release("BodySlider");
        host.Step();
        Assert.Equal(0f, Value(host, "BodySlider"));
        Assert.False(DumperWorkingToolInput.DumperBackBodyFlag);

        var body = host.Car().Owner.FindChild(TippingBody)!;
        // Raising the body makes this quaternion component smaller and lowering makes it larger,
        // so the resting value is kept for comparison.
        var rest = body.Transform.LocalRotation.X;
        host.KeyDown(Key.R);
        host.StepSeconds(1f);
        Assert.True(body.Transform.LocalRotation.X < rest - 0.1f, "R raises the body");
        host.KeyUp(Key.R);
        host.KeyDown(Key.F);
        // F is held twice as long as R was, which gives the body time to come all the way back
        // down.
        host.StepSeconds(2f);
        host.KeyUp(Key.F);
        host.Step();
        Assert.True(body.Transform.LocalRotation.X > DumperTruckWorking.LoweredLimit);
        Assert.False(DumperWorkingToolInput.DumperBackBodyFlag);
    }
}
