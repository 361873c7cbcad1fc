/*
 * Builds an excavator's visible model and its arm under a scheme object that MachineFactory has
 * already created. Build hangs the upper structure, boom, dipper, tool mount and tool one under
 * another, so turning a part carries everything after it. The undercarriage sits on the body,
 * while the chains hang from the root. Build then fits the tool, colliders and rams, and returns
 * the Layout from which MachineFactory places cameras, arrow and lamps.
 */
using System.Numerics;
using QuarryRig.Content.Models;
using QuarryRig.Content.Textures;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.State;
using static QuarryRig.Content.Machines.ExcavatorDimensions;

namespace QuarryRig.Content.Machines;

/// <summary>
/// The crawler excavators: chains, undercarriage, the upper structure that swings, boom, dipper
/// and the tool, which is a saw disc, a drill or a bucket by vehicle index.
/// </summary>
public static class ExcavatorFactory
{
    public static MachineFactory.Layout Build(ModelKit kit, SceneObject root, SceneObject body, int vehicleIndex)
    {
        var meshes = ExcavatorMeshes.Shared;
        meshes.Undercarriage.AttachTo(body, kit.Materials);

        var tyres = kit.Node(MachineParts.Tyres, body, Vector3.Zero);
        for (var i = 0; i < 4; i++)
        {
            // Even i is left and the first two are front, giving the order front left, front
            // right, rear left, rear right: i = 2 lands at -TrackCentreX, -TrackHalfSpan.
            var x = (i % 2 == 0 ? -1 : 1) * TrackCentreX;
            var z = i < 2 ? TrackHalfSpan : -TrackHalfSpan;
            var tyre = kit.Node($"Tyre{i}", tyres, new Vector3(x, AxleHeight, z));
            if (i < 2)
                kit.Part("Model", tyre, meshes.Idler, Vector3.Zero);
            else
                meshes.Sprocket.AttachTo(tyre, kit.Materials);
        }

        foreach (var (name, x) in new[] { (MachineParts.TrackLeft, -TrackCentreX), (MachineParts.TrackRight, TrackCentreX) })
        {
            // Each chain needs its own material, because the texture offset that scrolls it is the
            // material's; only the texture is shared.
            var chain = new Material(name) { Texture = TreadTexture.Shared };
            kit.Renderer(name, root, meshes.Chain, chain, new Vector3(x, 0, 0));
        }

        var upper = kit.Part(MachineParts.UpperStructure, root, meshes.Upper, UpperPivot);
        var boom = kit.Part(MachineParts.Boom, upper, meshes.Boom, BoomPivot);
        // BoomTip is a (z, y) pair, so its Y becomes the height and its X the distance forward.
        var dipper = kit.Part(MachineParts.Dipper, boom, meshes.Dipper, new Vector3(0, BoomTip.Y, BoomTip.X));
        var mount = kit.Node(MachineParts.ToolMount, dipper, ToolPivot, ToolMountRotation);
        var tool = kit.Node(MachineParts.Tool, mount, Vector3.Zero);
        switch (vehicleIndex)
        {
            case VehicleIndex.Cutter:
                ExcavatorTools.Cutter(kit, tool);
                break;
            case VehicleIndex.Driller:
                ExcavatorTools.Driller(kit, tool);
                break;
            default:
                ExcavatorTools.Scoop(kit, tool);
                break;
        }
        ArmColliders.Add(kit, boom, dipper);
        ColliderLayers.Put(boom, ColliderLayers.WorkEquipment);
        // This must follow the switch, since the tool's shape is looked up by name among the
        // children the chosen tool builder adds.
        ArmHydraulics.Fit(kit, root, upper, boom, dipper, tool.FindChild(MachineParts.ToolShape)!);
        return Layout;
    }

    /// <summary>
    /// Positions and yaws pair up by index, one for each of the MachineParts.CameraMounts.
    /// MachineFactory caches one unlit lens mesh for all excavators, so the lamp positions must not
    /// depend on the vehicle index.
    /// </summary>
    private static MachineFactory.Layout Layout => new(
        MountPositions:
        [
            new(0, 2.6f, 0), CabEye + new Vector3(0, -0.2f, 1.95f), new(1.6f, 1.8f, 5f), new(-1.6f, 1.8f, 4.5f), new(0, 3f, 1.5f),
        ],
        MountYaws: [0, 0, -90, 90, 0],
        Arrow: new Vector3(0, 4.7f, -1.0f),
        HeadLamps: [new(-0.55f, 0.84f, 1.03f), new(0.55f, 0.84f, 1.03f)],
        BrakeLamps: [new(-0.55f, 0.84f, -1.03f), new(0.55f, 0.84f, -1.03f)],
        ReverseLamps: [new(-0.55f, 0.6f, -1.03f), new(0.55f, 0.6f, -1.03f)]);
}
