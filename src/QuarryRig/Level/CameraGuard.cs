using System.Numerics;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Level;

/// <summary>
/// Keeps the follow camera out of what it would sit in or behind. Given the point the camera looks at
/// and the point it wants to be at, it pulls the camera in front of the first solid on the line
/// between them (the kinds are <see cref="SightLine"/>'s), then lifts it above the ground under it.
/// With a clock, four more rays a little around the line see a solid coming before it cuts the line,
/// so the camera eases in as a swing brings the truck round, and eases back out once the way is clear.
/// </summary>
public sealed class CameraGuard(CameraGuard.RayCast castSight, CameraGuard.RayCast castDown)
{
    /// <summary>One ray cast for both the line of sight and the ground probe.</summary>
    public CameraGuard(RayCast castStatic) : this(castStatic, castStatic)
    {
    }

    /// <summary>Distance along a unit direction to the first solid within <paramref name="maxDistance"/>.</summary>
    public delegate bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out float distance);

    /// <summary>Metres kept between the camera and a wall it would touch.</summary>
    public float Margin { get; init; } = 0.5f;

    /// <summary>Metres kept between the camera and the ground under it.</summary>
    public float Clearance { get; init; } = 0.7f;

    /// <summary>The camera never comes closer to its target than this.</summary>
    public float MinDistance { get; init; } = 0.3f;

    /// <summary>Sees what the lookout rays count (the line's own ray when null): moving solids, so rock seen early does not hold the camera in.</summary>
    public RayCast? CastAround { get; init; }

    /// <summary>Seconds since the last frame; without one the camera stands where the line allows at once.</summary>
    public Func<float>? Clock { get; init; }

    /// <summary>How far a point looked at must rise to be clear over a machine it lies in (none when null).</summary>
    public Func<Vector3, float>? Overhead { get; init; }

    // The lookout rays' ends lie Lookout metres round the camera's point and count beyond LookoutFrom of the
    // line; the camera closes in at PullInRate, goes back out at ReleaseRate (per second) and MaxReleaseSpeed
    // (m/s) at most; it tries the Rises (m) where less than CrampedShare of the line is clear.
    private const float Lookout = 0.9f, LookoutFrom = 0.5f, PullInRate = 9f, ReleaseRate = 2.5f, MaxReleaseSpeed = 4f, CrampedShare = 0.9f;
    private static readonly float[] Rises = [1.5f, 3f, 4.5f, 6f, 8f];

    private float held = float.NaN, lastLength;
    private Vector3 lastTarget;

    /// <summary>
    /// The point to look at in place of <paramref name="target"/>: raised over a machine the target comes
    /// into, so the view looks down over it rather than from inside it.
    /// </summary>
    public Vector3 Aim(Vector3 target) => Overhead is { } over ? target + new Vector3(0f, over(target), 0f) : target;

    public Vector3 Adjust(Vector3 target, Vector3 wanted)
    {
        wanted.Y += Rise(target, wanted);
        var offset = wanted - target;
        var length = offset.Length();
        if (length > 1e-4f)
        {
            var dir = offset / length;
            var nearest = MathF.Min(MinDistance, length);
            // The line itself: the camera never stands beyond what cuts it.
            // A solid nearer the target than the margin still leaves the camera on the target's side of it.
            var hard = !castSight(target, dir, length + Margin, out var hit) ? length
                : hit > nearest + Margin ? hit - Margin : MathF.Min(nearest, hit * 0.5f);
            var goal = MathF.Min(hard, Around(target, dir, length, nearest));
            var dt = Clock?.Invoke() ?? -1f;
            var jumped = float.IsNaN(held) || Vector3.DistanceSquared(target, lastTarget) > 9f || MathF.Abs(length - lastLength) > 2f;
            if (dt < 0f || jumped)
                held = goal;
            else if (goal >= length && held >= lastLength - 1e-3f)
                held = length; // clear and not held in: follow the zoom as it is
            else if (goal < held)
                held += (goal - held) * (1f - MathF.Exp(-PullInRate * dt));
            else
                held = MathF.Min(held + (goal - held) * (1f - MathF.Exp(-ReleaseRate * dt)), held + MaxReleaseSpeed * dt);
            held = MathF.Min(MathF.Max(held, nearest), hard);
            (lastTarget, lastLength) = (target, length);
            wanted = target + dir * held;
        }

        // Probe down from above both points, so a ledge above the camera does not count as ground.
        var probeTop = MathF.Max(wanted.Y, target.Y) + 2f;
        var origin = new Vector3(wanted.X, probeTop, wanted.Z);
        if (castDown(origin, -Vector3.UnitY, probeTop - wanted.Y + Clearance, out var down))
        {
            var ground = probeTop - down;
            if (wanted.Y < ground + Clearance)
                wanted.Y = ground + Clearance;
        }
        return wanted;
    }

    /// <summary>
    /// Metres to lift the camera so it looks over a moving solid (what <see cref="CastAround"/> sees) that blocks
    /// its line near the target, another machine beside the one followed, rather than closing in on the machine: the least of <see cref="Rises"/> that clears the
    /// line, or none where none does or the line is blocked only near the camera. Eased on the clock.
    /// </summary>
    private float Rise(Vector3 target, Vector3 wanted)
    {
        if (CastAround is not { } cast)
            return 0f;
        var goal = 0f;
        if (Room(cast, target, wanted) < CrampedShare)
            foreach (var rise in Rises)
                if (Room(cast, target, wanted + new Vector3(0f, rise, 0f)) >= 0.95f)
                {
                    goal = rise;
                    break;
                }
        var dt = Clock?.Invoke() ?? -1f;
        if (dt < 0f || float.IsNaN(held) || Vector3.DistanceSquared(target, lastTarget) > 9f)
            raised = goal;
        else
        {
            var step = (goal - raised) * (1f - MathF.Exp(-(goal > raised ? 6f : 1.5f) * dt));
            raised += Math.Clamp(step, -MaxReleaseSpeed * dt, MaxReleaseSpeed * dt);
        }
        return raised;
    }

    /// <summary>The share of the line from the target to a camera point that is clear of what <paramref name="cast"/> sees.</summary>
    private float Room(RayCast cast, Vector3 target, Vector3 camera)
    {
        var offset = camera - target;
        var length = offset.Length();
        return length < 1e-4f || !cast(target, offset / length, length + Margin, out var hit) ? 1f : (hit - Margin) / length;
    }

    private float raised;

    /// <summary>The nearest the lookout rays allow along the line, or the full length when they meet nothing.</summary>
    private float Around(Vector3 target, Vector3 dir, float length, float nearest)
    {
        if (Clock is null)
            return length;
        // The lookout only warns ahead of the line: a fresh answer every few frames is as good, the ease holds it.
        if (++lookoutAge < LookoutEvery && !float.IsNaN(lookoutShare))
            return MathF.Max(lookoutShare * length, nearest);
        lookoutAge = 0;
        var cast = CastAround ?? castSight;
        var side = Vector3.Cross(dir, Vector3.UnitY);
        side = side.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(side);
        var up = Vector3.Cross(side, dir);
        var allowed = length;
        for (var i = 0; i < 4; i++)
        {
            var across = (i < 2 ? side : up) * (i % 2 == 0 ? Lookout : -Lookout);
            var ray = dir * length + across;
            var reach = ray.Length();
            // Only the camera's end of the cone: a solid alongside the line near the target, which the line
            // itself clears, must not hold the camera in.
            if (cast(target, ray / reach, reach + Margin, out var hit) && hit >= reach * LookoutFrom)
                allowed = MathF.Min(allowed, MathF.Max((hit - Margin) * length / reach, nearest));
        }
        lookoutShare = allowed / length;
        return allowed;
    }

    private const int LookoutEvery = 3;
    private int lookoutAge;
    private float lookoutShare = float.NaN;

    /// <summary>
    /// The guard of a scene's follow camera: its line of sight among rock, ground, the machines and the
    /// stones (<see cref="SightLine"/>), eased on the unscaled clock; the ground probe sees only rock and
    /// ground and keeps them from frame to frame.
    /// </summary>
    public static CameraGuard For(FollowCamera rig)
    {
        var sight = new SightLine(rig.Scene.Physics);
        return new CameraGuard(
            (Vector3 origin, Vector3 direction, float maxDistance, out float distance) =>
            {
                sight.Follow(rig.Target);
                return sight.Cast(origin, direction, maxDistance, statics: true, out distance);
            },
            Cast(rig.Scene.Physics.CreateStaticProbe()))
        {
            CastAround = (Vector3 origin, Vector3 direction, float maxDistance, out float distance) =>
                sight.Cast(origin, direction, maxDistance, statics: false, out distance),
            Clock = () => rig.Time.UnscaledDeltaTime,
            Overhead = point =>
            {
                sight.Follow(rig.Target);
                return sight.Over(point, 0.3f);
            },
        };
    }

    private static RayCast Cast(StaticRayProbe probe) => (Vector3 origin, Vector3 direction, float maxDistance, out float distance) =>
    {
        var found = probe.Raycast(origin, direction, maxDistance, out var hit);
        distance = found ? hit.Distance : 0f;
        return found;
    };
}
