using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// Which shapes the broad phase pairs: the world's own rule (never two shapes of one body), and
/// never two shapes of static bodies, which cannot collide. When a level's ground switches on,
/// adjacent chunks and the rock over them would otherwise fill the pair set with thousands of
/// pairs that the first steps would have to prune.
/// </summary>
internal static class StaticPairFilter
{
    public static bool Pairs(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is not RigidBodyShape sa || b is not RigidBodyShape sb
        || (sa.RigidBody != sb.RigidBody
            && (sa.RigidBody.MotionType != MotionType.Static || sb.RigidBody.MotionType != MotionType.Static));
}
