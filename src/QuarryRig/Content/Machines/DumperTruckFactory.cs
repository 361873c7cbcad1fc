/*
 * Assembles the dump truck under the given root and body objects and returns its table of mount
 * and lamp positions. The frame and tyres hang under the body, while the tipping part hangs under
 * the root at the hinge, so turning it moves the sand, the load trigger and the shell together.
 * The ram is built last because it joins two finished parts, the trunnion on the root and the
 * shell.
 */
using System.Numerics;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Scenes;
using static QuarryRig.Content.Machines.DumperDimensions;

namespace QuarryRig.Content.Machines;

/// <summary>
/// The dump truck: frame, cab and tyres under "Body", the tipping body as child 1 (its child 0 the
/// sand drawn in it, its child 1 the trigger over it), and the lifting ram.
/// </summary>
public static class DumperTruckFactory
{
    public static MachineFactory.Layout Build(ModelKit kit, SceneObject root, SceneObject body)
    {
        var meshes = DumperMeshes.Shared;
        meshes.Chassis.AttachTo(body, kit.Materials);

        var tyres = kit.Node(MachineParts.Tyres, body, Vector3.Zero);
        for (var i = 0; i < 4; i++)
        {
            // Wheels 0 and 1 are the front axle, 2 and 3 the rear, whose mesh already holds both
            // tyres of a pair.
            var front = i < 2;
            var wheel = RunningGear.Dumper.Wheels[i];
            var at = new Vector3(wheel.X, TyreRadius, wheel.Z);
            var tyre = kit.Node($"Tyre{i}", tyres, at);
            if (front)
                kit.Part("Model", tyre, meshes.FrontTyre, Vector3.Zero);
            else
                meshes.RearTyre.AttachTo(tyre, kit.Materials);
        }

        var tipping = kit.Node(MachineParts.TippingBody, root, Hinge, ModelKit.TurnX(BodyRestDegrees));
        // The body's own models are level; the rest turn is undone here so they sit flat on the frame.
        var level = ModelKit.TurnX(-BodyRestDegrees);
        // Creation order sets the child indices: the sand must stay child 0 and the trigger child
        // 1.
        var load = kit.Part(MachineParts.BodyLoad, tipping, meshes.Load, new Vector3(0, 0.18f, (DumperBodyMesh.Rear + DumperBodyMesh.Front) / 2), level);
        // The mesh is full at a Y scale of 1, so the hidden load starts at a hundredth of its
        // height.
        load.Transform.LocalScale = new Vector3(1, 0.01f, 1);
        load.SetActive(false);
        kit.Box(MachineParts.LoadZone, tipping, new Vector3(0, 2.3f, 2.3f), new Vector3(4.6f, 3.6f, 7.0f), trigger: true, tag: MachineParts.LoadZoneTag);
        var shell = kit.Part(MachineParts.BodyShell, tipping, meshes.Body, Vector3.Zero, level);
        const float w = DumperBodyMesh.HalfWidth, rear = DumperBodyMesh.Rear, front2 = DumperBodyMesh.Front;
        var length = front2 - rear;
        var mid = (front2 + rear) / 2;
        kit.Box("FloorCollider", shell, new Vector3(0, 0.09f, mid), new Vector3(2 * w, 0.18f, length));
        // Insetting by half the 0.12 thickness keeps the outer face at the body's half width; no
        // box closes the rear.
        kit.Box("LeftWallCollider", shell, new Vector3(-w + 0.06f, 0.85f, mid), new Vector3(0.12f, 1.7f, length));
        kit.Box("RightWallCollider", shell, new Vector3(w - 0.06f, 0.85f, mid), new Vector3(0.12f, 1.7f, length));
        kit.Box("FrontWallCollider", shell, new Vector3(0, 1.2f, front2 - 0.06f), new Vector3(2 * w, 2.4f, 0.12f));
        var canopyLength = DumperBodyMesh.CanopyFront - front2;
        kit.Box("CanopyCollider", shell, new Vector3(0, DumperBodyMesh.CanopyBottom + 0.09f, front2 + canopyLength / 2), new Vector3(2 * w, 0.18f, canopyLength));

        var bar = kit.Part(MachineParts.LiftBar, root, meshes.Trunnion, RamFoot);
        // RamBracket is given in the level body's frame, so the ram pins to the shell, not to the
        // tilted tipping node.
        root.AddComponent(ArmHydraulics.Ram(kit, "LiftRam", meshes.Ram, bar, Vector3.Zero, shell, RamBracket));
        return Layout;
    }

    /// <summary>
    /// The second mount works out at (-1.2, 3.25, 5.0).
    /// </summary>
    private static MachineFactory.Layout Layout => new(
        MountPositions:
        [
            new(0, 1.8f, -1.5f), CabEye + new Vector3(0, -0.2f, 1.8f), new(2.2f, 2.2f, -2f), new(-2.2f, 2.2f, 0), new(0, 4f, 0),
        ],
        MountYaws: [0, 0, -90, 90, 0],
        Arrow: new Vector3(0, 5.3f, -0.5f),
        HeadLamps: [new(-1.55f, 2.05f, 4.33f), new(1.55f, 2.05f, 4.33f)],
        BrakeLamps: [new(-0.45f, 1.2f, -3.98f), new(0.45f, 1.2f, -3.98f)],
        ReverseLamps: [new(-0.45f, 0.95f, -3.98f), new(0.45f, 0.95f, -3.98f)]);
}
