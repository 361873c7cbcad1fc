/*
 * Checks the autopilot's arm arithmetic against the real machine of level 3. One test predicts the
 * tool tip for a set of turns, then makes those turns and compares; the other asks the reach
 * solver for a pose and checks its miss and joint limits.
 */
using System.Numerics;
using QuarryRig.Autopilot;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Tests.Autopilot;

[Collection("Game")]
public sealed class ArmRigTests
{
    /// <summary>
    /// The all-zero case checks that a prediction without any turn gives the tip where it already
    /// is.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(35f, -20f, 0f, 0f)]
    [InlineData(-90f, 10f, -12f, 30f)]
    [InlineData(180f, -40f, -20f, -25f)]
    public void The_tip_worked_out_for_a_pose_is_where_the_tool_goes_when_the_arm_is_turned_so(float swing, float boom, float dipper, float tool)
    {
        using var host = Hosts.Level(3);
        var machine = host.Find("Vehicles/Scoop").GetChild(0);
        var rig = ArmRig.Of(machine)!;
        var arm = machine.GetComponentInChildren<QuarryRig.Machines.craneworking>(includeInactive: true)!;

        // Both predictions must come before the turns below, since the angles are changes from the
        // current pose and would otherwise count twice.
        var predicted = rig.TipAfter(swing, boom, dipper, tool);
        var predictedBoom = rig.ReadingAfter(ArmRig.Joint.Boom, boom);
        Turn(arm.CraneUperPart!, Vector3.UnitY, swing);
        Turn(arm.craneextendedbaar!, Vector3.UnitX, boom);
        Turn(arm.CraneUperBar!, Vector3.UnitX, dipper);
        Turn(arm.craneTool!, Vector3.UnitX, tool);

        Assert.True(Vector3.Distance(predicted, rig.Tip) < 1e-3f, $"predicted {predicted}, actual {rig.Tip}");
        Assert.Equal(predictedBoom, rig.Reading(ArmRig.Joint.Boom), 5);
    }

    [Fact]
    public void A_reachable_point_is_reached_within_a_few_centimetres()
    {
        using var host = Hosts.Level(3);
        var rig = ArmRig.Of(host.Find("Vehicles/Scoop").GetChild(0))!;
        // Taking the goal from a pose of the arm itself ensures that it can be reached.
        var goal = rig.TipAfter(0f, -15f, -10f, 0f);

        var pose = ArmReach.Toward(rig, goal);

        Assert.True(pose.Miss < 0.05f, $"missed by {pose.Miss}");
        Assert.InRange(pose.Boom, ArmReach.BoomBand.Low, ArmReach.BoomBand.High);
        Assert.InRange(pose.Dipper, ArmReach.DipperBand.Low, ArmReach.DipperBand.High);
    }

    private static void Turn(SceneObject part, Vector3 axis, float degrees) => part.Transform.Rotate(axis, degrees);
}
