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
        placedAt = new int[rest.Length];
    }

    protected override void OnUpdate()
    {
        if (upper is null)
            return;
        var swing = upper.Transform.LocalRotation;
        // Nothing to do while the swing and the mounts stand as this last left them.
        if (swing == placedFor && pivot == placedPivot && Placed())
            return;
        for (var i = 0; i < rest.Length; i++)
        {
            var (mount, position, rotation) = rest[i];
            mount.LocalPosition = pivot + Vector3.Transform(position - pivot, swing);
            mount.LocalRotation = swing * rotation;
        }
        (placedFor, placedPivot) = (swing, pivot);
        for (var i = 0; i < rest.Length; i++)
            placedAt[i] = rest[i].Mount.LocalStamp;
    }

    private Quaternion placedFor = new(float.NaN, 0, 0, 0);
    private Vector3 placedPivot;
    private int[] placedAt = [];

    private bool Placed()
    {
        for (var i = 0; i < rest.Length; i++)
            if (rest[i].Mount.LocalStamp != placedAt[i])
                return false;
        return true;
    }
}
