namespace QuarryRig.Engine.Physics;

/// <summary>
/// A solid contact between two colliders, as seen from one of them. A value, so that loads sliding
/// and settling, which start contacts all the time, cost no heap.
/// </summary>
public readonly struct Collision(Collider self, Collider other)
{
    public Collider Self { get; } = self;

    public Collider Other { get; } = other;
}
