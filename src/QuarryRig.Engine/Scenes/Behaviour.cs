using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Timing;

namespace QuarryRig.Engine.Scenes;

/// <summary>
/// Game code attached to a scene object. The engine calls the hooks below; each is an empty
/// virtual, so an override never needs to call the base.
/// <list type="bullet">
/// <item><see cref="OnCreate"/>: once, when the object is built (after its scene is wired) or first activated.</item>
/// <item><see cref="OnEnable"/> / <see cref="OnDisable"/>: each time the behaviour becomes live or stops being live
/// (enabled and its object active in the hierarchy). Disabling stops the behaviour's sequences.</item>
/// <item><see cref="OnStart"/>: once, before the first fixed update or update, in the frame the behaviour first
/// becomes live. Within a scene, starts run in the order the behaviours were created.</item>
/// <item><see cref="OnFixedUpdate"/>: every fixed step (0.02 s of scaled time), before the physics step.</item>
/// <item><see cref="OnUpdate"/>, then sequences resume, then <see cref="OnLateUpdate"/>: once a frame.</item>
/// <item>Trigger and collision hooks: after the physics step that found the contact, on the collider's
/// object and, when different, on its rigid body's object.</item>
/// <item><see cref="OnDestroy"/>: when the object is removed at the end of the frame it was destroyed in.</item>
/// </list>
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool Created;
    internal bool Started;

    /// <summary>Which of the per-frame and contact hooks its class overrides: the engine calls only those.</summary>
    internal readonly BehaviourHooks Hooks;
    internal bool Live;
    internal bool StartQueued;

    protected Behaviour() => Hooks = BehaviourHookTable.Of(GetType());

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            Scene.OnBehaviourEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && Owner.ActiveInHierarchy;

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void OnStart() { }
    protected virtual void OnFixedUpdate() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }

    // The engine's entry points into the hooks.
    internal void InvokeCreate() => OnCreate();
    internal void InvokeEnable() => OnEnable();
    internal void InvokeDisable() => OnDisable();
    internal void InvokeStart() => OnStart();
    internal void InvokeFixedUpdate() => OnFixedUpdate();
    internal void InvokeUpdate() => OnUpdate();
    internal void InvokeLateUpdate() => OnLateUpdate();
    internal void InvokeDestroy() => OnDestroy();
    internal void InvokeTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void InvokeTriggerStay(Collider other) => OnTriggerStay(other);
    internal void InvokeTriggerExit(Collider other) => OnTriggerExit(other);
    internal void InvokeCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    /// <summary>Runs the routine up to its first wait now; the scene resumes it after each frame's updates.</summary>
    public Sequence StartSequence(IEnumerator<Wait> routine) => Scene.Sequences.Start(this, routine);

    public void StopAllSequences() => Scene.Sequences.StopAll(this);

    public GameTime Time => Context.Time;
}
