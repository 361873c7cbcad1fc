using System.Reflection;

namespace QuarryRig.Engine.Scenes;

/// <summary>Finds, once per class, which hooks it overrides.</summary>
internal static class BehaviourHookTable
{
    private static readonly Dictionary<Type, BehaviourHooks> known = [];
    private static readonly (string Name, Type[] Parameters, BehaviourHooks Hook)[] hooks =
    [
        ("OnFixedUpdate", [], BehaviourHooks.FixedUpdate),
        ("OnUpdate", [], BehaviourHooks.Update),
        ("OnLateUpdate", [], BehaviourHooks.LateUpdate),
        ("OnTriggerEnter", [typeof(Physics.Collider)], BehaviourHooks.TriggerEnter),
        ("OnTriggerStay", [typeof(Physics.Collider)], BehaviourHooks.TriggerStay),
        ("OnTriggerExit", [typeof(Physics.Collider)], BehaviourHooks.TriggerExit),
        ("OnCollisionEnter", [typeof(Physics.Collision)], BehaviourHooks.CollisionEnter),
    ];

    public static BehaviourHooks Of(Type type)
    {
        // Behaviours may be made off the main thread (content warmed up ahead of a scene).
        lock (known)
        {
            if (!known.TryGetValue(type, out var found))
                known[type] = found = Find(type);
            return found;
        }
    }

    private static BehaviourHooks Find(Type type)
    {
        var found = BehaviourHooks.None;
        foreach (var (name, parameters, hook) in hooks)
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
            // Not found only if the class hides the hook in a way the engine cannot see: call it to be safe.
            if (method is null || method.DeclaringType != typeof(Behaviour))
                found |= hook;
        }
        return found;
    }
}
