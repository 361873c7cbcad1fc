/*
 * Follows loads through real physics on the truck: landing in the tipping body, riding along in it
 * and leaving it when it tips. Positions are converted into the body's or the truck's frame, so
 * the bounds hold wherever the truck stands. Stones stay separate bodies that slide out, while
 * sand becomes a level in the body that BodySpill pours out as new lumps. Where a load ends up
 * then decides whether the level fails or completes.
 */
using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Content.Models;
using QuarryRig.Level;

namespace QuarryRig.Tests.Machines;

/// <summary>Loads dropped over the real truck land in its body and leave it when the body tips.</summary>
[Collection("Game")]
public sealed class TruckBodyPhysicsTests
{
    [Fact]
    public void A_stone_let_go_over_the_body_lands_in_it_and_slides_out_onto_the_ground_when_the_body_tips()
    {
        using var level = LoadingLevel.Open(3);
        level.Host.CloseObjective();
        // Gives the truck time to settle on its wheels before a point over its body is worked out.
        level.Host.StepSeconds(2f);
        var stone = level.Drop(LoadModels.StoneResource, level.OverBody());
        level.Host.StepSeconds(3f);

        var inBody = level.TippingBody.Transform.InverseTransformPoint(stone.Transform.Position);
        Assert.Equal(1, LevelManager.ExcavatorTask);
        // These ranges are in the body's own frame, so they say that the stone lies inside it,
        // near its floor and between its two ends.
        Assert.InRange(inBody.Y, 0f, 1.2f);
        Assert.InRange(inBody.Z, -0.9f, 5f);
        Assert.False(level.Failed);

        level.TipBody(50f);
        level.Host.StepSeconds(4f);
        var truckFrame = level.Truck.Transform.InverseTransformPoint(stone.Transform.Position);
        // Behind the truck's origin by more than 4, past the tail; the height check after it tells
        // a stone lying on the ground from one still falling or sunk below it.
        Assert.True(truckFrame.Z < -4f, $"the stone is still on the truck at {truckFrame}");
        Assert.True(stone.Transform.Position.Y is > -0.5f and < 1f, $"the stone is at {stone.Transform.Position}, {truckFrame} from the truck");
        // The stone was counted on landing, and a counted stone that reaches open ground fails the
        // level.
        Assert.True(level.Failed);
    }

    [Fact]
    public void Stones_in_the_body_ride_along_while_the_truck_drives_and_brakes()
    {
        using var level = LoadingLevel.Open(3);
        level.Host.CloseObjective();
        level.Host.StepSeconds(2f);
        // The offsets spread the stones to -1.2, 0 and 1.2 across and -1, 0 and 1 along, so they
        // do not start inside one another.
        var stones = new[] { -1f, 0f, 1f }.Select(x => level.Drop(LoadModels.StoneResource, level.OverBody() + new Vector3(x * 1.2f, 0, x))).ToList();
        level.Host.StepSeconds(3f);
        var car = level.Truck.GetComponent<QuarryRig.Vehicle.CarController>()!;
        var start = level.Truck.Transform.Position;
        car.apply_brakes = false;
        car.apply_gas = true;
        level.Host.StepSeconds(6f);
        car.apply_gas = false;
        car.apply_brakes = true;
        level.Host.StepSeconds(4f);

        // Guards the checks below, which would pass for a truck that had stood still.
        Assert.True(Vector3.Distance(start, level.Truck.Transform.Position) > 15f, "the truck did not drive");
        foreach (var stone in stones)
        {
            var inBody = level.TippingBody.Transform.InverseTransformPoint(stone.Transform.Position);
            Assert.True(inBody.Y is > 0f and < 1.5f && inBody.Z is > -0.9f and < 5f, $"a stone is at {inBody} in the body's frame");
        }
        Assert.False(level.Failed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sand_in_the_body_pours_out_once_it_is_tipped_and_ends_the_level_where_it_lands(bool overDumpingArea)
    {
        using var level = LoadingLevel.Open(4);
        level.Host.CloseObjective();
        level.Host.StepSeconds(2f);
        if (overDumpingArea)
        {
            var area = LevelLayout.Get(4).Data.DumpingArea!.At!;
            level.Place(level.Truck, new Vector3(area[0], 0.3f, area[1]));
            // One step lets the physics body follow the moved root before loads are dropped over
            // it.
            level.Host.Step();
        }
        for (var i = 0; i < 3; i++)
        {
            level.Drop(LoadModels.SandLumpResource, level.OverBody());
            level.Host.StepSeconds(1.5f);
        }
        Assert.Equal(3, LevelManager.ExcavatorTask);
        // Three lumps at 0.33 each on top of the empty 0.01 make a height of 1.00.
        Assert.Equal(0.01f + 3 * 0.33f, level.BodyLoad.Transform.LocalScale.Y, 3);

        level.TipBody(20f);
        level.Host.StepSeconds(1f);
        var spill = level.Truck.GetComponent<QuarryRig.Machines.BodySpill>()!;
        // At 20 degrees the body holds its sand, so the pouring angle lies above that.
        Assert.Empty(spill.Poured);
        // The angle is measured from level and not added on, so this goes from 20 to 45 in about
        // 50 frames of half a degree.
        level.TipBody(45f);
        level.Host.StepSeconds(3f);

        // The first lump on the dumping area freezes the game behind the panel; on open ground all three pour.
        if (overDumpingArea)
            Assert.NotEmpty(spill.Poured);
        else
        {
            Assert.Equal(3, spill.Poured.Count);
            Assert.False(level.BodyLoad.ActiveSelf);
        }
        Assert.Equal(overDumpingArea, level.Complete);
        Assert.Equal(!overDumpingArea, level.Failed);
        Assert.Equal(overDumpingArea ? 1 : 0, LevelManager.DumperTask);
    }
}
