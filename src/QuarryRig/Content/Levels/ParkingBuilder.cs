using System.Numerics;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Content.Levels;

/// <summary>
/// The level's "Parking" group: its children are the spots in the order the machines reach them,
/// each a trigger tagged "parking" drawn as a glowing frame with a column of light. Only the
/// first is active; the machines' task logic shows each next one.
/// </summary>
public static class ParkingBuilder
{
    public const string GroupName = "Parking";
    public const string SpotTag = "parking";

    /// <summary>The trigger sits in the frame's middle, so a machine is well inside when it counts.</summary>
    public static readonly Vector3 TriggerSize = new(3.6f, 3f, 4.5f);

    public static SceneObject Build(Scene scene, SceneObject group, LevelLayout layout)
    {
        var parking = scene.CreateObject(GroupName, group);
        var frame = new Material("SpotFrame") { Color = Color.FromHex(0xFFC61A), Lit = false, Emission = 1f };
        var column = new Material("SpotColumn") { Color = Color.FromHex(0xFFE07A, 52), Lit = false, Emission = 0.6f, Transparent = true };
        var spots = layout.Data.Parking!;
        for (var i = 0; i < spots.Count; i++)
        {
            var spot = scene.CreateObject($"Spot{i + 1}", parking);
            spot.Tag = SpotTag;
            layout.Place(spot, spots[i].At!, spots[i].Heading);
            spot.AddComponent(new BoxCollider { Size = TriggerSize, Center = new Vector3(0, TriggerSize.Y / 2, 0), IsTrigger = true });
            Draw(scene, spot, "Frame", LevelMeshes.SpotFrame, frame, castShadows: true);
            Draw(scene, spot, "Column", LevelMeshes.SpotColumn, column, castShadows: false);
            spot.SetActive(i == 0);
        }
        return parking;
    }

    private static void Draw(Scene scene, SceneObject parent, string name, Mesh mesh, Material material, bool castShadows)
    {
        var obj = scene.CreateObject(name, parent);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadows = castShadows;
    }
}
