using System.Runtime.CompilerServices;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// Jitter2 files its contact pairs and arbiters by <see cref="HashCode"/>, whose seed .NET draws at
/// random in every process: the same scene then finds its contacts in another order in another
/// process, the solver sums them in that order, and a replay recorded in one process drifts in the
/// next. The seed is set to one fixed value as the process starts, before the physics first hashes.
/// </summary>
public static class HashSeed
{
    public const uint Value = 0x51A7_C0DE;

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "s_seed")]
    private static extern ref uint Seed(HashCode _);

    private static bool done;

    /// <summary>Call first thing in the process (the game calls it again when it makes its first context; later calls change nothing).</summary>
    public static void Fix()
    {
        if (done)
            return;
        done = true;
        _ = HashCode.Combine(0);
        Seed(default) = Value;
    }
}
