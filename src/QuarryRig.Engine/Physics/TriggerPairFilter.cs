using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace QuarryRig.Engine.Physics;

/// <summary>Keeps trigger shapes out of Jitter2's contacts; the engine tests them itself.</summary>
internal sealed class TriggerPairFilter(HashSet<ulong> triggerShapes) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        triggerShapes.Count == 0 || (!IsTrigger(proxyA) && !IsTrigger(proxyB));

    private bool IsTrigger(IDynamicTreeProxy proxy) => proxy is RigidBodyShape s && ShapeIndex.IsTrigger(s, triggerShapes);
}
