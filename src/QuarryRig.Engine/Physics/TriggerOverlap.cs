namespace QuarryRig.Engine.Physics;

/// <summary>A trigger and a collider found overlapping, the callback event they make, and when they were last seen so.</summary>
internal struct TriggerOverlap(long key, ColliderBinding trigger, ColliderBinding other, PhysicsEvent e)
{
    public readonly long Key = key;
    public readonly ColliderBinding Trigger = trigger;
    public readonly ColliderBinding Other = other;
    public readonly PhysicsEvent Event = e;

    /// <summary>The trigger test that last found the pair overlapping.</summary>
    public int Seen;

    /// <summary>Found in this test for the first time: it enters.</summary>
    public bool New = true;

    /// <summary>Neither side can have moved in the last step: each is asleep, or static and not placed anew.</summary>
    public readonly bool Unchanged => Trigger.Alive && Other.Alive && Trigger.Resting && Other.Resting;
}
