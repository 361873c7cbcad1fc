using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// Room made in Jitter2's own containers before play, so that stone pieces breaking loose and loads
/// tumbling, which start many contacts and islands at once, allocate nothing mid-level: spare contact
/// records and islands in the world's pools, and each body's contact set and connection list sized for
/// a few neighbours. Jitter2 has no public way to reserve these, so its fields are reached by name
/// (pinned by the central package version); if a field is missing the room is not made and the world
/// simply grows as it would have.
/// </summary>
internal static class JitterRoom
{
    /// <summary>Spare contact records and islands per world: more than a level's pieces and loads start at once.</summary>
    public const int SpareArbiters = 512;
    public const int SpareIslands = 256;
    /// <summary>Contacts and connections a body is sized for: a piece within its stone, or a load in a heap.</summary>
    public const int Neighbours = 8;
    /// <summary>The same for ground and rock, which everything that falls lands on.</summary>
    public const int GroundNeighbours = 64;
    /// <summary>Bodies an island is sized for when it is made: a broken stone's pieces tumbling together.</summary>
    public const int IslandBodies = 32;

    /// <summary>Entries each of the world's per-step lists is sized for.</summary>
    public const int StepListRoom = 1024;
    /// <summary>Contacts each shard of the world's contact map is sized for.</summary>
    public const int ArbitersPerShard = 64;

    private static bool missing;

    public static void Warm(World world)
    {
        if (missing)
            return;
        try
        {
            var arbiters = ArbiterPool(world);
            for (var i = 0; i < SpareArbiters; i++)
                arbiters.Push(NewArbiter());
            var islands = IslandPool(world);
            for (var i = 0; i < SpareIslands; i++)
            {
                var island = new Island();
                IslandBodiesOf(island).EnsureCapacity(IslandBodies);
                islands.Push(island);
            }
            foreach (var shard in ArbiterShards(world))
                shard.EnsureCapacity(ArbitersPerShard);
            SizeStepLists(world);
            WarmContactSolver();
        }
        catch (MissingMemberException)
        {
            missing = true;
        }
    }

    public static void Size(JBody body, int neighbours = Neighbours)
    {
        if (missing)
            return;
        try
        {
            ContactsOf(body).EnsureCapacity(neighbours);
            ConnectionsOf(body).EnsureCapacity(neighbours);
        }
        catch (MissingMemberException)
        {
            missing = true;
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);

    /// <summary>
    /// One deep box-box contact worked out on this thread, the one that steps: the contact solver
    /// takes its buffers at its first deep contact, which would otherwise be a stone breaking mid-level.
    /// </summary>
    private static void WarmContactSolver()
    {
        var box = new Jitter2.Collision.Shapes.BoxShape(1f);
        NarrowPhase.Collision(box, box, JQuaternion.Identity, new JVector(0.5f, 0f, 0f), out _, out _, out _, out _);
    }

    /// <summary>The world's working lists of a step (contacts sorted by island, arbiters to report), each sized at once.</summary>
    private static void SizeStepLists(World world)
    {
        foreach (var field in typeof(World).GetFields(BindingFlags.Instance | BindingFlags.NonPublic))
        {
            if (!field.FieldType.IsGenericType || field.FieldType.GetGenericTypeDefinition() != typeof(List<>))
                continue;
            var list = field.GetValue(world);
            list?.GetType().GetMethod(nameof(List<int>.EnsureCapacity))?.Invoke(list, [StepListRoom]);
        }
    }

    /// <summary>The world's contact map is split in shards of an internal type: read by reflection, once a scene.</summary>
    private static Dictionary<ArbiterKey, Arbiter>[] ArbiterShards(World world)
    {
        const BindingFlags Own = BindingFlags.Instance | BindingFlags.NonPublic;
        var map = typeof(World).GetField("arbiters", Own)?.GetValue(world);
        return map?.GetType().GetField("dictionaries", Own)?.GetValue(map) as Dictionary<ArbiterKey, Arbiter>[] ?? [];
    }

    [UnsafeAccessor(UnsafeAccessorKind.Constructor)]
    private static extern Arbiter NewArbiter();

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<JBody> IslandBodiesOf(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<JBody> ConnectionsOf(JBody body);
}
