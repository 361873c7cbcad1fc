using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.State;
using QuarryRig.Vehicle;

namespace QuarryRig.Scenes.Menus;

/// <summary>
/// The 3D stage of the paint shop and the main menu: a yard floor, a turntable and on it the
/// machines, made by the same factories as in gameplay. They are shown, not driven: bodies kinematic,
/// controllers off, every scheme object inactive until the shop shows one.
/// </summary>
public static class PaintShopStageBuilder
{
    /// <summary>Each machine's offset on the table, so it turns about its middle (the excavators reach forward with the arm).</summary>
    private static readonly Vector3[] Offsets = [new(0, 0, -1.6f), new(0, 0, -1.6f), new(0, 0, -1.6f), new(0, 0, 0)];

    public sealed record Stage(SceneObject Camera, SceneObject Turntable, SceneObject Vehicles);

    /// <summary>The paint shop's stage: every machine in every scheme, all hidden until the shop shows one.</summary>
    public static Stage Build(Scene scene)
    {
        var (cameraObj, turntable, vehicles) = Yard(scene);
        for (var i = 0; i < VehicleIndex.Count; i++)
        {
            var machine = scene.CreateObject(VehicleIndex.Names[i], vehicles);
            machine.Transform.LocalPosition = Offsets[i];
            for (var k = 0; k < PaintScheme.All.Length; k++)
                Display(MachineBuilder.Build(scene, machine, i, k));
        }
        return new Stage(cameraObj, turntable, vehicles);
    }

    /// <summary>One machine in one scheme on the turning table, shown (the main menu's backdrop).</summary>
    public static Stage Showcase(Scene scene, int vehicleIndex, int scheme)
    {
        var (cameraObj, turntable, vehicles) = Yard(scene);
        var machine = scene.CreateObject(VehicleIndex.Names[vehicleIndex], vehicles);
        machine.Transform.LocalPosition = Offsets[vehicleIndex];
        var shown = MachineBuilder.Build(scene, machine, vehicleIndex, Math.Clamp(scheme, 0, PaintScheme.All.Length - 1));
        Display(shown);
        shown.SetActive(true);
        return new Stage(cameraObj, turntable, vehicles);
    }

    private static (SceneObject Camera, SceneObject Turntable, SceneObject Vehicles) Yard(Scene scene)
    {
        var cameraObj = scene.CreateObject("Main Camera");
        var camera = cameraObj.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.SkyHorizon = Color.FromHex(0xD9C7A8);
        camera.SkyTop = Color.FromHex(0x6F93B8);
        cameraObj.Transform.LocalPosition = new Vector3(-6, 7, 14);

        var sun = scene.CreateObject("Sun").AddComponent<SunLight>();
        sun.Aim(new Vector3(0.5f, -0.75f, -0.45f));
        sun.ShadowDistance = 30f;
        scene.CreateObject("Environment").AddComponent(new SceneEnvironment { FogDensity = 0.012f });

        var floor = scene.CreateObject("Floor");
        Renderer(scene, floor, "Yard", Box(new Vector3(0, -0.3f, 0), new Vector3(140, 0.6f, 140), Color.FromHex(0xB89A6E)), new Material("Yard") { Color = Color.White });
        Renderer(scene, floor, "Plinth", Cylinder(new Vector3(0, -0.05f, 0), 8.6f, 0.3f, Color.FromHex(0x6B6760)), new Material("Plinth") { Color = Color.White });
        var ground = scene.CreateObject("Ground", floor);
        ground.Transform.LocalPosition = new Vector3(0, -0.25f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 0.5f, 40);

        var turntable = scene.CreateObject("Turntable");
        Renderer(scene, turntable, "Table", Table(), new Material("Table") { Color = Color.White });
        var vehicles = scene.CreateObject("Vehicles", turntable);
        vehicles.Transform.LocalPosition = new Vector3(0, 0.12f, 0);
        return (cameraObj, turntable, vehicles);
    }

    /// <summary>A machine on show: its body follows the table, and nothing drives it.</summary>
    private static void Display(SceneObject scheme)
    {
        if (scheme.GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        }
        if (scheme.GetComponent<CarController>() is { } car)
            car.Enabled = false;
    }

    private static void Renderer(Scene scene, SceneObject parent, string name, Mesh mesh, Material material)
    {
        var obj = scene.CreateObject(name, parent);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    private static Mesh Box(Vector3 centre, Vector3 size, Color color)
    {
        var b = new MeshBuilder { VertexColor = color };
        b.Box(centre, size);
        return b.Build("Box");
    }

    private static Mesh Cylinder(Vector3 centre, float radius, float height, Color color)
    {
        var b = new MeshBuilder { VertexColor = color };
        b.Cylinder(centre, radius, height, 40);
        return b.Build("Cylinder");
    }

    /// <summary>The turning deck: a steel disc with a ring of yellow and black segments, so its turn shows.</summary>
    private static Mesh Table()
    {
        var b = new MeshBuilder { VertexColor = Color.FromHex(0x4A4A47) };
        b.Cylinder(new Vector3(0, 0.05f, 0), 7.6f, 0.14f, 40);
        for (var i = 0; i < 24; i++)
        {
            b.VertexColor = i % 2 == 0 ? Color.FromHex(0xF2B705) : Color.FromHex(0x222222);
            var a = i * MathF.PI * 2 / 24;
            var at = new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 7.2f + new Vector3(0, 0.13f, 0);
            b.Box(at, new Vector3(1.8f, 0.03f, 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, a + MathF.PI / 2));
        }
        return b.Build("Table");
    }
}
