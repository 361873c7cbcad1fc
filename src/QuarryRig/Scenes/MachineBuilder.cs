using QuarryRig.Content.Machines;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Scenes;
using QuarryRig.Machines;
using QuarryRig.Presentation;
using QuarryRig.State;
using QuarryRig.Vehicle;

namespace QuarryRig.Scenes;

/// <summary>
/// A working machine: the model from content, then every behaviour that each machine carries
/// whatever the scene (its work behaviours, the vehicle controller and its driving values, the
/// engine and rolling sounds, the beacon's start). The cutter's and driller's tool work is the
/// gameplay scene's own wiring.
/// </summary>
public static class MachineBuilder
{
    public static SceneObject Build(Scene scene, SceneObject machine, int vehicleIndex, int schemeIndex)
    {
        var root = MachineFactory.Build(scene, machine, vehicleIndex, schemeIndex);
        Equip(root, vehicleIndex);
        return root;
    }

    /// <summary>The loads that the scoop drops, by resource name; a stone stays in the truck once counted and is tipped out with the body, so it carries the drop detection.</summary>
    public static void RegisterLoads(ResourceRegistry resources)
    {
        resources.Register(LoadModels.SandLumpResource, LoadModels.CreateSandLump);
        resources.Register(LoadModels.StoneResource, scene =>
        {
            var stone = LoadModels.CreateStone(scene);
            stone.AddComponent<checkdropedsurface>();
            return stone;
        });
    }

    private static void Equip(SceneObject root, int vehicleIndex)
    {
        if (vehicleIndex == VehicleIndex.Dumper)
            root.AddComponent(new DumperTruckWorking
            {
                DumperBackBody = root.FindChild(MachineParts.TippingBody),
                DumperBackBar = root.FindChild(MachineParts.LiftBar),
            });
        else if (root.FindChild(MachineParts.UpperStructure) is { } upper)
        {
            var boom = upper.FindChild(MachineParts.Boom);
            var dipper = boom?.FindChild(MachineParts.Dipper);
            root.AddComponent(new craneworking
            {
                CraneUperPart = upper,
                craneextendedbaar = boom,
                CraneUperBar = dipper,
                craneTool = dipper?.FindChild(MachineParts.ToolMount)?.FindChild(MachineParts.Tool),
            });
        }
        if (root.FindDescendant(Beacon.Reflector) is { } reflector)
            reflector.AddComponent<AnimationDelay>().delay = Beacon.StartDelay(vehicleIndex);

        var gear = RunningGear.For(vehicleIndex) ?? RunningGear.Excavator;
        var car = root.AddComponent<CarController>();
        car.enginePower = gear.EnginePower;
        car.tracked = gear.Tracked;
        car.Center_of_Mass = gear.CenterOfMass;
        car.Center_of_Mass_Break = gear.CenterOfMassBraking;
        car.maxSteer = 30f;
        car.wheels = root.FindChild(MachineParts.Wheels);
        car.tyre = root.FindDescendant(MachineParts.Tyres);
        car.BackLights = root.FindChild(MachineParts.BackLights);
        car.ReverseLights = root.FindChild(MachineParts.ReverseLights);
        car.tyreParticles = root.FindChild(MachineParts.TyreDust);
        MachineSounds.Equip(root, vehicleIndex);
    }
}
