using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace QuarryRig.Engine.Physics;

/// <summary>A shape found near a query, with the bounds it had then, and its place among the copied moving shapes (-1: static).</summary>
internal readonly record struct ShapeCandidate(RigidBodyShape Shape, JBoundingBox Box, int Slot = -1)
{
    public bool Overlaps(in JBoundingBox b) =>
        Box.Min.X <= b.Max.X && Box.Max.X >= b.Min.X && Box.Min.Y <= b.Max.Y && Box.Max.Y >= b.Min.Y
        && Box.Min.Z <= b.Max.Z && Box.Max.Z >= b.Min.Z;
}
