using System.Numerics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Content.Machines;

/// <summary>
/// The tool's ram and links at the dipper's tip: every frame the rocker and the link are set from
/// where the tool's lug now is, and the ram's barrel and rod are turned to meet at the rocker's tip.
/// All the pieces hang under the dipper.
/// </summary>
public sealed class BucketLinkage : Behaviour
{
    public SceneObject? Dipper;

    /// <summary>The tool's upright frame, which carries the lug the link pulls on.</summary>
    public SceneObject? ToolShape;

    public SceneObject? Rocker;
    public SceneObject? Link;
    public SceneObject? Cylinder;
    public SceneObject? Rod;

    private JointWatch? watch;

    protected override void OnStart() => Follow();

    protected override void OnLateUpdate()
    {
        if (Dipper is not null && ToolShape is not null && (watch ??= new JointWatch(Dipper, ToolShape)).Moved())
            Follow();
    }

    public void Follow()
    {
        if (Dipper is null || ToolShape is null || Rocker is null || Link is null || Cylinder is null || Rod is null)
            return;
        var dipper = Dipper.Transform;
        var lug = ToolShape.Transform.TransformPoint(ArmLinkage.ToolLinkPin);
        var tip = ArmLinkage.RockerTip(dipper.InverseTransformPoint(lug));
        var tipWorld = dipper.TransformPoint(tip);
        HydraulicRam.Aim(Rocker, tipWorld);
        Link.Transform.LocalPosition = tip;
        HydraulicRam.Aim(Link, lug);
        Rod.Transform.LocalPosition = tip;
        HydraulicRam.Aim(Rod, Cylinder.Transform.Position);
        HydraulicRam.Aim(Cylinder, tipWorld);
    }
}
