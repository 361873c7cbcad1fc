using System.Numerics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Content.Levels;

/// <summary>A checked level file together with the terrain made from it; each level is read once per catalog (per process for the shipped files).</summary>
public sealed class LevelLayout(LevelData data)
{
    public LevelData Data { get; } = data;

    private readonly Lazy<IReadOnlyList<TerrainBuilder.Chunk>> chunks = new(() => TerrainBuilder.Build(new QuarryTerrain(data)));

    public QuarryTerrain Terrain { get; } = new(data);

    /// <summary>The terrain's meshes, made once per process and shared by every scene that shows the level.</summary>
    public IReadOnlyList<TerrainBuilder.Chunk> TerrainChunks => chunks.Value;

    public int Number => Data.Level!.Value;

    /// <summary>A point of the floor at its ground height.</summary>
    public Vector3 OnGround(float[] at) => new(at[0], Terrain.HeightAt(at[0], at[1]), at[1]);

    public static Quaternion Heading(float? degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, (degrees ?? 0) * MathF.PI / 180f);

    /// <summary>Where machine <paramref name="vehicleIndex"/> stands when the level starts.</summary>
    public Vector3 StartPosition(int vehicleIndex) => OnGround(Data.Start!.ByVehicle[vehicleIndex]!.At!);

    public Quaternion StartRotation(int vehicleIndex) => Heading(Data.Start!.ByVehicle[vehicleIndex]!.Heading);

    /// <summary>Places an object at a floor point with a heading.</summary>
    public void Place(SceneObject obj, float[] at, float? heading)
    {
        obj.Transform.LocalPosition = OnGround(at);
        obj.Transform.LocalRotation = Heading(heading);
    }

    /// <summary>Level 1 to 11, from <see cref="LevelCatalog.Current"/>; a level that cannot be played throws here, naming the problem.</summary>
    public static LevelLayout Get(int level) => LevelCatalog.Current.Layout(level);
}
