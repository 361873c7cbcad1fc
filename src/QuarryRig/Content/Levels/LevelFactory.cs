using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Content.Levels;

/// <summary>Builds the level groups under the level set-up's object, one per level number.</summary>
public static class LevelFactory
{
    public const int LevelCount = 11;

    public static SceneObject Build(Scene scene, SceneObject levels, int levelNumber)
    {
        var group = scene.CreateObject($"Level{levelNumber}", levels);
        group.SetActive(false);
        var ground = MachineFactory.Part(scene, group, "Ground", new Vector3(0, -0.5f, 40), new Vector3(160, 1, 200), Color.FromHex(0xC9A46A));
        ground.AddComponent(new BoxCollider { Size = new Vector3(160, 1, 200) });
        var parking = scene.CreateObject("Parking", group);
        for (var i = 0; i < 3; i++)
        {
            var spot = MachineFactory.Part(scene, parking, $"Parking{i + 1}", new Vector3(0, 0.05f, 30 + 25 * i), new Vector3(6, 0.1f, 10), Color.FromHex(0x3DDC84), lit: false);
            spot.SetActive(i == 0);
        }
        return group;
    }

    /// <summary>Where machine i stands when a level starts.</summary>
    public static Vector3 StartPosition(int levelNumber, int vehicleIndex) => new(-15 + 10 * vehicleIndex, 0, 0);
}
