/*
 * Gives an excavator's empty tool object its saw, drill or bucket, with one public method for
 * each. All three go through Shape, whose child node cancels the mount's turn, then attach shared
 * meshes and add a single box collider under it. The bucket also gets a sand stream and two loads,
 * which start inactive.
 */
using System.Numerics;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Content.Machines;

/// <summary>
/// Fits a tool under an excavator's "Tool" object. Each tool's models and colliders sit under a
/// "Shape" child that undoes the tool mount's turn, so they are placed as the tool hangs at rest.
/// </summary>
public static class ExcavatorTools
{
    public static void Cutter(ModelKit kit, SceneObject tool)
    {
        var meshes = ToolMeshes.Shared;
        var shape = Shape(kit, tool);
        meshes.SawHead.AttachTo(shape, kit.Materials);
        kit.Part(MachineParts.Disc, shape, meshes.Disc, ToolMeshes.DiscCentre);
        // A box 0.3 thick across the disc's axle and 1.8 square, centred on the disc.
        kit.Box(MachineParts.ToolCollider, shape, ToolMeshes.DiscCentre, new Vector3(0.3f, 1.8f, 1.8f));
    }

    public static void Driller(ModelKit kit, SceneObject tool)
    {
        var meshes = ToolMeshes.Shared;
        var shape = Shape(kit, tool);
        meshes.DrillMast.AttachTo(shape, kit.Materials);
        kit.Part(MachineParts.DrillBit, shape, meshes.DrillBit, ToolMeshes.BitTop);
        var length = ToolMeshes.BitLength;
        // The centre lies 0.6 of the bit's length below its top and the box is 0.8 long, so it
        // covers from 0.2 down to the tip and leaves the top fifth free.
        kit.Box(MachineParts.ToolCollider, shape, ToolMeshes.BitTop - new Vector3(0, length * 0.6f, 0), new Vector3(0.36f, length * 0.8f, 0.36f));
    }

    /// <summary>The bucket: child 0 of the tool is the sand stream; the loads are drawn in the hollow.</summary>
    public static void Scoop(ModelKit kit, SceneObject tool)
    {
        // The stream hangs on the tool, not on the shape, so its position needs the same inverse
        // turn to land at the bucket's mouth. It has to be made before Shape is called to be child
        // 0.
        var unturn = Quaternion.Inverse(ExcavatorDimensions.ToolMountRotation);
        var mouth = Vector3.Transform(ToolMeshes.BucketHollow + new Vector3(0, -0.35f, -0.45f), unturn);
        var stream = kit.Node(MachineParts.SandStream, tool, mouth);
        stream.AddComponent(new ParticleEffect
        {
            StartSize = 0.6f, StartSpeed = 0.6f, Lifetime = 1.1f, EmissionRate = 40f, Color = LoadModels.SandColor.WithAlpha(200),
        });
        stream.SetActive(false);

        var shape = Shape(kit, tool);
        ToolMeshes.Shared.Bucket.AttachTo(shape, kit.Materials);
        var sandMount = kit.Node("BucketSandMount", shape, ToolMeshes.BucketHollow);
        // The sand's size is the product of two scales, this one on the mount and BucketSandScale
        // on the sand itself.
        sandMount.Transform.LocalScale = LoadModels.BucketSandMount;
        var sand = kit.Renderer(MachineParts.BucketSand, sandMount, LoadModels.SandMesh, LoadModels.SandMaterial(), Vector3.Zero);
        sand.Transform.LocalScale = LoadModels.BucketSandScale;
        sand.SetActive(false);
        var stone = kit.Renderer(MachineParts.BucketStone, shape, LoadModels.StoneMesh, LoadModels.StoneMaterial(),
            ToolMeshes.BucketHollow + new Vector3(0, -0.05f, -0.12f));
        stone.SetActive(false);
        kit.Box(MachineParts.ToolCollider, shape, ToolMeshes.BucketHollow + new Vector3(0, 0, 0.15f), new Vector3(1.12f, 1.5f, 1.0f));
    }

    /// <summary>
    /// Mount turn and inverse cancel, so while the tool is unrotated the shape's axes match the
    /// dipper's. ExcavatorFactory finds this node by its name to fit the rams.
    /// </summary>
    private static SceneObject Shape(ModelKit kit, SceneObject tool) =>
        kit.Node(MachineParts.ToolShape, tool, Vector3.Zero, Quaternion.Inverse(ExcavatorDimensions.ToolMountRotation));
}
