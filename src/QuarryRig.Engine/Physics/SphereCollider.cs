/*
 * Adds sphere data to Collider: radius starts at 0.5, centre at zero.
 */
using System.Numerics;

namespace QuarryRig.Engine.Physics;

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public Vector3 Center { get; set; }
}
