namespace QuarryRig.Engine.Scenes;

/// <summary>The per-frame and contact hooks a behaviour's class overrides; the others are empty and need no call.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
    CollisionEnter = 64,
    Triggers = TriggerEnter | TriggerStay | TriggerExit,
}
