namespace QuarryRig.Engine.Physics;

/// <summary>A trigger and a collider found overlapping, and the callback event they make.</summary>
internal readonly record struct TriggerOverlap(ColliderBinding Trigger, ColliderBinding Other, PhysicsEvent Event)
{
    /// <summary>Neither side can have moved in the last step: each is asleep, or static and not placed anew.</summary>
    public bool Unchanged => Trigger.Alive && Other.Alive && Trigger.Resting && Other.Resting;
}
