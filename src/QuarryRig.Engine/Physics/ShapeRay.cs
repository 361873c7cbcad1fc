using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace QuarryRig.Engine.Physics;

/// <summary>A bounded ray among shapes already found near it: bounds first, then each shape's own test.</summary>
internal static class ShapeRay
{
    /// <summary>The nearest of <paramref name="among"/> along the ray (unit direction), within <paramref name="length"/>.</summary>
    public static bool Cast(List<ShapeCandidate> among, JVector origin, JVector dir, float length,
        out float lambda, out JVector normal, out RigidBodyShape? hit)
    {
        lambda = length;
        normal = JVector.Zero;
        hit = null;
        var end = origin + dir * length;
        var ray = new JBoundingBox(JVector.Min(origin, end), JVector.Max(origin, end));
        foreach (var c in among)
        {
            if (!c.Overlaps(ray))
                continue;
            var segment = dir * lambda;
            var bounds = c.Box;
            if (!bounds.SegmentIntersect(origin, segment))
                continue;
            if (c.Shape.RayCast(origin, dir, out var n, out var l) && l < lambda)
            {
                lambda = l;
                normal = n;
                hit = c.Shape;
            }
        }
        return hit is not null;
    }
}
