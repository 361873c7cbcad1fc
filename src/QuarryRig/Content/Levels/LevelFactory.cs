using System.Numerics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Content.Levels;

/// <summary>
/// Builds the level groups under the level set-up's object, one per level number, from the
/// level files: terrain, water, the "Parking" spots, stones, sand heaps, loose stones, the
/// dumping area and boulders. Each group starts inactive.
/// </summary>
public static class LevelFactory
{
    public const int LevelCount = 11;

    /// <summary>
    /// The level's group. A level that cannot be played gets an empty group with an empty "Parking",
    /// so that the groups keep their child indices and every other level still plays.
    /// </summary>
    public static SceneObject Build(Scene scene, SceneObject levels, int levelNumber)
    {
        if (!LevelCatalog.Current.IsAvailable(levelNumber))
            return Placeholder(scene, levels, levelNumber);
        var group = scene.CreateObject($"Level{levelNumber}", levels);
        group.SetActive(false);
        var layout = LevelLayout.Get(levelNumber);
        TerrainBuilder.Place(scene, group, layout);
        WaterBuilder.Build(scene, group, layout.Terrain);
        ParkingBuilder.Build(scene, group, layout);
        StoneBuilder.Build(scene, group, layout);
        PropBuilder.Build(scene, group, layout);
        BoulderBuilder.Build(scene, group, layout);
        return group;
    }

    /// <summary>An empty, inactive group with an empty "Parking", in the place of a level that is not built.</summary>
    public static SceneObject Placeholder(Scene scene, SceneObject levels, int levelNumber)
    {
        var group = scene.CreateObject($"Level{levelNumber}", levels);
        group.SetActive(false);
        scene.CreateObject("Parking", group);
        return group;
    }

    /// <summary>Where machine i stands when a level starts; a level number outside 1 to 11, or one that cannot be played, gets a row at the origin.</summary>
    public static Vector3 StartPosition(int levelNumber, int vehicleIndex) =>
        LevelCatalog.Current.IsAvailable(levelNumber) ? LevelLayout.Get(levelNumber).StartPosition(vehicleIndex) : new Vector3(-15 + 10 * vehicleIndex, 0, 0);

    /// <summary>Which way machine i faces when a level starts.</summary>
    public static Quaternion StartRotation(int levelNumber, int vehicleIndex) =>
        LevelCatalog.Current.IsAvailable(levelNumber) ? LevelLayout.Get(levelNumber).StartRotation(vehicleIndex) : Quaternion.Identity;
}
