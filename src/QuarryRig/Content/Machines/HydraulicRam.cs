using System.Numerics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Content.Machines;

/// <summary>
/// A hydraulic ram between two parts that turn against each other: the cylinder hangs on a pin of
/// one part and the rod's eye on a pin of the other, and every frame each is turned to point at
/// the other's pin, so the rod slides in and out of the cylinder as the parts move.
/// </summary>
public sealed class HydraulicRam : Behaviour
{
    /// <summary>The barrel, drawn along +Z from its pin at its origin.</summary>
    public SceneObject? Cylinder;

    /// <summary>The rod, drawn along +Z from its eye at its origin.</summary>
    public SceneObject? Rod;

    private JointWatch? watch;

    protected override void OnStart() => Follow();

    protected override void OnLateUpdate()
    {
        if (Cylinder?.Parent is { } a && Rod?.Parent is { } b && (watch ??= new JointWatch(a, b)).Moved())
            Follow();
    }

    public void Follow()
    {
        if (Cylinder is null || Rod is null)
            return;
        var foot = Cylinder.Transform.Position;
        var eye = Rod.Transform.Position;
        Aim(Cylinder, eye);
        Aim(Rod, foot);
    }

    /// <summary>
    /// Turns a part so its +Z points at a world point, keeping its X along its parent's X: rams,
    /// links and pins of the arm all move in the plane across that axis.
    /// </summary>
    public static void Aim(SceneObject part, Vector3 worldTarget)
    {
        if (part.Parent is not { } parent)
            return;
        var to = parent.Transform.InverseTransformPoint(worldTarget) - part.Transform.LocalPosition;
        if (to.LengthSquared() < 1e-8f)
            return;
        var forward = Vector3.Normalize(to);
        var up = Vector3.Cross(forward, Vector3.UnitX);
        if (up.LengthSquared() < 1e-6f)
            up = Vector3.UnitY;
        part.Transform.LocalRotation = Transform.LookRotation(forward, up);
    }
}
