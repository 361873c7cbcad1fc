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

    public RigidBody? AttachedBody => Owner.GetComponentInParent<RigidBody>();

    /// <summary>Makes the collider's shape again from its current settings.</summary>
    public void Refresh() => Scene.Physics.Refresh(this);

    protected internal override void Attached() => Scene.Physics.OnAttached(this);

    protected internal override void Detached() => Scene.Physics.OnDetached(this);
}
