using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// Keeps trigger shapes out of Jitter2's contacts (the engine tests them itself), and shapes whose
/// layers are set not to collide.
/// </summary>
internal sealed class TriggerPairFilter(HashSet<ulong> triggerShapes, CollisionLayers layers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        (triggerShapes.Count == 0 || (!IsTrigger(proxyA) && !IsTrigger(proxyB)))
        && (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b || layers.Collide(a.ShapeId, b.ShapeId));

    private bool IsTrigger(IDynamicTreeProxy proxy) => proxy is RigidBodyShape s && ShapeIndex.IsTrigger(s, triggerShapes);
}
