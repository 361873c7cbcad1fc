/*
 * Plays the order of work in a loading level: the truck parks, the scoop takes over, and after its
 * last spot the truck takes over again to dump. The MainCar tag marks the machine in play, so the
 * tests follow it from one machine to the other along with the task counters, the control panels
 * and the parking spots. Arrive stands in for driving by placing a machine on the first shown spot
 * and stepping until that spot is destroyed. A second test puts each machine under water and
 * expects the level to fail.
 */
using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;
using QuarryRig.Machines;
using QuarryRig.State;

namespace QuarryRig.Tests.Machines;

/// <summary>The truck and the scoop reaching their spots in turn and handing the level to each other.</summary>
[Collection("Game")]
public sealed class HandOverTests
{
    [Theory]
    [InlineData(3, ScoopWorking.StoneObjective, false)]
    [InlineData(4, ScoopWorking.SandObjective, true)]
    public void Each_arrival_counts_and_the_machines_hand_over_at_the_first_and_the_last_of_the_scoops_spots(int levelNo, string objective, bool dumpHint)
    {
        using var level = LoadingLevel.Open(levelNo);
        var host = level.Host;
        host.CloseObjective();
        var truck = level.Truck;
        var scoop = level.Scoop;

        Arrive(level, truck);
        Assert.Equal(1, LevelManager.DumperTask);
        Assert.Equal(SceneObject.Untagged, truck.Tag);
        Assert.True(truck.GetComponent<RigidBody>()!.IsKinematic);
        Assert.Equal(Tags.MainCar, scoop.Tag);
        Assert.True(host.Shown("ExcavatorControl"));
        // The truck's spot was destroyed on arrival, so child 0 is now the scoop's work spot. It
        // is still hidden at the handover and must be showing 1.1 s later.
        var workSpot = level.Parking.GetChild(0);
        Assert.False(workSpot.ActiveSelf);
        host.StepSeconds(1.1f);
        Assert.True(workSpot.ActiveSelf);

        Arrive(level, scoop);
        Assert.Equal(1, LevelManager.ExcavatorTask);
        Assert.True(scoop.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(host.Shown("ObjectiveDialoge"));
        Assert.Equal(objective, level.ObjectiveText);
        // The scoop's first arrival starts its loading work, so it keeps the tag. Only its last
        // arrival passes the tag back.
        Assert.Equal(Tags.MainCar, scoop.Tag);
        host.CloseObjective();

        // Three loads in the truck, as the drop detection counts them, and the scoop's last spot shown.
        LevelManager.ExcavatorTask = LevelManager.ExcavatorTotalTask - 1;
        // Arrive finds only shown spots, so this one has to be shown by hand, as no loads are
        // dropped here. The counter stands one short, so this arrival is the one that reaches the
        // total.
        level.Parking.GetChild(0).SetActive(true);
        Arrive(level, scoop);
        Assert.Equal(LevelManager.ExcavatorTotalTask, LevelManager.ExcavatorTask);
        Assert.Equal(SceneObject.Untagged, scoop.Tag);
        Assert.Equal(Tags.MainCar, truck.Tag);
        Assert.True(host.Shown("DumperControls"));
        var dumpSpot = level.Parking.GetChild(level.Parking.ChildCount - 1);
        Assert.False(dumpSpot.ActiveSelf);
        host.StepSeconds(1.1f);
        Assert.True(dumpSpot.ActiveSelf);

        Arrive(level, truck);
        Assert.Equal(2, LevelManager.DumperTask);
        // No machine is left to hand over to, so the truck stays in play. Parking alone does not
        // complete the level.
        Assert.Equal(Tags.MainCar, truck.Tag);
        Assert.Equal(dumpHint, level.Hint.ActiveSelf);
        if (dumpHint)
            Assert.Equal(CheckDropedIce.DumpHint, level.HintText);
        Assert.False(level.Complete);
    }

    [Theory]
    [InlineData(VehicleIndex.Dumper)]
    [InlineData(VehicleIndex.Scoop)]
    public void A_machine_rolling_into_the_water_fails_the_level(int vehicle)
    {
        using var level = LoadingLevel.Open(3);
        var pond = LevelLayout.Get(3).Data.Water![0].Center!;
        // The pond's centre gives x and z, and the machine starts one unit below the surface.
        level.Place(level.Scheme(vehicle), new Vector3(pond[0], QuarryTerrain.WaterLevel - 1f, pond[1]));
        Assert.True(level.Host.StepUntil(() => level.Failed, 30));
    }

    /// <summary>Puts the machine on the first shown spot; its arrival counts in the step after.</summary>
    private static void Arrive(LoadingLevel level, SceneObject machine)
    {
        // Hidden spots are skipped, so the spot meant for the machine must be showing before this
        // is called, or First throws.
        var spot = level.Parking.Children.First(s => s.ActiveSelf && s.Tag == ParkingBuilder.SpotTag);
        level.Place(machine, spot.Transform.Position);
        Assert.True(level.Host.StepUntil(() => spot.IsDestroyed, 10), $"{machine.Name} did not reach {spot.Name}");
    }
}
