using System.Numerics;

namespace QuarryRig.Autopilot;

/// <summary>
/// Steers round round obstacles (sand heaps, parked machines) seen from above: when the straight way
/// to the goal passes one closer than its radius and the machine's clearance, the way goes first to
/// a point beside it, on the side the way already passes. The obstacle and side chosen are kept while
/// the way still passes near it, so the wheel is not thrown from lock to lock as the machine swerves.
/// </summary>
public static class Detour
{
    public const float Clearance = 3f;

    /// <summary>How much further off the way a chosen obstacle may lie and still be passed on its chosen side.</summary>
    public const float Keep = 2f;

    public readonly record struct Obstacle(Vector3 Centre, float Radius);

    /// <summary>The obstacle being passed and on which side (+1 or −1 along the way's left normal); none when Side is 0.</summary>
    public record struct Passing(Vector2 Centre, float Side);

    /// <summary>The point to head for now on the way from <paramref name="from"/> to <paramref name="goal"/>.</summary>
    public static Vector3 Via(Vector3 from, Vector3 goal, IReadOnlyList<Obstacle> obstacles)
    {
        var none = default(Passing);
        return Via(from, goal, obstacles, ref none);
    }

    /// <summary>As <see cref="Via(Vector3, Vector3, IReadOnlyList{Obstacle})"/>, keeping to the obstacle and side in <paramref name="passing"/>.</summary>
    public static Vector3 Via(Vector3 from, Vector3 goal, IReadOnlyList<Obstacle> obstacles, ref Passing passing)
    {
        var a = new Vector2(from.X, from.Z);
        var b = new Vector2(goal.X, goal.Z);
        var length = Vector2.Distance(a, b);
        if (length < 1e-3f)
            return goal;
        var dir = (b - a) / length;
        Obstacle? nearest = null;
        var nearestAlong = float.PositiveInfinity;
        var kept = false;
        foreach (var o in obstacles)
        {
            var c = new Vector2(o.Centre.X, o.Centre.Z);
            var along = Vector2.Dot(c - a, dir);
            // Obstacles behind the machine, or beyond the goal, are not in the way.
            if (along < 0f || along > length + o.Radius || Vector2.Distance(c, b) <= o.Radius)
                continue;
            var side = MathF.Abs(Cross(dir, c - a));
            var same = passing.Side != 0f && Vector2.Distance(c, passing.Centre) < 1f;
            if (same && side < o.Radius + Clearance + Keep)
            {
                nearest = o;
                kept = true;
                break;
            }
            if (side < o.Radius + Clearance && along < nearestAlong)
            {
                nearest = o;
                nearestAlong = along;
            }
        }
        if (nearest is not { } block)
        {
            passing = default;
            return goal;
        }
        var centre = new Vector2(block.Centre.X, block.Centre.Z);
        var normal = new Vector2(-dir.Y, dir.X);
        // Pass on the side of the centre line the obstacle leaves more room on, and keep to it.
        var sign = kept ? passing.Side : Cross(dir, centre - a) > 0 ? -1f : 1f;
        passing = new Passing(centre, sign);
        var beside = centre + normal * sign * (block.Radius + Clearance + 1f);
        return new Vector3(beside.X, goal.Y, beside.Y);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
