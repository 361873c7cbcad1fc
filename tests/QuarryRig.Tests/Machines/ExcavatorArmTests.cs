/*
 * Checks the excavator's arm: the bands that stop the dipper, boom and tool, the unlimited swing,
 * and the ScoopNow flag that follows the tool's tilt. A test poses a part in a yard built for the
 * scoop, sets sliders and the static input flags, steps the host and compares rotations. Sliders 0
 * to 3 drive swing, dipper, boom and tool in that order, and a part moves only with its own flag
 * set. The flags are static, so Hold clears them before and after each test.
 */
using System.Numerics;
using QuarryRig.Machines;
using QuarryRig.State;
using static QuarryRig.Content.Machines.MachineParts;

namespace QuarryRig.Tests.Machines;

[Collection("Game")]
public sealed class ExcavatorArmTests : IDisposable
{
    private readonly WorkMachineYard yard = WorkMachineYard.Build(VehicleIndex.Scoop);

    public ExcavatorArmTests() => Hold(false, false, false, false);

    public void Dispose()
    {
        Hold(false, false, false, false);
        yard.Dispose();
    }

    /// <summary>
    /// The four flags are written together, so each call also releases whatever an earlier one
    /// held.
    /// </summary>
    private static void Hold(bool swing, bool dipper, bool boom, bool tool) =>
        (ExcavatorWorkingToolsInput.rotatecrane, ExcavatorWorkingToolsInput.rotateup, ExcavatorWorkingToolsInput.craneextend, ExcavatorWorkingToolsInput.CraneToolflag) =
        (swing, dipper, boom, tool);

    // x is the part's quaternion x before the frame; the limits read it rounded, half to even.
    [Theory]
    [InlineData(Dipper, 1, -0.214f, -1f, true)]  // rounds to −0.21: still swings out
    [InlineData(Dipper, 1, -0.216f, -1f, false)] // rounds to −0.22: out as far as it goes
    [InlineData(Dipper, 1, -0.004f, 1f, true)]   // rounds to 0: can still come in
    [InlineData(Dipper, 1, 0.006f, 1f, false)]   // rounds to 0.01: in as far as it goes
    [InlineData(Dipper, 1, 0.006f, -1f, true)]   // past the band, it moves back
    [InlineData(Boom, 2, -0.464f, -1f, true)]
    [InlineData(Boom, 2, -0.466f, -1f, false)]
    [InlineData(Boom, 2, 0.004f, 1f, true)]
    [InlineData(Boom, 2, 0.006f, 1f, false)]
    [InlineData(Boom, 2, -0.466f, 1f, true)]
    [InlineData(Tool, 3, -0.364f, -1f, true)]    // rounds to −0.36, which still tips
    [InlineData(Tool, 3, -0.366f, -1f, false)]
    [InlineData(Tool, 3, 0.84f, 1f, true)]       // rounds to 0.8 at one decimal
    [InlineData(Tool, 3, 0.86f, 1f, false)]      // rounds to 0.9
    [InlineData(Tool, 3, 0.86f, -1f, true)]
    [InlineData(Tool, 3, 0f, 0f, false)]         // a slider at rest moves nothing
    public void Each_part_moves_inside_its_band_and_stops_one_step_past_it(string part, int slider, float x, float value, bool moves)
    {
        var obj = yard.Part(part);
        // The part is put straight at the edge of its band, so a single frame decides whether it
        // may still move.
        WorkMachineYard.SetX(obj, x);
        yard.Sliders[slider].Value = value;
        Hold(false, part == Dipper, part == Boom, part == Tool);
        var before = WorkMachineYard.DegreesX(obj);
        yard.Host.Step();
        var rate = part switch { Dipper => craneworking.DipperRate, Boom => craneworking.BoomRate, _ => craneworking.ToolRate };
        // The expected turn carries the slider's sign, so a part moving the wrong way fails too. A
        // blocked part must not turn at all, not merely turn less.
        var expected = moves ? rate * value * WorkMachineYard.Frame : 0f;
        Assert.Equal(expected, WorkMachineYard.DegreesX(obj) - before, 0.01f);
    }

    [Fact]
    public void The_swing_turns_without_limit_through_any_number_of_turns_and_only_while_its_flag_is_set()
    {
        var upper = yard.Part(UpperStructure);
        yard.Sliders[0].Value = 1f;
        // The slider is already at full here, so an unturned upper structure shows that the flag
        // alone holds it back.
        yard.Host.Step(30);
        Assert.Equal(Quaternion.Identity, upper.Transform.LocalRotation);
        Hold(true, false, false, false);
        const int frames = 60 * 25; // 25 s at 30° a second: two turns and 30°
        var turned = 0f;
        for (var i = 0; i < frames; i++)
        {
            var before = upper.Transform.Forward;
            yard.Host.Step();
            var after = upper.Transform.Forward;
            // The signed angle is summed frame by frame, because a single Atan2 over the whole run
            // would wrap at ±180°. Each frame adds about 0.5°, so 1500 frames give 750°.
            turned += MathF.Atan2(Vector3.Cross(before, after).Y, Vector3.Dot(before, after)) * 180f / MathF.PI;
        }
        Assert.Equal(30f * frames * WorkMachineYard.Frame, turned, 0.5f);
        // 750° is two turns and 30°, so Forward.X must end near sin 30° = 0.5. This checks the
        // final heading apart from the running sum.
        Assert.Equal(MathF.Sin(30f * MathF.PI / 180f), upper.Transform.Forward.X, 0.01f);
    }

    [Theory]
    [InlineData(-0.204f, false)] // rounds to −0.2
    [InlineData(-0.206f, true)]  // rounds to −0.21
    [InlineData(0.3f, false)]
    public void ScoopNow_says_whether_the_tool_is_tipped_past_its_release_position(float x, bool scoopNow)
    {
        // Starting from the opposite value means the assertion passes only if the frame really
        // wrote the flag.
        craneworking.ScoopNow = !scoopNow;
        WorkMachineYard.SetX(yard.Part(Tool), x);
        yard.Host.Step();
        Assert.Equal(scoopNow, craneworking.ScoopNow);
    }

    [Fact]
    public void An_arm_that_is_not_the_players_stays_still_and_leaves_ScoopNow_alone()
    {
        yard.Root.Tag = Engine.Scenes.SceneObject.Untagged;
        yard.Panel.SetActive(false);
        // At −0.3 the tool is past its release position, so the player's excavator would set
        // ScoopNow. The flag staying false shows that it was not written.
        WorkMachineYard.SetX(yard.Part(Tool), -0.3f);
        craneworking.ScoopNow = false;
        foreach (var s in yard.Sliders)
            s.Value = -1f;
        // Every flag and slider is on, which leaves the missing tag as the only thing that keeps
        // the arm still.
        Hold(true, true, true, true);
        var poses = new[] { UpperStructure, Dipper, Boom, Tool }.Select(p => yard.Part(p).Transform.LocalRotation).ToArray();
        yard.Host.Step(10);
        Assert.Equal(poses, new[] { UpperStructure, Dipper, Boom, Tool }.Select(p => yard.Part(p).Transform.LocalRotation));
        Assert.False(craneworking.ScoopNow);
        Assert.False(yard.Panel.ActiveSelf);

        // The pose is unchanged, so restoring the tag alone must bring back both the ScoopNow
        // update and the panel within one frame.
        yard.Root.Tag = Tags.MainCar;
        yard.Host.Step();
        Assert.True(craneworking.ScoopNow);
        Assert.True(yard.Panel.ActiveSelf, "the player's excavator shows its panel");
    }
}
