using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest rigid body above it; without one it
/// is static. Its shape is made when its object becomes active; after changing its size or trigger
/// flag at run time, call <see cref="Refresh"/>.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports enter, stay and exit and makes no contact.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>
    /// The collider's layer, 0 to 31 (0 by default); the world says which layers make contact
    /// (<see cref="PhysicsWorld.SetLayersCollide"/>). Read when the shape is made.
    /// </summary>
    public int Layer
    {
        get => layer;
        set => layer = (uint)value < CollisionLayers.Count ? value
            : throw new ArgumentOutOfRangeException(nameof(value), $"collider layers are 0 to {CollisionLayers.Count - 1}; got {value}");
    }

    private int layer;

    public RigidBody? AttachedBody => Owner.GetComponentInParent<RigidBody>();

    /// <summary>Makes the collider's shape again from its current settings.</summary>
    public void Refresh() => Scene.Physics.Refresh(this);

    protected internal override void Attached() => Scene.Physics.OnAttached(this);

    protected internal override void Detached() => Scene.Physics.OnDetached(this);
}
