using System.Numerics;

namespace QuarryRig.Autopilot;

/// <summary>
/// Steers round round obstacles (sand heaps, parked machines) seen from above: when the straight way
/// to the goal passes one closer than its radius and the machine's clearance, the way goes first to
/// a point beside it, on the side the way already passes.
/// </summary>
public static class Detour
{
    public const float Clearance = 3f;

    public readonly record struct Obstacle(Vector3 Centre, float Radius);

    /// <summary>The point to head for now on the way from <paramref name="from"/> to <paramref name="goal"/>.</summary>
    public static Vector3 Via(Vector3 from, Vector3 goal, IReadOnlyList<Obstacle> obstacles)
    {
        var a = new Vector2(from.X, from.Z);
        var b = new Vector2(goal.X, goal.Z);
        var length = Vector2.Distance(a, b);
        if (length < 1e-3f)
            return goal;
        var dir = (b - a) / length;
        Obstacle? nearest = null;
        var nearestAlong = float.PositiveInfinity;
        foreach (var o in obstacles)
        {
            var c = new Vector2(o.Centre.X, o.Centre.Z);
            var along = Vector2.Dot(c - a, dir);
            // Obstacles behind the machine, or beyond the goal, are not in the way.
            if (along < 0f || along > length + o.Radius)
                continue;
            var side = MathF.Abs(Cross(dir, c - a));
            if (side < o.Radius + Clearance && along < nearestAlong && Vector2.Distance(c, b) > o.Radius)
            {
                nearest = o;
                nearestAlong = along;
            }
        }
        if (nearest is not { } block)
            return goal;
        var centre = new Vector2(block.Centre.X, block.Centre.Z);
        var normal = new Vector2(-dir.Y, dir.X);
        // Pass on the side of the centre line the obstacle leaves more room on.
        var sign = Cross(dir, centre - a) > 0 ? -1f : 1f;
        var beside = centre + normal * sign * (block.Radius + Clearance + 1f);
        return new Vector3(beside.X, goal.Y, beside.Y);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
