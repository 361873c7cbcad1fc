using System.Numerics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Content.Machines;

/// <summary>
/// On an excavator's "CamerasPos": the work views' mounts (the cab's, and the two beside the arm)
/// turn with the upper structure about its swing pivot, so that a swung arm stays in view and no
/// view ends up inside the boom. The chase and high mounts stay with the tracks.
/// </summary>
public sealed class SwingingMounts : Behaviour
{
    /// <summary>The mounts that swing: 1 the cab, 2 and 3 beside the arm.</summary>
    public static readonly int[] Swung = [1, 2, 3];

    public SceneObject? upper;
    public Vector3 pivot;

    private (Transform Mount, Vector3 Position, Quaternion Rotation)[] rest = [];

    protected override void OnStart()
    {
        rest = [.. Swung.Where(i => i < Owner.ChildCount).Select(i => Owner.GetChild(i).Transform)
            .Select(t => (t, t.LocalPosition, t.LocalRotation))];
    }

    protected override void OnUpdate()
    {
        if (upper is null)
            return;
        var swing = upper.Transform.LocalRotation;
        foreach (var (mount, position, rotation) in rest)
        {
            mount.LocalPosition = pivot + Vector3.Transform(position - pivot, swing);
            mount.LocalRotation = swing * rotation;
        }
    }
}
