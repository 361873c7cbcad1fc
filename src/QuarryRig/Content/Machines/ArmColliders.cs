using System.Numerics;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Scenes;
using static QuarryRig.Content.Machines.ExcavatorDimensions;

namespace QuarryRig.Content.Machines;

/// <summary>
/// Solid boxes along the boom's two beams and the dipper, so the arm pushes stones and stops on
/// the truck's walls as the tool does; they belong to the machine's rigid body and follow the arm.
/// </summary>
public static class ArmColliders
{
    public static void Add(ModelKit kit, SceneObject boom, SceneObject dipper)
    {
        Beam(kit, "BoomFootCollider", boom, Vector2.Zero, BoomKnee, 0.66f, 0.48f);
        Beam(kit, "BoomTipCollider", boom, BoomKnee, BoomTip, 0.6f, 0.46f);
        var heel = ArmLinkage.DipperPoint(-0.9f, 0);
        Beam(kit, "DipperCollider", dipper, new Vector2(heel.Z, heel.Y), new Vector2(ToolPivot.Z, ToolPivot.Y) - DipperDirection * 0.2f, 0.5f, 0.4f);
    }

    /// <summary>A box from one point to another of a part's (z, y) side view, of the given depth and width.</summary>
    private static void Beam(ModelKit kit, string name, SceneObject part, Vector2 from, Vector2 to, float depth, float width)
    {
        var along = to - from;
        var centre = (from + to) / 2;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(along.Y, along.X));
        kit.Box(name, part, new Vector3(0, centre.Y, centre.X), new Vector3(width, depth, along.Length()), rotation: turn);
    }
}
