using System.Numerics;
using QuarryRig.Content.Textures;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Content.Models;

/// <summary>
/// The loads the scoop carries: a sand lump and a loose stone, drawn in its bucket and made as
/// falling objects when it empties (the resources "scoopstone" and "scoopstone1").
/// </summary>
public static class LoadModels
{
    public const string SandLumpResource = "scoopstone";
    public const string StoneResource = "scoopstone1";
    public const string SandLumpTag = "dropedsand";
    public const string StoneTag = "DropedStone";

    /// <summary>The local scale the scoop gives its drawn sand while it is full.</summary>
    public static readonly Vector3 BucketSandScale = new(14.5359f, 15.74002f, 51.13645f);

    /// <summary>
    /// The scale of the mount that holds the drawn sand: it brings that scale down to about
    /// (0.58, 0.47, 0.61), under half a metre high, so the emptying step lets the sand go at
    /// once, and the lump made with that world scale is the same size as the sand was.
    /// </summary>
    public static readonly Vector3 BucketSandMount = new(0.04f, 0.03f, 0.012f);

    public static readonly Color SandColor = Color.FromHex(0xDDBE82);
    public static readonly Color StoneColor = Color.FromHex(0xA39A8C);

    private static readonly Lazy<Mesh> sand = new(() => Blob("SandLoad", new Vector3(0.95f, 1.05f, 0.75f), 5, 0.18f));
    private static readonly Lazy<Mesh> stone = new(() => Blob("StoneLoad", new Vector3(0.52f, 0.42f, 0.46f), 9, 0.3f));

    /// <summary>Sand at unit scale; drawn under <see cref="BucketSandMount"/> at <see cref="BucketSandScale"/>.</summary>
    public static Mesh SandMesh => sand.Value;

    /// <summary>A stone about a metre across at unit scale.</summary>
    public static Mesh StoneMesh => stone.Value;

    public static Material SandMaterial() => new("Sand") { Color = SandColor, Texture = QuarryTextures.Ground };

    public static Material StoneMaterial() => new("Stone") { Color = StoneColor, Texture = QuarryTextures.Ground };

    /// <summary>A falling sand lump; its collider scales with the object as the scoop sizes it.</summary>
    public static SceneObject CreateSandLump(Scene scene)
    {
        var obj = scene.CreateObject(SandLumpResource);
        obj.Tag = SandLumpTag;
        AddRenderer(obj, SandMesh, SandMaterial());
        obj.AddComponent(new RigidBody { Mass = 900f });
        obj.AddComponent(new BoxCollider { Size = new Vector3(1.7f, 1.6f, 1.3f) });
        return obj;
    }

    /// <summary>
    /// A falling stone with a trigger around it, so the bucket can pick it up again.
    /// </summary>
    public static SceneObject CreateStone(Scene scene)
    {
        var obj = scene.CreateObject(StoneResource);
        obj.Tag = StoneTag;
        AddRenderer(obj, StoneMesh, StoneMaterial());
        obj.AddComponent(new RigidBody { Mass = 700f });
        obj.AddComponent(new BoxCollider { Size = new Vector3(0.95f, 0.7f, 0.85f), Center = new Vector3(0, -0.03f, 0) });
        obj.AddComponent(new BoxCollider { Size = new Vector3(1.6f, 1.4f, 1.5f), IsTrigger = true });
        return obj;
    }

    private static void AddRenderer(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    private static Mesh Blob(string name, Vector3 radii, int seed, float lumpiness)
    {
        var b = new MeshBuilder();
        b.Rock(Vector3.Zero, radii, seed, subdivide: true, lumpiness);
        return b.Build(name);
    }
}
