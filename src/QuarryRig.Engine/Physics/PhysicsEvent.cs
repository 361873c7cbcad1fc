using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// One contact callback found in a step, for both colliders of the pair. The rigid bodies' objects are
/// captured when it is found, so an exit still reaches the side that remains after the other is gone.
/// </summary>
internal readonly record struct PhysicsEvent(
    PhysicsEventKind Kind, Collider A, SceneObject? BodyA, Collider B, SceneObject? BodyB);
