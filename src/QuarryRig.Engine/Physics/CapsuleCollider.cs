using System.Numerics;

namespace QuarryRig.Engine.Physics;

/// <summary>A capsule along its object's Y axis; <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public Vector3 Center { get; set; }
}
