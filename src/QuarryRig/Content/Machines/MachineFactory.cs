using System.Numerics;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.State;
using QuarryRig.Vehicle;

namespace QuarryRig.Content.Machines;

/// <summary>
/// Builds one scheme object of a machine: a complete drivable machine in one paint scheme.
/// The machine's own factory makes child 0 ("Body") and its moving parts; this adds what every
/// machine carries (camera mounts, arrow, lamps, tyre dust, the vehicle controller).
/// </summary>
public static class MachineFactory
{
    public static SceneObject Build(Scene scene, SceneObject machine, int vehicleIndex, int schemeIndex)
    {
        var scheme = PaintScheme.All[schemeIndex];
        var root = scene.CreateObject($"{VehicleIndex.Names[vehicleIndex]} {scheme.Name}", machine);
        root.SetActive(false);
        var kit = new ModelKit(scene, new ModelKit.Paints(scheme));
        var body = scene.CreateObject(MachineParts.Body, root);
        var layout = vehicleIndex == VehicleIndex.Dumper
            ? DumperTruckFactory.Build(kit, root, body)
            : ExcavatorFactory.Build(kit, root, body, vehicleIndex);

        var mounts = kit.Node(MachineParts.CamerasPos, body, Vector3.Zero);
        for (var i = 0; i < MachineParts.CameraMounts; i++)
            kit.Node($"CamPos{i}", mounts, layout.MountPositions[i], ModelKit.TurnY(layout.MountYaws[i]));

        var arrow = kit.Renderer(MachineParts.Arrow, root, FittingMeshes.Arrow,
            MachinePalette.Glow("Arrow", Color.White, 0.6f), layout.Arrow);
        arrow.SetActive(false);

        var front = Lamps(kit, root, body, MachineParts.FrontLights, layout.HeadLamps, 1, MachinePalette.HeadLamp, MachinePalette.LampOff);
        var pool = kit.Renderer("LightPool", front, FittingMeshes.LightPool, MachinePalette.Glow("Beam", MachinePalette.Beam, 0.5f),
            new Vector3(0, 0.06f, layout.HeadLamps[0].Z));
        pool.GetComponent<MeshRenderer>()!.CastShadows = false;
        var back = Lamps(kit, root, body, MachineParts.BackLights, layout.BrakeLamps, -1, MachinePalette.BrakeLamp, MachinePalette.BrakeOff);
        var reverse = Lamps(kit, root, body, MachineParts.ReverseLights, layout.ReverseLamps, -1, MachinePalette.ReverseLamp, MachinePalette.LampOff);

        var dust = kit.Node(MachineParts.TyreDust, root, new Vector3(0, 0.3f, layout.BrakeLamps[0].Z));
        dust.AddComponent(new ParticleEffect { StartSize = 1.2f, EmissionRate = 12f, Lifetime = 1.4f });
        dust.SetActive(false);

        var car = root.AddComponent<CarController>();
        car.BackLights = back;
        car.ReverseLights = reverse;
        car.tyreParticles = dust;
        MachineChassis.Equip(root, vehicleIndex);
        return root;
    }

    /// <summary>
    /// Lamps that switch: the glowing lenses under an inactive child of the root, and dark
    /// lenses drawn on the body behind them so an unlit lamp still shows.
    /// </summary>
    private static SceneObject Lamps(ModelKit kit, SceneObject root, SceneObject body, string name, Vector3[] at, int facing, Color lit, Color unlit)
    {
        var group = kit.Node(name, root, Vector3.Zero);
        var onMaterial = MachinePalette.Glow(name, lit, 1.5f);
        var offMaterial = new Material(name + " off") { Color = unlit };
        for (var i = 0; i < at.Length; i++)
        {
            kit.Renderer($"Lamp{i}", group, FittingMeshes.Lens, onMaterial, at[i] + new Vector3(0, 0, 0.02f * facing));
            kit.Renderer($"{name}Lens{i}", body, FittingMeshes.Lens, offMaterial, at[i]);
        }
        group.SetActive(false);
        return group;
    }

    /// <summary>
    /// Where a machine carries the pieces that every machine has: camera mounts (position and yaw),
    /// the destination arrow, and its lamps (head lamps face +Z, brake and reversing lamps face −Z).
    /// </summary>
    public sealed record Layout(
        Vector3[] MountPositions,
        float[] MountYaws,
        Vector3 Arrow,
        Vector3[] HeadLamps,
        Vector3[] BrakeLamps,
        Vector3[] ReverseLamps);
}
