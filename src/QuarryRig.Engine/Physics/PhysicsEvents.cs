using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// The callbacks of a step, kept in the order found and delivered after it: to the behaviours on each
/// collider's object and, when different, on its rigid body's object, with the other collider.
/// </summary>
internal sealed class PhysicsEvents
{
    // Sized for a busy step at once (every trigger pair stays in every step), so none grows mid-level.
    private readonly List<PhysicsEvent> pending = new(256);
    private readonly List<PhysicsEvent> delivering = new(256);

    public void Add(in PhysicsEvent e) => pending.Add(e);

    public void Clear() => pending.Clear();

    public void Dispatch()
    {
        if (pending.Count == 0)
            return;
        // Handlers may destroy objects or start a new step's worth of changes; work on a stable copy.
        delivering.AddRange(pending);
        pending.Clear();
        foreach (var e in delivering)
        {
            Deliver(e.Kind, e.A, e.BodyA, e.B);
            Deliver(e.Kind, e.B, e.BodyB, e.A);
        }
        delivering.Clear();
    }

    private static void Deliver(PhysicsEventKind kind, Collider self, SceneObject? bodyObject, Collider other)
    {
        var collision = new Collision(self, other);
        DeliverTo(self.Owner, kind, other, collision);
        if (bodyObject is not null && bodyObject != self.Owner)
            DeliverTo(bodyObject, kind, other, collision);
    }

    private static BehaviourHooks Hook(PhysicsEventKind kind) => kind switch
    {
        PhysicsEventKind.TriggerEnter => BehaviourHooks.TriggerEnter,
        PhysicsEventKind.TriggerStay => BehaviourHooks.TriggerStay,
        PhysicsEventKind.TriggerExit => BehaviourHooks.TriggerExit,
        _ => BehaviourHooks.CollisionEnter,
    };

    private static void DeliverTo(SceneObject target, PhysicsEventKind kind, Collider other, in Collision collision)
    {
        if (target.IsDestroyed)
            return;
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour { Live: true } b || (b.Hooks & Hook(kind)) == 0)
                continue;
            switch (kind)
            {
                case PhysicsEventKind.TriggerEnter: b.InvokeTriggerEnter(other); break;
                case PhysicsEventKind.TriggerStay: b.InvokeTriggerStay(other); break;
                case PhysicsEventKind.TriggerExit: b.InvokeTriggerExit(other); break;
                case PhysicsEventKind.CollisionEnter: b.InvokeCollisionEnter(collision); break;
            }
        }
    }
}
