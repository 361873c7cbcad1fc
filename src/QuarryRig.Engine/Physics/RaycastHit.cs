using System.Numerics;

namespace QuarryRig.Engine.Physics;

/// <summary>What a ray met first: the point, the surface normal there, how far along the ray, and whose collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The rigid body the collider belongs to; null for static colliders.</summary>
    public RigidBody? RigidBody => Collider.AttachedBody;
}
