using System.Numerics;
using QuarryRig.Content.Textures;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Content.Levels;

/// <summary>
/// Blocks of stone to cut ("stone") and to drill ("drilstone"). A block is a trigger a little
/// larger than the stone; its child 0 "Pieces" holds the pieces the block is made of, each a
/// kinematic body until the block is cut; its child "DustStorm" is a dust effect, inactive.
/// </summary>
public static class StoneBuilder
{
    public const string CutTag = "stone";
    public const string DrillTag = "drilstone";
    public const string PiecesName = "Pieces";
    public const string DustName = "DustStorm";
    /// <summary>How far the trigger reaches beyond the stone, so a tool touches it before it hits rock.</summary>
    public const float TriggerMargin = 0.45f;
    public const float Density = 2600f;

    /// <summary>Metres of dust puff per unit of the dust effect's start size.</summary>
    public const float DustSizeScale = 0.065f;

    private static readonly Color DustColor = Color.FromHex(0xE3D3B8, 150);
    private static readonly Color CutColor = Color.FromHex(0xD2B791);
    private static readonly Color DrillColor = Color.FromHex(0xA0988D);

    public static void Build(Scene scene, SceneObject group, LevelLayout layout)
    {
        var d = layout.Data;
        var cut = new Material("CutStone") { Color = CutColor, Texture = QuarryTextures.Ground };
        var drill = new Material("DrillStone") { Color = DrillColor, Texture = QuarryTextures.Ground };
        for (var i = 0; i < d.CutStones!.Count; i++)
            Block(scene, group, layout, d.CutStones[i], $"CutStone{i + 1}", CutTag, cut, i);
        for (var i = 0; i < d.DrillStones!.Count; i++)
            Block(scene, group, layout, d.DrillStones[i], $"DrillStone{i + 1}", DrillTag, drill, i + 10);
    }

    private static void Block(Scene scene, SceneObject group, LevelLayout layout, LevelData.StoneData s, string name, string tag, Material material, int seed)
    {
        var size = new Vector3(s.Size![0], s.Size[1], s.Size[2]);
        var stone = scene.CreateObject(name, group);
        stone.Tag = tag;
        layout.Place(stone, s.At!, s.Heading);
        stone.AddComponent(new BoxCollider
        {
            Size = size + new Vector3(2 * TriggerMargin), Center = new Vector3(0, size.Y / 2, 0), IsTrigger = true,
        });

        var pieces = scene.CreateObject(PiecesName, stone);
        var counts = s.Pieces!;
        var piece = new Vector3(size.X / counts[0], size.Y / counts[1], size.Z / counts[2]);
        var n = 0;
        for (var x = 0; x < counts[0]; x++)
            for (var y = 0; y < counts[1]; y++)
                for (var z = 0; z < counts[2]; z++)
                {
                    var obj = scene.CreateObject($"Piece{++n}", pieces);
                    obj.Transform.LocalPosition = new Vector3(
                        -size.X / 2 + (x + 0.5f) * piece.X, (y + 0.5f) * piece.Y, -size.Z / 2 + (z + 0.5f) * piece.Z);
                    var renderer = obj.AddComponent<MeshRenderer>();
                    renderer.Mesh = LevelMeshes.Piece(piece, seed + n);
                    renderer.Material = material;
                    obj.AddComponent(new RigidBody { Mass = piece.X * piece.Y * piece.Z * Density, IsKinematic = true });
                    obj.AddComponent(new BoxCollider { Size = piece * 0.98f });
                }

        var dust = scene.CreateObject(DustName, stone);
        dust.Transform.LocalPosition = new Vector3(0, size.Y * 0.6f, 0);
        // The tools thicken it from 1 up to 25 while they work: at most puffs of a metre and a half round the stone.
        dust.AddComponent(new ParticleEffect
        {
            StartSize = 1f, SizeScale = DustSizeScale, EmissionRate = 20f, Lifetime = 1.8f, StartSpeed = 1.3f, Color = DustColor,
        });
        dust.SetActive(false);
    }
}
