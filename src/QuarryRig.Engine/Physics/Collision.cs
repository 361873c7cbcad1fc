namespace QuarryRig.Engine.Physics;

/// <summary>A solid contact between two colliders, as seen from one of them.</summary>
public sealed class Collision(Collider self, Collider other)
{
    public Collider Self { get; } = self;

    public Collider Other { get; } = other;
}
