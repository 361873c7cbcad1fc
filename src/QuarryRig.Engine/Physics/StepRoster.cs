namespace QuarryRig.Engine.Physics;

/// <summary>
/// Which bodies a step has to look at, so that a quarry of resting stones, rock and parked machines costs
/// nothing per step: before it, those that game code touched (their transforms or those of their colliders
/// and wheels, component values, colliders); after it, those awake in it or in the step before. Each list
/// keeps the registry's order.
/// </summary>
internal sealed class StepRoster
{
    private readonly List<BodyBinding> pending = [];
    private readonly List<BodyBinding> visit = [];
    private int nextOrder;

    /// <summary>Bodies with wheels.</summary>
    public List<BodyBinding> Wheeled { get; } = [];

    /// <summary>Bodies that were awake after the last step or the one before (not yet quiet).</summary>
    public List<BodyBinding> Awake { get; } = [];

    /// <summary>A body joins the world: it follows its object's transform, and its first step looks at it.</summary>
    public void Join(BodyBinding b)
    {
        b.Order = nextOrder++;
        b.Roster = this;
        b.Owner.Transform.Watcher = b;
        Pend(b);
        if (!b.IsStatic)
            Wake(b);
    }

    public void Leave(BodyBinding b)
    {
        b.Removed = true;
        b.Roster = null;
        if (b.Owner.Transform.Watcher == b)
            b.Owner.Transform.Watcher = null;
        Wheeled.Remove(b);
        Awake.Remove(b);
    }

    /// <summary>Game code changed something of the body: the next step looks at it.</summary>
    public void Pend(BodyBinding b)
    {
        if (b.Pending || b.Removed)
            return;
        b.Pending = true;
        pending.Add(b);
    }

    public void AddWheeled(BodyBinding b)
    {
        if (!Wheeled.Contains(b))
            Insert(Wheeled, b);
    }

    /// <summary>The bodies to look at before this step, last joined first; they are taken off the pending list.</summary>
    public List<BodyBinding> TakeVisits()
    {
        visit.Clear();
        foreach (var b in pending)
            Take(b);
        pending.Clear();
        // Few entries: an insertion sort, last joined first.
        for (var i = 1; i < visit.Count; i++)
        {
            var b = visit[i];
            var j = i - 1;
            for (; j >= 0 && visit[j].Order < b.Order; j--)
                visit[j + 1] = visit[j];
            visit[j + 1] = b;
        }
        return visit;
    }

    /// <summary>After the visits: a kinematic body travelling to its transform is stopped in the next step unless moved again.</summary>
    public void Visited()
    {
        foreach (var b in visit)
        {
            b.Visiting = false;
            if (b.DrivenByTransform)
                Pend(b);
        }
        visit.Clear();
    }

    /// <summary>After a step: bodies the world holds awake join the awake list.</summary>
    public void NoteActive(ReadOnlySpan<Jitter2.Dynamics.RigidBody> active)
    {
        foreach (var body in active)
            if (body.Tag is BodyBinding { IsStatic: false, InAwake: false, Removed: false } b)
                Wake(b);
    }

    private void Take(BodyBinding b)
    {
        b.Pending = false;
        if (b.Removed || b.Visiting)
            return;
        b.Visiting = true;
        visit.Add(b);
    }

    private void Wake(BodyBinding b)
    {
        b.InAwake = true;
        Insert(Awake, b);
    }

    private static void Insert(List<BodyBinding> list, BodyBinding b)
    {
        var i = list.Count;
        while (i > 0 && list[i - 1].Order > b.Order)
            i--;
        list.Insert(i, b);
    }
}
