using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Machines;

namespace QuarryRig.Autopilot;

/// <summary>
/// The autopilot's reading of an excavator's arm: its four joints with their sliders, and where
/// the tool would be for other joint poses. A pose is worked out from the parts' own transforms
/// (each joint turned further about its own axis), never by moving them.
/// </summary>
public sealed class ArmRig
{
    public enum Joint { Swing, Boom, Dipper, Tool }

    private readonly SceneObject[] parts;
    private readonly UiSlider[] sliders;
    private readonly SceneObject tip;
    private readonly List<SceneObject> chain = [];

    private ArmRig(craneworking arm, SceneObject tip)
    {
        parts = [arm.CraneUperPart!, arm.craneextendedbaar!, arm.CraneUperBar!, arm.craneTool!];
        sliders = [arm.RotateInputSlider!, arm.BoomInputSlider!, arm.DipperInputSlider!, arm.ToolInputSlider!];
        this.tip = tip;
        for (var o = tip; o is not null && o != parts[0].Parent; o = o.Parent)
            chain.Add(o);
    }

    /// <summary>The arm of the machine, or null when it has none wired.</summary>
    public static ArmRig? Of(SceneObject machine)
    {
        if (machine.GetComponentInChildren<craneworking>(includeInactive: true) is not
            { CraneUperPart: not null, CraneUperBar: not null, craneextendedbaar: not null, craneTool: not null } arm
            || arm.RotateInputSlider is null || arm.DipperInputSlider is null || arm.BoomInputSlider is null || arm.ToolInputSlider is null)
            return null;
        var tip = arm.craneTool.FindDescendant(MachineParts.ToolCollider) ?? arm.craneTool;
        return new ArmRig(arm, tip);
    }

    public UiSlider Slider(Joint joint) => sliders[(int)joint];

    /// <summary>The x component of a joint's local rotation, which its limits are tested on.</summary>
    public float Reading(Joint joint) => parts[(int)joint].Transform.LocalRotation.X;

    /// <summary>The tool's working point (its collider's centre) in the world.</summary>
    public Vector3 Tip => tip.Transform.Position;

    /// <summary>The swing's pivot in the world.</summary>
    public Vector3 Pivot => parts[0].Transform.Position;

    /// <summary>The x reading a joint would have turned further by <paramref name="degrees"/>.</summary>
    public float ReadingAfter(Joint joint, float degrees) => Turned(parts[(int)joint], degrees, Axis(joint)).X;

    /// <summary>Where the tool's working point would be with each joint turned further by the given degrees.</summary>
    public Vector3 TipAfter(float swing, float boom, float dipper, float tool)
    {
        Span<float> turns = [swing, boom, dipper, tool];
        var m = Matrix4x4.Identity;
        foreach (var node in chain)
        {
            var t = node.Transform;
            var rotation = t.LocalRotation;
            var j = Array.IndexOf(parts, node);
            if (j >= 0 && turns[j] != 0f)
                rotation = Turned(node, turns[j], Axis((Joint)j));
            m *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        }
        if (parts[0].Parent is { } root)
            m *= root.Transform.LocalToWorld;
        return Vector3.Transform(Vector3.Zero, m);
    }

    /// <summary>Where the tool's working point would be with the boom and dipper at a pose's readings.</summary>
    public Vector3 TipAfterPose(ArmReach.Pose pose) =>
        TipAfter(0f, TurnFor(Joint.Boom, pose.Boom), TurnFor(Joint.Dipper, pose.Dipper), 0f);

    /// <summary>
    /// The further turn, in degrees, that brings a joint to a reading: found by bisection, since a
    /// reading grows with the turn across a joint's working band.
    /// </summary>
    public float TurnFor(Joint joint, float reading)
    {
        float lo = -120f, hi = 120f;
        for (var i = 0; i < 40; i++)
        {
            var mid = (lo + hi) / 2;
            if (ReadingAfter(joint, mid) < reading)
                lo = mid;
            else
                hi = mid;
        }
        return (lo + hi) / 2;
    }

    /// <summary>The swing's heading in degrees (about the machine's up axis) from the pivot to a point.</summary>
    public float SwingError(Vector3 point)
    {
        var from = Tip - Pivot;
        var to = point - Pivot;
        var a = MathF.Atan2(from.X, from.Z);
        var b = MathF.Atan2(to.X, to.Z);
        return DrivePilot.Wrap((b - a) * 180f / MathF.PI);
    }

    private static Vector3 Axis(Joint joint) => joint == Joint.Swing ? Vector3.UnitY : Vector3.UnitX;

    private static Quaternion Turned(SceneObject part, float degrees, Vector3 axis) =>
        part.Transform.LocalRotation * Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);
}
