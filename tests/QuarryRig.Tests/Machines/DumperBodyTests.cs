/*
 * Checks how the dumper's tipping body follows its slider: how far it rises and lowers, what keeps
 * it still, and how the lift bar turns with it. Each test drives a yard built for the dumper
 * through HoldUntilStill, which sets slider 0 and the static body flag and then steps frames until
 * the body stops. Slider −1 raises the body, which makes its X rotation fall, and +1 lowers it.
 * The flag is static, so the shared statics are reset before and after each test.
 */
using QuarryRig.Machines;
using QuarryRig.State;
using static QuarryRig.Content.Machines.MachineParts;

namespace QuarryRig.Tests.Machines;

[Collection("Game")]
public sealed class DumperBodyTests : IDisposable
{
    private readonly WorkMachineYard yard = WorkMachineYard.Build(VehicleIndex.Dumper);

    public DumperBodyTests() => SharedStatics.Reset();

    public void Dispose()
    {
        SharedStatics.Reset();
        yard.Dispose();
    }

    private float BodyX => yard.Part(TippingBody).Transform.LocalRotation.X;

    /// <summary>Holds the slider at a value until the body stops (or a minute has passed); the frames it moved.</summary>
    private int HoldUntilStill(float value)
    {
        // Both inputs are set here, so a test that expects no movement through this helper must
        // block it some other way, as the tag test does.
        yard.Sliders[0].Value = value;
        DumperWorkingToolInput.DumperBackBodyFlag = true;
        var moved = 0;
        for (var i = 0; i < 3600; i++)
        {
            var before = BodyX;
            yard.Host.Step();
            // An exact comparison works because a body past its limit is no longer turned. The
            // still frame is not counted, so 0 means the body never started.
            if (BodyX == before)
                return moved;
            moved++;
        }
        return moved;
    }

    [Fact]
    public void The_body_rises_past_its_upper_limit_by_at_most_a_step_and_lowers_back_past_its_rest_limit()
    {
        Assert.True(HoldUntilStill(-1f) > 100);
        var step = DumperTruckWorking.BodyRate * WorkMachineYard.Frame;
        Assert.True(BodyX < DumperTruckWorking.RaisedLimit);
        Assert.InRange(WorkMachineYard.DegreesX(yard.Part(TippingBody)), -56.8f - step, -56.8f + step);
        // A second hold in the same direction must give 0, which shows that the limit ended the
        // first one and not the 3600 frame cap.
        Assert.Equal(0, HoldUntilStill(-1f));

        Assert.True(HoldUntilStill(1f) > 100);
        Assert.True(BodyX > DumperTruckWorking.LoweredLimit);
        // Lowering increases X, so the overshoot can only lie above −1.1°, by one step at most.
        Assert.InRange(WorkMachineYard.DegreesX(yard.Part(TippingBody)), -1.1f, -1.1f + step);
        Assert.Equal(0, HoldUntilStill(1f));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(-1f, false)]
    public void Nothing_moves_at_rest_or_without_the_flag(float value, bool flag)
    {
        var before = BodyX;
        yard.Sliders[0].Value = value;
        DumperWorkingToolInput.DumperBackBodyFlag = flag;
        yard.Host.Step(30);
        Assert.Equal(before, BodyX);
    }

    [Fact]
    public void After_a_full_raise_and_lower_the_bar_is_off_its_start_by_a_third_of_the_bodys_rise()
    {
        var bar = yard.Part(LiftBar);
        var barStart = bar.Transform.LocalRotation;
        var bodyStart = WorkMachineYard.DegreesX(yard.Part(TippingBody));
        HoldUntilStill(-1f);
        var rise = bodyStart - WorkMachineYard.DegreesX(yard.Part(TippingBody));
        HoldUntilStill(1f);
        // The raised angle is bodyStart − rise, so this is the final angle minus the raised one.
        var fall = WorkMachineYard.DegreesX(yard.Part(TippingBody)) - bodyStart + rise;
        // The bar turns about its own X from its rest turn: 20/15 of the rise up, 15/15 of the fall down.
        var drift = System.Numerics.Quaternion.Inverse(barStart) * bar.Transform.LocalRotation;
        var driftDegrees = 2 * MathF.Asin(drift.X) * 180f / MathF.PI;
        // With a rise and fall of 54°, the bar turns 72° up and 54° back, which leaves it at −18°,
        // a third of the rise.
        Assert.Equal(-(rise * 20f / 15f - fall), driftDegrees, 0.05f);
        Assert.InRange(-driftDegrees, rise / 3 - 0.5f, rise / 3 + 0.5f);
    }

    [Fact]
    public void The_body_of_a_truck_that_is_not_the_players_stays_down()
    {
        yard.Root.Tag = Engine.Scenes.SceneObject.Untagged;
        Assert.Equal(0, HoldUntilStill(-1f));
    }
}
