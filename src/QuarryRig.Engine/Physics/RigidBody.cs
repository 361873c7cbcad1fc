using System.Numerics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Physics;

/// <summary>A simulated body on a scene object; its colliders are on the object and its children.</summary>
public sealed class RigidBody : Component
{
    public float Mass { get; set; } = 1f;

    public bool IsKinematic { get; set; }

    /// <summary>In the body's local space.</summary>
    public Vector3 CenterOfMass { get; set; }
}
