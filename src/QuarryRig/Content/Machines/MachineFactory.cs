using System.Collections.Concurrent;
using System.Numerics;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.State;

namespace QuarryRig.Content.Machines;

/// <summary>
/// Builds one scheme object of a machine in one paint scheme: the model, its colliders and its
/// wheels, and no behaviour (the scenes fit those). The machine's own factory makes child 0
/// ("Body") and its moving parts; this adds what every machine carries (camera mounts, arrow,
/// lamps, tyre dust, the running gear).
/// </summary>
public static class MachineFactory
{
    private static readonly ConcurrentDictionary<int, Mesh> unlitLenses = new();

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
        if (root.FindDescendant(MachineParts.UpperStructure) is { } upper)
            mounts.AddComponent(new SwingingMounts { upper = upper, pivot = ExcavatorDimensions.UpperPivot });

        // The arrow turns to the target; the model under it is what the view tilts and scales.
        var arrow = kit.Node(MachineParts.Arrow, root, layout.Arrow);
        kit.Renderer(MachineParts.ArrowModel, arrow, FittingMeshes.Arrow, MachinePalette.Glow("Arrow", Color.White, 0.6f), Vector3.Zero)
            .GetComponent<MeshRenderer>()!.CastShadows = false;
        arrow.SetActive(false);

        kit.Renderer("Lenses", body, unlitLenses.GetOrAdd(vehicleIndex == VehicleIndex.Dumper ? 1 : 0, _ => LensMesh(layout)), kit.Materials.Detail, Vector3.Zero);
        var front = Lamps(kit, root, MachineParts.FrontLights, layout.HeadLamps, 1, MachinePalette.HeadLamp);
        var pool = kit.Renderer("LightPool", front, FittingMeshes.LightPool, MachinePalette.Glow("Beam", MachinePalette.Beam, 0.5f),
            new Vector3(0, 0.06f, layout.HeadLamps[0].Z));
        pool.GetComponent<MeshRenderer>()!.CastShadows = false;
        Lamps(kit, root, MachineParts.BackLights, layout.BrakeLamps, -1, MachinePalette.BrakeLamp);
        Lamps(kit, root, MachineParts.ReverseLights, layout.ReverseLamps, -1, MachinePalette.ReverseLamp);

        var dust = kit.Node(MachineParts.TyreDust, root, new Vector3(0, 0.3f, layout.BrakeLamps[0].Z));
        dust.AddComponent(new ParticleEffect { StartSize = 1.2f, EmissionRate = 12f, Lifetime = 1.4f });
        dust.SetActive(false);

        // On the cab roof; the excavators' cab turns with the upper structure.
        var roofHolder = vehicleIndex == VehicleIndex.Dumper ? body : root.FindDescendant(MachineParts.UpperStructure) ?? body;
        Beacon.Build(kit, roofHolder, vehicleIndex == VehicleIndex.Dumper ? new Vector3(-1.25f, 4.02f, 2.5f) : new Vector3(-0.9f, 2.56f, 0.3f));

        MachineChassis.Equip(root, vehicleIndex);
        return root;
    }

    /// <summary>
    /// An empty, inactive object in the place of a scheme that is not shown, so that child k of a
    /// machine is still scheme k whichever one is built.
    /// </summary>
    public static SceneObject Placeholder(Scene scene, SceneObject machine, int vehicleIndex, int schemeIndex)
    {
        var root = scene.CreateObject($"{VehicleIndex.Names[vehicleIndex]} {PaintScheme.All[schemeIndex].Name}", machine);
        root.SetActive(false);
        return root;
    }

    /// <summary>The scheme objects of a machine that were built, placeholders left out.</summary>
    public static IEnumerable<SceneObject> BuiltSchemes(SceneObject machine) =>
        machine.Children.Where(c => c.FindChild(MachineParts.Body) is not null);

    /// <summary>Lamps that switch: glowing lenses under an inactive child of the root, just proud of the unlit ones.</summary>
    private static SceneObject Lamps(ModelKit kit, SceneObject root, string name, Vector3[] at, int facing, Color lit)
    {
        var group = kit.Node(name, root, Vector3.Zero);
        var material = MachinePalette.Glow(name, lit, 1.5f);
        for (var i = 0; i < at.Length; i++)
            kit.Renderer($"Lamp{i}", group, FittingMeshes.Lens, material, at[i] + new Vector3(0, 0, 0.02f * facing));
        group.SetActive(false);
        return group;
    }

    /// <summary>Every lamp's lens as it looks switched off, in one mesh per kind of machine, so unlit lamps still show.</summary>
    private static Mesh LensMesh(Layout layout)
    {
        var b = new MeshBuilder { VertexColor = MachinePalette.LampOff };
        foreach (var at in layout.HeadLamps.Concat(layout.ReverseLamps))
            b.Box(at, FittingMeshes.LensSize);
        b.VertexColor = MachinePalette.BrakeOff;
        foreach (var at in layout.BrakeLamps)
            b.Box(at, FittingMeshes.LensSize);
        return b.Build("Lenses");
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
