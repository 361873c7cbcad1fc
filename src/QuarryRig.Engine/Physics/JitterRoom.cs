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
    /// <summary>The same for rock, which what falls lands on, and for the ground, whose triangles each touch on their own.</summary>
    public const int RockNeighbours = 64;
    public const int GroundContacts = 1024;
    /// <summary>Bodies an island is sized for when it is made: a broken stone's pieces tumbling together.</summary>
    public const int IslandBodies = 32;

    /// <summary>Bodies the island search's scratch is sized for.</summary>
    public const int IslandSearch = 256;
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
    /// Jitter2's scratch that lives per thread, made on the thread that steps (called before a world's
    /// first step): the contact solver's buffers, taken at its first deep contact, and the island search's
    /// queues and lists, taken when a contact first ends. Otherwise a stone breaking mid-level makes them.
    /// </summary>
    public static void WarmThread()
    {
        if (missing)
            return;
        var box = new Jitter2.Collision.Shapes.BoxShape(1f);
        NarrowPhase.Collision(box, box, JQuaternion.Identity, new JVector(0.5f, 0f, 0f), out _, out _, out _, out _);
        const BindingFlags Shared = BindingFlags.Static | BindingFlags.NonPublic;
        var search = typeof(Island).Assembly.GetType("Jitter2.Collision.IslandHelper");
        foreach (var name in (string[])["leftSearchQueue", "rightSearchQueue"])
            if (search?.GetField(name, Shared) is { } queue && queue.GetValue(null) is null)
                queue.SetValue(null, new Queue<JBody>(IslandSearch));
        foreach (var name in (string[])["visitedBodiesLeft", "visitedBodiesRight"])
            if (search?.GetField(name, Shared) is { } list && list.GetValue(null) is null)
                list.SetValue(null, new List<JBody>(IslandSearch));
    }

    /// <summary>The world's working lists, maps and stacks of a step (contacts sorted by island, islands going to sleep), each sized at once.</summary>
    private static void SizeStepLists(World world)
    {
        foreach (var field in typeof(World).GetFields(BindingFlags.Instance | BindingFlags.NonPublic))
        {
            if (field.FieldType is { IsGenericType: true, Name: "SlimBag`1" })
            {
                SizeBag(field.GetValue(world));
                continue;
            }
            if (!field.FieldType.IsGenericType || field.FieldType.GetGenericTypeDefinition() is not { } kind
                || (kind != typeof(List<>) && kind != typeof(Dictionary<,>) && kind != typeof(HashSet<>)
                    && kind != typeof(Stack<>) && kind != typeof(Queue<>)))
                continue;
            var list = field.GetValue(world);
            list?.GetType().GetMethod(nameof(List<int>.EnsureCapacity))?.Invoke(list, [StepListRoom]);
        }
    }

    /// <summary>Jitter2's own bag (contacts put off to the next step): an empty one is given a larger array.</summary>
    private static void SizeBag(object? bag)
    {
        const BindingFlags Own = BindingFlags.Instance | BindingFlags.NonPublic;
        var type = bag?.GetType();
        if (type?.GetField("array", Own) is not { } items || type.GetField("counter", Own)?.GetValue(bag) is not 0
            || items.GetValue(bag) is not Array { Length: < StepListRoom } old)
            return;
        items.SetValue(bag, Array.CreateInstance(old.GetType().GetElementType()!, StepListRoom));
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
