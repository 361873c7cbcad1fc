using System.Numerics;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Autopilot;

/// <summary>Whether a point lies within an object's box collider, read from the object's own transform.</summary>
public static class Footprint
{
    /// <summary>True when the point is inside the box grown by <paramref name="margin"/>; with <paramref name="flat"/> its height is not tested.</summary>
    public static bool Contains(SceneObject boxOwner, Vector3 point, float margin = 0f, bool flat = false)
    {
        if (boxOwner.GetComponent<BoxCollider>() is not { } box)
            return false;
        var local = boxOwner.Transform.InverseTransformPoint(point) - box.Center;
        var half = box.Size / 2 + new Vector3(margin);
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z && (flat || MathF.Abs(local.Y) <= half.Y);
    }
}
