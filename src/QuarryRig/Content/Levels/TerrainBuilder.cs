using QuarryRig.Content.Textures;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Content.Levels;

/// <summary>
/// Places a level's terrain chunks: each is drawn and is static ground, tagged as the open ground
/// that a load counted in the truck must not fall onto.
/// </summary>
public static class TerrainBuilder
{
    public const string GroundTag = "Plan";

    public static SceneObject Build(Scene scene, SceneObject group, LevelLayout layout)
    {
        var root = scene.CreateObject("Terrain", group);
        var ground = new Material("Ground") { Texture = QuarryTextures.Ground };
        var rock = new Material("Rock") { Texture = QuarryTextures.Rock };
        foreach (var chunk in layout.TerrainChunks)
        {
            var obj = scene.CreateObject(chunk.Name, root);
            obj.Tag = GroundTag;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = chunk.Mesh;
            renderer.Material = chunk.Rock ? rock : ground;
            obj.AddComponent(new MeshCollider { Mesh = chunk.Mesh });
        }
        return root;
    }
}
