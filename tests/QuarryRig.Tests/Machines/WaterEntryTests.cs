/*
 * Moves a machine by hand into the level's water, back to where it stood and in again, and takes
 * the number of "Game Fail ad" log entries as the number of failures. Each case pairs a level and
 * a vehicle slot with the message the failure panel must show.
 */
using System.Numerics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.State;

namespace QuarryRig.Tests.Machines;

/// <summary>Each of the four machines fails the level once each time it goes into the water, however long it stays in.</summary>
[Collection("Game")]
public sealed class WaterEntryTests
{
    [Theory]
    [InlineData(1, VehicleIndex.Cutter, "THE CUTTER DROVE INTO THE WATER.")]
    [InlineData(5, VehicleIndex.Driller, "THE DRILLER DROVE INTO THE WATER.")]
    [InlineData(3, VehicleIndex.Scoop, "THE SCOOP EXCAVATOR DROVE INTO THE WATER.")]
    [InlineData(3, VehicleIndex.Dumper, "THE DUMPER TRUCK DROVE INTO THE WATER.")]
    public void Going_into_the_water_fails_the_level_once_each_time_in(int level, int vehicle, string reason)
    {
        using var host = Hosts.Level(level);
        // Single throws unless exactly one child of the vehicle's slot is active.
        var machine = host.Find("Vehicles").GetChild(vehicle).Children.Single(c => c.ActiveSelf);
        var dry = machine.Transform.Position;
        var water = host.Find("Levels").GetChild(level - 1).FindChild("Water1")!.Transform.Position - Vector3.UnitY;

        machine.Transform.Position = water;
        Assert.True(host.StepUntil(() => host.Shown("LevelFailed"), 5), $"{machine.Name} in the water did not fail the level");
        // Staying under for sixty more steps must leave the count at 1.
        host.Step(60);
        Assert.Equal(1, host.Log.Count("Game Fail ad"));
        // The panel says what happened and what to do instead.
        var panel = host.Find("LevelFailed");
        Assert.Equal(reason, panel.FindDescendant("Message")!.GetComponent<UiText>()!.Text);
        Assert.Contains("DRY GROUND", panel.FindDescendant("Advice")!.GetComponent<UiText>()!.Text);

        machine.Transform.Position = dry;
        // The steps on dry ground end the first entry, so the next move counts as a new one. The
        // log is cumulative, hence 2 below.
        host.Step(10);
        machine.Transform.Position = water + new Vector3(0.5f, 0, 0.5f);
        host.Step(30);
        Assert.Equal(2, host.Log.Count("Game Fail ad"));
    }
}
