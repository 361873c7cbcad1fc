using Jitter2.Collision;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// When a level's ground switches on, thousands of static shapes join the broad phase at once.
/// Each pairs with its neighbours as it goes in, and Jitter2 drops such useless static pairs and
/// rebalances its tree only a little every step: left to it, the first seconds of play cost
/// milliseconds a step (and the first step tens). Before the next step, the tree is rebuilt and
/// the stale pairs cleared in one go instead.
/// </summary>
internal static class BroadPhaseTidy
{
    /// <summary>Fewer static shapes than this are not worth a tidy.</summary>
    public const int Threshold = 64;
    private const int MaxPasses = 4000;

    public static void AfterStaticShapesJoined(DynamicTree tree, ShapeBook book)
    {
        if (book.StaticShapesJoined < Threshold)
            return;
        book.StaticShapesJoined = 0;
        tree.Optimize(1, 1f, incremental: false);
        // Each update prunes a bounded share of the pairs; stop once a few in a row prune nothing.
        var idle = 0;
        for (var pass = 0; pass < MaxPasses && idle < 8; pass++)
        {
            var before = tree.HashSetInfo.Count;
            tree.Update(false, 0f);
            idle = tree.HashSetInfo.Count < before ? 0 : idle + 1;
        }
    }
}
