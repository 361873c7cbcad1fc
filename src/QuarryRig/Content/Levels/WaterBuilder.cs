/*
 * Turns the terrain's ponds into scene objects, each with a flat elliptical surface mesh and two
 * trigger boxes as children. Build places the pond object at water level, so mesh and boxes are
 * laid out relative to the middle of the surface. Volume creates and tags the boxes, which overlap
 * in the middle, so one body can touch both at once.
 */
using System.Numerics;
using QuarryRig.Content.Models;
using QuarryRig.Content.Textures;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Content.Levels;

/// <summary>
/// Ponds: a blue-green surface a little below the floor, and under it two crossed trigger
/// volumes tagged "water" that a machine rolling down the bank drives into.
/// </summary>
public static class WaterBuilder
{
    public const string WaterTag = "water";
    /// <summary>How far above the surface the volumes reach, so a hull touches them as it rolls in.</summary>
    public const float VolumeAboveSurface = 0.7f;

    /// <summary>
    /// Expects ponds whose Center, Radius and Depth are filled in; they are read here without a
    /// check.
    /// </summary>
    public static void Build(Scene scene, SceneObject group, QuarryTerrain terrain)
    {
        var material = new Material("Water")
        {
            Color = Color.FromHex(0x3F9A96, 205), Texture = QuarryTextures.Water, Transparent = true, Emission = 0.08f,
        };
        for (var i = 0; i < terrain.Ponds.Count; i++)
        {
            var pond = terrain.Ponds[i];
            var centre = new Vector3(pond.Center![0], QuarryTerrain.WaterLevel, pond.Center[1]);
            var rx = pond.Radius![0];
            var rz = pond.Radius[1];
            var water = scene.CreateObject($"Water{i + 1}", group);
            water.Transform.LocalPosition = centre;
            var surface = new MeshBuilder();
            const int sides = 24;
            for (var s = 0; s < sides; s++)
            {
                var a0 = s * MathF.Tau / sides;
                var a1 = (s + 1) * MathF.Tau / sides;
                // The fan is drawn 8% wider than the pond's radii, so its rim runs into the bank:
                // a radius of 10 is drawn to 10.8.
                surface.TriangleFacing(Vector3.Zero, new Vector3(MathF.Cos(a0) * rx * 1.08f, 0, MathF.Sin(a0) * rz * 1.08f),
                    new Vector3(MathF.Cos(a1) * rx * 1.08f, 0, MathF.Sin(a1) * rz * 1.08f), Vector3.UnitY);
            }
            var renderer = water.AddComponent<MeshRenderer>();
            renderer.Mesh = surface.Build($"Water{i + 1}");
            renderer.Material = material;
            renderer.CastShadows = false;

            var depth = pond.Depth!.Value;
            var height = depth + VolumeAboveSurface;
            // Puts the box top at VolumeAboveSurface and its bottom at the pond's depth: depth 2
            // gives height 2.7 and y -0.65, spanning 0.7 down to -2.
            var y = VolumeAboveSurface - height / 2;
            // Half extents of 0.8 and 0.5 radii keep the corners inside the ellipse (0.64 + 0.25 =
            // 0.89, under 1), which one box of 0.8 both ways would not.
            Volume(scene, water, "Volume1", new Vector3(0, y, 0), new Vector3(rx * 1.6f, height, rz * 1.0f));
            Volume(scene, water, "Volume2", new Vector3(0, y, 0), new Vector3(rx * 1.0f, height, rz * 1.6f));
        }
    }

    private static void Volume(Scene scene, SceneObject water, string name, Vector3 centre, Vector3 size)
    {
        var volume = scene.CreateObject(name, water);
        volume.Tag = WaterTag;
        volume.AddComponent(new BoxCollider { Size = size, Center = centre, IsTrigger = true });
    }
}
