using System.Runtime.CompilerServices;
using Jitter2.Collision;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// Jitter2's broad-phase tree rebalances itself a little every step, choosing the nodes it turns with
/// a random generator seeded from the clock; the order of its contact pairs, and so the solver's
/// result, then differs from run to run. Each world's tree draws from one fixed seed instead, so the
/// same frames give the same state bit for bit (replays stand on it).
/// </summary>
internal static class JitterSeed
{
    public const int Seed = 0x51A7;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "random")]
    private static extern ref Random TreeRandom(DynamicTree tree);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "rndFunc")]
    private static extern ref Func<double> TreeDraw(DynamicTree tree);

    public static void Fix(Jitter2.World world)
    {
        var random = new Random(Seed);
        TreeRandom(world.DynamicTree) = random;
        TreeDraw(world.DynamicTree) = random.NextDouble;
    }
}
