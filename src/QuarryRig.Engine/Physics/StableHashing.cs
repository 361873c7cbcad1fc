using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// Gives <see cref="HashCode"/> the same seed in every process. Jitter2 keeps its broad phase's pairs
/// in an open-addressed table placed by <c>HashCode.Combine</c> of the two shape ids, and its narrow
/// phase walks that table slot by slot: that walk is the order contacts are made and solved in. With
/// .NET's seed, random per process, the same level played with the same actions came out differently
/// from one run of the game to the next. The seed is set when the engine loads, before any Jitter2
/// world or table of ours exists; tables hashed earlier in the process (none of the engine's) would
/// lose their entries, which is why it is not done any later.
/// </summary>
internal static class StableHashing
{
    /// <summary>Any constant does; what matters is that every process uses the same one.</summary>
    public const uint Seed = 0x51A7_2C3Bu;

    /// <summary>Whether the seed could be set: false if the runtime's field is not where it was.</summary>
    public static bool IsStable { get; private set; }

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The seed must be set before anything in the engine hashes with it.")]
    internal static void FixSeed()
    {
        try
        {
            SeedOf(default) = Seed;
            IsStable = true;
        }
        catch (MissingFieldException)
        {
            // Another runtime: play goes on, only runs can differ between processes.
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "s_seed")]
    private static extern ref uint SeedOf(HashCode owner);
}
