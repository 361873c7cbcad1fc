using Jitter2.Dynamics;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// Turns Jitter2's per-shape-pair contact events into one collision enter per collider pair: a pair
/// enters when its first shape pair starts touching and can enter again only after all have parted.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<ulong, ColliderBinding> shapes;
    private readonly PhysicsEvents events;
    // Sized for stone pieces and loads tumbling at once, so new contacts grow nothing mid-level.
    private readonly Dictionary<Arbiter, long> arbiters = new(256);
    private readonly Dictionary<long, int> touching = new(256);
    private readonly List<Arbiter> stale = [];

    public ContactTracker(Dictionary<ulong, ColliderBinding> shapes, PhysicsEvents events)
    {
        this.shapes = shapes;
        this.events = events;
        Begin = OnBegin;
        End = OnEnd;
    }

    /// <summary>Handlers made once, subscribed on every body (both bodies of a pair may raise them).</summary>
    public Action<Arbiter> Begin { get; }

    public Action<Arbiter> End { get; }

    private void OnBegin(Arbiter arbiter)
    {
        ref var key = ref arbiter.Handle.Data.Key;
        var known = arbiters.TryGetValue(arbiter, out var was);
        shapes.TryGetValue(key.Key1, out var a);
        shapes.TryGetValue(key.Key2, out var b);
        var counted = a is not null && b is not null && !a.IsTrigger && !b.IsTrigger && a != b;
        var pair = a is not null && b is not null ? ColliderBinding.PairKey(a.Id, b.Id) : 0;
        if (known)
        {
            // Both bodies raise the same begin.
            if (counted && was == pair)
                return;
            // Jitter2 pools its arbiters: one whose end was never raised now stands for another pair.
            arbiters.Remove(arbiter);
            Release(was);
        }
        if (!counted || a is null || b is null)
            return;
        arbiters[arbiter] = pair;
        touching.TryGetValue(pair, out var count);
        touching[pair] = count + 1;
        if (count == 0)
            events.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter,
                a.Collider, a.Body.Component?.Owner, b.Collider, b.Body.Component?.Owner));
    }

    private void OnEnd(Arbiter arbiter)
    {
        if (arbiters.Remove(arbiter, out var pair))
            Release(pair);
    }

    private void Release(long pair)
    {
        if (!touching.TryGetValue(pair, out var count))
            return;
        if (count <= 1)
            touching.Remove(pair);
        else
            touching[pair] = count - 1;
    }

    /// <summary>Drops every contact of a collider leaving the world, whether or not Jitter2 reports their end.</summary>
    public void Forget(ColliderBinding collider)
    {
        foreach (var (arbiter, pair) in arbiters)
            if ((int)(pair >> 32) == collider.Id || (int)pair == collider.Id)
                stale.Add(arbiter);
        foreach (var arbiter in stale)
        {
            arbiters.Remove(arbiter, out var pair);
            touching.Remove(pair);
        }
        stale.Clear();
    }

    public void Clear()
    {
        arbiters.Clear();
        touching.Clear();
    }
}
