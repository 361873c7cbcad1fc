using System.Numerics;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Level;

/// <summary>
/// Another machine as the follow camera's sight line sees it: its solid boxes, their world bounds (found at
/// most once a frame, and only when a ray or the point looked at comes near), and a sphere about the machine's
/// origin that holds every box. The sphere is found from the bounds whenever a part moves on the machine and
/// then kept while none does (a machine driving about keeps it), so a machine far off costs a distance test,
/// not the corners of all its boxes.
/// </summary>
internal sealed class SightMachine(RigidBody body, List<SightBox> boxes)
{
    private long boundsFrame = -1;
    private Vector3 min, max;
    private long reachKey = -1;
    private int reachActivity = -1;
    private Vector3 reachScale;
    private float radius;
    private long reachFrame = -1;
    private Vector3 reachCentre;

    public List<SightBox> Boxes => boxes;

    // The transforms between the boxes and the machine's own, each with the parent it had when gathered.
    private readonly List<(Transform Part, Transform? Parent)> chain = [];

    private bool gatheredChain;

    /// <summary>
    /// The newest local stamp between the boxes and the machine's own transform: a part that moves on the machine
    /// takes a stamp higher than any before it. The parts are gathered again when one has changed parent.
    /// </summary>
    private long PartsStamp(out bool regathered)
    {
        regathered = !gatheredChain;
        foreach (var (part, parent) in chain)
            if (part.Parent != parent)
                regathered = true;
        if (regathered)
        {
            var parts = new List<Transform>();
            foreach (var box in boxes)
                box.ChainUpTo(body.Owner.Transform, parts);
            chain.Clear();
            foreach (var part in parts)
                chain.Add((part, part.Parent));
            gatheredChain = true;
        }
        var stamp = 0L;
        foreach (var (part, _) in chain)
            stamp = Math.Max(stamp, part.LocalStamp);
        return stamp;
    }

    public bool Present => !body.Owner.IsDestroyed && body.Owner.ActiveInHierarchy;

    /// <summary>The world bounds of its active boxes in this frame; empty (min above max) when it is gone or inactive.</summary>
    public (Vector3 Min, Vector3 Max) Bounds(long frame)
    {
        if (frame != boundsFrame)
        {
            boundsFrame = frame;
            (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
            if (Present)
                foreach (var box in boxes)
                    if (box.Active)
                        box.Enclose(frame, ref min, ref max);
        }
        return (min, max);
    }

    /// <summary>A sphere holding every active box in this frame, with room to spare for rounding.</summary>
    public (Vector3 Centre, float Radius) Reach(long frame)
    {
        if (frame == reachFrame)
            return (reachCentre, radius);
        reachFrame = frame;
        var t = body.Owner.Transform;
        var key = PartsStamp(out var regathered);
        var activity = body.Scene.ActivationVersion;
        var scale = t.LossyScale;
        var centre = t.Position;
        if (regathered || key != reachKey || activity != reachActivity || scale != reachScale)
        {
            // Parts moved on the machine: its bounds are found now, and the sphere reaches their farthest corner.
            (reachKey, reachActivity, reachScale) = (key, activity, scale);
            var (low, high) = Bounds(frame);
            radius = 0f;
            if (low.X <= high.X)
            {
                var far = Vector3.Max(Vector3.Abs(low - centre), Vector3.Abs(high - centre));
                radius = far.Length() * 1.001f + 0.01f;
            }
        }
        reachCentre = centre;
        return (centre, radius);
    }

    /// <summary>Whether the stretch of a ray from 0 to <paramref name="distance"/> along it passes within the sphere.</summary>
    public bool Near(long frame, Vector3 origin, Vector3 direction, float distance)
    {
        var (centre, r) = Reach(frame);
        var along = Math.Clamp(Vector3.Dot(centre - origin, direction) / direction.LengthSquared(), 0f, distance);
        return Vector3.DistanceSquared(origin + direction * along, centre) <= r * r;
    }
}
