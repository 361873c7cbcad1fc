using System.Numerics;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Level;

/// <summary>
/// A machine's box collider as the follow camera's sight line meets it several times a frame: its frame's
/// inverse, its world bounds and whether it is active are kept while its transform, its size and the
/// scene's activity stay as they were, so a machine standing still costs no matrix work at all.
/// </summary>
internal sealed class SightBox(BoxCollider box)
{
    private int inverseAt = -1;
    private Matrix4x4 toBox;
    private bool invertible;
    private int boundsAt = -1;
    private Vector3 boundsCentre, boundsHalf, min, max;
    private int activeAt = -1;
    private bool active;

    public bool Active
    {
        get
        {
            // Every change of activity or removal anywhere in the scene raises its activation version.
            var version = box.Scene.ActivationVersion;
            if (version != activeAt)
                (active, activeAt) = (box.Owner.ActiveInHierarchy, version);
            return active;
        }
    }

    /// <summary>
    /// The box's transform version in this frame, read once: the sight line's rays all come in one late update,
    /// in which nothing moves, and a version is a walk up the box's parents.
    /// </summary>
    private int VersionIn(long frame)
    {
        if (frame != versionFrame)
            (version, versionFrame) = (box.Transform.Version, frame);
        return version;
    }

    private long versionFrame = -1;
    private int version;

    /// <summary>As <see cref="BoxSpan.Along(BoxCollider, Vector3, Vector3, out float, out float)"/>, the same to the bit.</summary>
    public bool Along(long frame, Vector3 origin, Vector3 direction, out float enter, out float exit)
    {
        var now = VersionIn(frame);
        if (now != inverseAt)
        {
            invertible = Matrix4x4.Invert(box.Transform.LocalToWorld, out toBox);
            inverseAt = now;
        }
        if (!invertible)
        {
            (enter, exit) = (0f, 0f);
            return false;
        }
        var o = Vector3.Transform(origin, toBox) - box.Center;
        var d = Vector3.TransformNormal(direction, toBox);
        return BoxSpan.Along(box.Size / 2, o, d, out enter, out exit);
    }

    /// <summary>Grows a world box to hold this one (its corners found again only when it moved or changed size).</summary>
    public void Enclose(long frame, ref Vector3 worldMin, ref Vector3 worldMax)
    {
        var now = VersionIn(frame);
        var (centre, half) = (box.Center, box.Size / 2);
        if (now != boundsAt || centre != boundsCentre || half != boundsHalf)
        {
            (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
            BoxSpan.Enclose(box.Transform, centre, half, ref min, ref max);
            (boundsAt, boundsCentre, boundsHalf) = (now, centre, half);
        }
        worldMin = Vector3.Min(worldMin, min);
        worldMax = Vector3.Max(worldMax, max);
    }

    /// <summary>The box's transform and those above it up to <paramref name="body"/>'s (not its own), added to <paramref name="into"/> once each.</summary>
    public void ChainUpTo(Transform body, List<Transform> into)
    {
        for (var t = box.Transform; t is not null && t != body; t = t.Parent)
            if (!into.Contains(t))
                into.Add(t);
    }
}
