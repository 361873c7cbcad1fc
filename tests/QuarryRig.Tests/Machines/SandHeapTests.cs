/*
 * Drives the truck under full gas at a heap placed in its path and checks that it is held in front
 * of it.
 */
using System.Numerics;
using QuarryRig.Vehicle;

namespace QuarryRig.Tests.Machines;

/// <summary>A sand heap stops the machines that drive into it.</summary>
[Collection("Game")]
public sealed class SandHeapTests
{
    [Fact]
    public void The_truck_driving_at_a_heap_stops_against_it_instead_of_passing_through()
    {
        using var level = LoadingLevel.Open(4);
        level.Host.CloseObjective();
        var truck = level.Truck;
        var heap = level.Host.Find("Levels/Level4/SandHeap1");
        var ahead = truck.Transform.Forward;
        // Placed along the truck's own forward, so the car needs no steering to meet it.
        heap.Transform.Position = truck.Transform.Position + ahead * 12f;
        var car = truck.GetComponent<CarController>()!;
        car.isForwardGear = true;
        car.apply_gas = true;
        car.apply_brakes = false;
        level.Host.StepSeconds(8f);

        // Signed distance of the truck's front past the heap's middle, taking the front as 4.5
        // ahead of its origin. It starts at -12 + 4.5 = -7.5 and would turn positive if the truck
        // drove through.
        var front = Vector3.Dot(truck.Transform.Position - heap.Transform.Position, ahead) + 4.5f;
        Assert.True(front < -0.5f, $"the truck's front is {front:0.0} m past the heap's middle");
        Assert.True(Vector3.Distance(truck.Transform.Position, heap.Transform.Position) > 5f);
    }
}
