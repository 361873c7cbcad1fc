using System.Numerics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.State;
using QuarryRig.Vehicle;

namespace QuarryRig.Content.Machines;

/// <summary>Builds one scheme object of a machine: a complete drivable machine in one paint scheme.</summary>
public static class MachineFactory
{
    public static SceneObject Build(Scene scene, SceneObject machine, int vehicleIndex, int schemeIndex)
    {
        var scheme = PaintScheme.All[schemeIndex];
        var root = scene.CreateObject($"{VehicleIndex.Names[vehicleIndex]} {scheme.Name}", machine);
        root.SetActive(false);

        var body = scene.CreateObject(MachineParts.Body, root);
        var length = vehicleIndex == VehicleIndex.Dumper ? 9f : 7f;
        Part(scene, body, "Chassis", new Vector3(0, 1.4f, 0), new Vector3(3f, 1.6f, length), scheme.Body);
        Part(scene, body, "Cab", new Vector3(0, 2.9f, length * 0.25f), new Vector3(2.2f, 1.6f, 2f), scheme.Trim);

        var mounts = scene.CreateObject(MachineParts.CamerasPos, body);
        Vector3[] mountAt = [new(0, 2f, 0), new(0, 3.2f, length * 0.3f), new(4f, 3f, 0), new(-4f, 3f, 0), new(0, 6f, -2f)];
        for (var i = 0; i < MachineParts.CameraMounts; i++)
            scene.CreateObject($"CamPos{i}", mounts).Transform.LocalPosition = mountAt[i];

        var arrow = scene.CreateObject(MachineParts.Arrow, root);
        arrow.Transform.LocalPosition = new Vector3(0, 5.5f, 0);
        Part(scene, arrow, "Pointer", new Vector3(0, 0, 0.6f), new Vector3(0.5f, 0.2f, 1.6f), Color.FromHex(0x3DDC84), lit: false);
        arrow.SetActive(false);

        var front = scene.CreateObject(MachineParts.FrontLights, root);
        Part(scene, front, "Lamp", new Vector3(0, 2.2f, length / 2), new Vector3(2f, 0.3f, 0.1f), Color.FromHex(0xFFF4C0), lit: false);
        front.SetActive(false);
        var back = scene.CreateObject(MachineParts.BackLights, root);
        Part(scene, back, "Lamp", new Vector3(0, 1.2f, -length / 2), new Vector3(2f, 0.25f, 0.1f), Color.FromHex(0xFF2A1A), lit: false);
        back.SetActive(false);
        var reverse = scene.CreateObject(MachineParts.ReverseLights, root);
        Part(scene, reverse, "Lamp", new Vector3(0, 1.6f, -length / 2), new Vector3(1.2f, 0.2f, 0.1f), Color.White, lit: false);
        reverse.SetActive(false);

        var car = root.AddComponent<CarController>();
        car.BackLights = back;
        car.ReverseLights = reverse;
        MachineChassis.Equip(root, vehicleIndex);
        return root;
    }

    internal static SceneObject Part(Scene scene, SceneObject parent, string name, Vector3 at, Vector3 size, Color color, bool lit = true)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = at;
        var mesh = new MeshBuilder();
        mesh.Box(Vector3.Zero, size);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh.Build(name);
        renderer.Material = new Material(name) { Color = color, Lit = lit };
        return obj;
    }
}
