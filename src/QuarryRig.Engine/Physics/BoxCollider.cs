using System.Numerics;

namespace QuarryRig.Engine.Physics;

/// <summary>A box of the given size, centred at <see cref="Center"/> in its object's space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 Center { get; set; }
}
