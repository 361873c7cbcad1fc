using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Physics;

/// <summary>A collision shape on a scene object. It belongs to the nearest rigid body above it; without one it is static.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports enter, stay and exit and makes no contact.</summary>
    public bool IsTrigger { get; set; }

    public RigidBody? AttachedBody => Owner.GetComponentInParent<RigidBody>();
}
