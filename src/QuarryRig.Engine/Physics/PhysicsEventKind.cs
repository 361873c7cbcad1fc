/*
 * Selects which behaviour hook a queued contact reaches after the step.
 */
namespace QuarryRig.Engine.Physics;

internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
}
