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

    private readonly List<SightBox> ownParts = [];
    private readonly List<SightMachine> machines = [];
    private readonly List<BoxCollider> gathered = [];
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
        last.Frame = -1;
        if (own is null)
            return;
        foreach (var car in own.Scene.Behaviours.OfType<CarController>())
            if (car.Owner.GetComponent<RigidBody>() is { } body && body != own)
            {
                gathered.Clear();
                car.Owner.GetComponentsInChildren(gathered, includeInactive: true);
                machines.Add(new SightMachine(body, Solid(gathered)));
            }
        gathered.Clear();
        foreach (var name in MovingParts)
            if (own.Owner.FindDescendant(name) is { } part)
                part.GetComponentsInChildren(gathered, includeInactive: true);
        ownParts.AddRange(Solid(gathered));
    }

    private static List<SightBox> Solid(List<BoxCollider> boxes) => [.. boxes.Where(b => !b.IsTrigger).Select(b => new SightBox(b))];

    private static readonly string[] MovingParts = [MachineParts.Boom, MachineParts.TippingBody];

    /// <summary>
    /// Distance along a unit ray to the first solid the camera must stay in front of, within
    /// <paramref name="maxDistance"/>; rock and ground only when <paramref name="statics"/>.
    /// </summary>
    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, bool statics, out float distance)
    {
        var frame = physics.Scene.Context.Time.FrameCount;
        // The camera casts its line's ray twice a frame, first without the rock counting, then with it; the world
        // has not moved between, so the second takes the first's answer, cut at the rock.
        if (statics && last.Frame == frame && last.Origin == origin && last.Direction == direction && last.MaxDistance.Equals(maxDistance))
        {
            last.Frame = -1;
            if (float.IsNaN(last.BodyAt) && !float.IsNaN(last.RockAt))
            {
                distance = MathF.Min(last.Distance, last.RockAt);
                return true;
            }
            distance = last.Distance;
            return last.Found;
        }
        var (bodyAt, rockAt) = Passes(origin, direction, maxDistance);
        var found = true;
        if (!float.IsNaN(bodyAt))
            distance = bodyAt;
        else if (statics && !float.IsNaN(rockAt))
            distance = rockAt; // nothing beyond the rock can be seen, so nothing beyond it counts either
        else
            (distance, found) = (maxDistance, false);
        // Box by box, so overlapping boxes of one machine cannot hide one another from the ray; a ray that
        // misses a machine's sphere or its bounds skips its boxes.
        foreach (var machine in machines)
        {
            if (!machine.Near(frame, origin, direction, distance))
                continue;
            var (min, max) = machine.Bounds(frame);
            if (min.X <= max.X && BoxSpan.Along((max - min) / 2, origin - (min + max) / 2, direction, out var enter, out _) && enter < distance)
                found |= Nearest(frame, machine.Boxes, origin, direction, 1e-3f, ref distance);
        }
        found |= Nearest(frame, ownParts, origin, direction, chase ? MathF.Max(OwnNear, maxDistance - StoneReach) : OwnNear, ref distance);
        last = statics ? last with { Frame = -1 } : (frame, origin, direction, maxDistance, bodyAt, rockAt, distance, found);
        return found;
    }

    /// <summary>The physics part of a cast: where the ray meets a loose body that counts, or else the rock that ends it (NaN for neither).</summary>
    private (float BodyAt, float RockAt) Passes(Vector3 origin, Vector3 direction, float maxDistance)
    {
        float bodyAt = float.NaN, rockAt = float.NaN;
        var start = 0f;
        for (var pass = 0; pass < MaxPasses && start < maxDistance; pass++)
        {
            if (!physics.Raycast(origin + direction * start, direction, maxDistance - start, out var hit, ignore: own))
                break;
            var at = start + hit.Distance;
            if (hit.RigidBody is not { } body)
            {
                rockAt = at;
                break;
            }
            // The machines are met box by box; a loose body counts near the camera only.
            var inside = hit.Distance <= Inside;
            if (!inside && !IsMachine(body) && at >= maxDistance - StoneReach)
            {
                bodyAt = at;
                break;
            }
            // Go on from where the ray leaves what it met.
            if (hit.Collider is not BoxCollider box || !BoxSpan.Along(box, origin, direction, out _, out var exit) || exit <= at)
            {
                if (!inside && !IsMachine(body))
                    bodyAt = at;
                break;
            }
            start = exit + 0.01f;
        }
        return (bodyAt, rockAt);
    }

    // The last cast without the rock counting, for the same ray's cast with it.
    private (long Frame, Vector3 Origin, Vector3 Direction, float MaxDistance, float BodyAt, float RockAt, float Distance, bool Found) last =
        (-1, default, default, 0f, 0f, 0f, 0f, false);

    /// <summary>Brings <paramref name="distance"/> in to the nearest box the ray enters from outside, at least <paramref name="from"/> along it.</summary>
    private static bool Nearest(long frame, List<SightBox> boxes, Vector3 origin, Vector3 direction, float from, ref float distance)
    {
        var found = false;
        foreach (var box in boxes)
        {
            if (!box.Active || !box.Along(frame, origin, direction, out var enter, out _))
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
        var frame = physics.Scene.Context.Time.FrameCount;
        var rise = 0f;
        foreach (var machine in machines)
        {
            // Clear of the machine's sphere by more than the fade, the point cannot rise over it.
            var (centre, r) = machine.Reach(frame);
            var off = new Vector2(MathF.Max(0f, MathF.Abs(point.X - centre.X) - r), MathF.Max(0f, MathF.Abs(point.Z - centre.Z) - r));
            if (point.Y >= centre.Y + r + OverTop || point.Y < centre.Y - r - around || off.Length() > around + RiseReach + 0.01f)
                continue;
            var (min, max) = machine.Bounds(frame);
            var top = max.Y + OverTop;
            if (min.X > max.X || point.Y >= top || point.Y < min.Y - around)
                continue;
            var outside = new Vector2(MathF.Max(0f, MathF.Max(min.X - point.X, point.X - max.X)), MathF.Max(0f, MathF.Max(min.Z - point.Z, point.Z - max.Z)));
            var share = Math.Clamp(1f - (outside.Length() - around) / RiseReach, 0f, 1f);
            rise = MathF.Max(rise, (top - point.Y) * share);
        }
        return rise;
    }

    /// <summary>Metres beyond a machine's box over which the rise of a point looked at fades out.</summary>
    public const float RiseReach = 2f;

    private static bool IsMachine(RigidBody body) => body.Owner.GetComponent<CarController>() is not null;
}
