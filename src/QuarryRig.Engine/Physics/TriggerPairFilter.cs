using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace QuarryRig.Engine.Physics;

/// <summary>Keeps trigger shapes out of Jitter2's contacts; the engine tests them itself.</summary>
internal sealed class TriggerPairFilter(HashSet<ulong> triggerShapes) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (triggerShapes.Count == 0)
            return true;
        return !(proxyA is RigidBodyShape a && triggerShapes.Contains(a.ShapeId))
            && !(proxyB is RigidBodyShape b && triggerShapes.Contains(b.ShapeId));
    }
}
