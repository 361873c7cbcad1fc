using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Vehicle;

namespace QuarryRig.Level;

/// <summary>
/// The follow camera's line of sight among the solids of the scene, cast from the point it looks at.
/// What the camera must stay in front of: rock and ground, the other machines, a loose stone near the
/// camera (one further off only hides a little of the view, and a falling load must not jerk it), and the
/// followed machine's moving parts (arm, tool, tipping body) where the line meets them clear of the point
/// looked at, so the cab view stays in the cab; the chase views look over their own machine, raised body
/// and all, and only keep the camera out of its parts.
/// </summary>
public sealed class SightLine(PhysicsWorld physics)
{
    /// <summary>Metres before the ray's end within which a loose body counts.</summary>
    public const float StoneReach = 3f;

    /// <summary>The followed machine's parts count only where the line meets them this far from the point looked at.</summary>
    public const float OwnNear = 1.5f;

    private const int MaxPasses = 6;
    private const float Inside = 1e-4f;

    /// <summary>Metres a point looked at keeps above a machine it would be in.</summary>
    public const float OverTop = 0.6f;

    private readonly List<BoxCollider> ownParts = [];
    private readonly List<(RigidBody Body, List<BoxCollider> Boxes)> machines = [];
    // Each other machine's world bounds (min, max), found once a frame; a ray that misses them skips its boxes.
    private readonly List<(Vector3 Min, Vector3 Max)> bounds = [];
    private long boundsFrame = -1;
    private Transform? followed;
    private RigidBody? own;
    private bool chase;

    /// <summary>The machine whose mount the camera follows: its hull is looked over, its moving parts count.</summary>
    public void Follow(Transform? target)
    {
        if (target == followed && (own is null || !own.Owner.IsDestroyed))
            return;
        followed = target;
        own = target?.Owner.GetComponentInParent<RigidBody>();
        chase = target?.Owner is { Parent.Name: MachineParts.CamerasPos } mount && CameraController.IsChaseMount(mount.Name);
        ownParts.Clear();
        machines.Clear();
        boundsFrame = -1;
        if (own is null)
            return;
        foreach (var car in own.Scene.Behaviours.OfType<CarController>())
            if (car.Owner.GetComponent<RigidBody>() is { } body && body != own)
            {
                var boxes = new List<BoxCollider>();
                car.Owner.GetComponentsInChildren(boxes, includeInactive: true);
                boxes.RemoveAll(b => b.IsTrigger);
                machines.Add((body, boxes));
            }
        foreach (var name in MovingParts)
            if (own.Owner.FindDescendant(name) is { } part)
                part.GetComponentsInChildren(ownParts, includeInactive: true);
        ownParts.RemoveAll(b => b.IsTrigger);
    }

    private static readonly string[] MovingParts = [MachineParts.Boom, MachineParts.TippingBody];

    /// <summary>
    /// Distance along a unit ray to the first solid the camera must stay in front of, within
    /// <paramref name="maxDistance"/>; rock and ground only when <paramref name="statics"/>.
    /// </summary>
    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, bool statics, out float distance)
    {
        distance = maxDistance;
        var found = false;
        var start = 0f;
        for (var pass = 0; pass < MaxPasses && start < maxDistance; pass++)
        {
            if (!physics.Raycast(origin + direction * start, direction, maxDistance - start, out var hit, ignore: own))
                break;
            var at = start + hit.Distance;
            if (hit.RigidBody is not { } body)
            {
                // Nothing beyond the rock can be seen, so nothing beyond it counts either.
                if (statics)
                    (distance, found) = (at, true);
                break;
            }
            // The machines are met box by box below; a loose body counts near the camera only.
            var inside = hit.Distance <= Inside;
            if (!inside && !IsMachine(body) && at >= maxDistance - StoneReach)
            {
                (distance, found) = (at, true);
                break;
            }
            // Go on from where the ray leaves what it met.
            if (hit.Collider is not BoxCollider box || !BoxSpan.Along(box, origin, direction, out _, out var exit) || exit <= at)
            {
                if (!inside && !IsMachine(body))
                    (distance, found) = (at, true);
                break;
            }
            start = exit + 0.01f;
        }
        // Box by box, so overlapping boxes of one machine cannot hide one another from the ray.
        Refresh();
        for (var i = 0; i < machines.Count; i++)
        {
            var (min, max) = bounds[i];
            if (min.X <= max.X && BoxSpan.Along((max - min) / 2, origin - (min + max) / 2, direction, out var enter, out _) && enter < distance)
                found |= Nearest(machines[i].Boxes, origin, direction, 1e-3f, ref distance);
        }
        found |= Nearest(ownParts, origin, direction, chase ? MathF.Max(OwnNear, maxDistance - StoneReach) : OwnNear, ref distance);
        return found;
    }

    /// <summary>Brings <paramref name="distance"/> in to the nearest box the ray enters from outside, at least <paramref name="from"/> along it.</summary>
    private static bool Nearest(List<BoxCollider> boxes, Vector3 origin, Vector3 direction, float from, ref float distance)
    {
        var found = false;
        foreach (var box in boxes)
        {
            if (!box.Owner.ActiveInHierarchy || !BoxSpan.Along(box, origin, direction, out var enter, out _))
                continue;
            if (enter >= from && enter < distance)
                (distance, found) = (enter, true);
        }
        return found;
    }

    /// <summary>
    /// How far <paramref name="point"/> should rise to be looked at over another machine: all the way over its
    /// top inside the box round its solid parts widened by <paramref name="around"/>, less and less out to
    /// <see cref="RiseReach"/> beyond, so the point looked at climbs as a swing brings it over the truck
    /// rather than being looked at from inside it; 0 clear of every machine.
    /// </summary>
    public float Over(Vector3 point, float around)
    {
        Refresh();
        var rise = 0f;
        foreach (var (min, max) in bounds)
        {
            var top = max.Y + OverTop;
            if (min.X > max.X || point.Y >= top || point.Y < min.Y - around)
                continue;
            var outside = new Vector2(MathF.Max(0f, MathF.Max(min.X - point.X, point.X - max.X)), MathF.Max(0f, MathF.Max(min.Z - point.Z, point.Z - max.Z)));
            var share = Math.Clamp(1f - (outside.Length() - around) / RiseReach, 0f, 1f);
            rise = MathF.Max(rise, (top - point.Y) * share);
        }
        return rise;
    }

    /// <summary>The other machines' bounds for this frame; empty (min above max) for one that is gone or inactive.</summary>
    private void Refresh()
    {
        var frame = physics.Scene.Context.Time.FrameCount;
        if (frame == boundsFrame)
            return;
        boundsFrame = frame;
        bounds.Clear();
        foreach (var (body, boxes) in machines)
        {
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            if (!body.Owner.IsDestroyed && body.Owner.ActiveInHierarchy)
                foreach (var box in boxes)
                    if (box.Owner.ActiveInHierarchy)
                        BoxSpan.Enclose(box.Transform, box.Center, box.Size / 2, ref min, ref max);
            bounds.Add((min, max));
        }
    }

    /// <summary>Metres beyond a machine's box over which the rise of a point looked at fades out.</summary>
    public const float RiseReach = 2f;

    private static bool IsMachine(RigidBody body) => body.Owner.GetComponent<CarController>() is not null;
}
