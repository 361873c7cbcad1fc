namespace QuarryRig.Engine.Scenes;

/// <summary>
/// A scene's behaviours in creation order, and their lifecycle: which are live, which still
/// wait for their start, and the once-a-frame passes over them. While the scene is being
/// built no hook runs; the build's end then runs the creation hooks in creation order.
/// </summary>
internal sealed class BehaviourRoster
{
    private readonly List<Behaviour> behaviours = [];
    // The same behaviours, in the same order, each list holding only those whose class overrides its hook.
    private readonly List<Behaviour> fixedUpdates = [];
    private readonly List<Behaviour> updates = [];
    private readonly List<Behaviour> lateUpdates = [];
    private readonly List<Behaviour> pendingStarts = [];
    private readonly List<Behaviour> affected = [];
    // Each pass walks only the behaviours that were live when it last looked (a scene holds many that are not:
    // the machines' other paint schemes, hidden panels), found again after any behaviour became live or not.
    private readonly HookPass fixedPass = new(), updatePass = new(), latePass = new();
    private int liveVersion;

    public bool Building { get; private set; } = true;

    public List<Behaviour> All => behaviours;

    public void Add(Behaviour b)
    {
        behaviours.Add(b);
        if ((b.Hooks & BehaviourHooks.FixedUpdate) != 0) fixedUpdates.Add(b);
        if ((b.Hooks & BehaviourHooks.Update) != 0) updates.Add(b);
        if ((b.Hooks & BehaviourHooks.LateUpdate) != 0) lateUpdates.Add(b);
        liveVersion++;
        if (!Building && b.IsActiveAndEnabled)
            MakeLive(b);
    }

    public void FinishBuild()
    {
        Building = false;
        for (var i = 0; i < behaviours.Count; i++)
            if (behaviours[i].IsActiveAndEnabled)
                MakeLive(behaviours[i]);
    }

    /// <summary>An object's activity changed: every behaviour under it that this affects becomes live or stops.</summary>
    public void OnActiveChanged(SceneObject root, bool nowActive)
    {
        if (Building)
            return;
        // Gathered first, then their hooks run: a hook may show, hide or build objects under the root.
        // A hook that changes activity again gathers above this call's share of the list.
        var from = affected.Count;
        Gather(root);
        try
        {
            for (var i = from; i < affected.Count; i++)
            {
                var b = affected[i];
                if (nowActive && b.IsActiveAndEnabled) MakeLive(b);
                else if (!nowActive) MakeNotLive(b);
            }
        }
        finally
        {
            affected.RemoveRange(from, affected.Count - from);
        }
    }

    public void OnEnabledChanged(Behaviour b)
    {
        if (Building)
            return;
        if (b.IsActiveAndEnabled) MakeLive(b);
        else MakeNotLive(b);
    }

    private void Gather(SceneObject o)
    {
        foreach (var c in o.Components)
            if (c is Behaviour b)
                affected.Add(b);
        foreach (var child in o.ChildList)
            if (child.ActiveSelf)
                Gather(child);
    }

    private void MakeLive(Behaviour b)
    {
        if (!b.Created)
        {
            b.Created = true;
            b.InvokeCreate();
            if (!b.IsActiveAndEnabled || b.Live)
                return;
        }
        if (b.Live)
            return;
        b.Live = true;
        liveVersion++;
        b.InvokeEnable();
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            pendingStarts.Add(b);
        }
    }

    public void MakeNotLive(Behaviour b)
    {
        if (!b.Live)
            return;
        b.Live = false;
        liveVersion++;
        b.StopAllSequences();
        b.InvokeDisable();
    }

    public void RunPendingStarts()
    {
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var b = pendingStarts[i];
            b.StartQueued = false;
            if (b.Started || !b.Live || b.Owner.IsDestroyed)
                continue;
            b.Started = true;
            b.InvokeStart();
        }
        pendingStarts.Clear();
    }

    public void FixedUpdate() => fixedPass.Run(fixedUpdates, BehaviourHooks.FixedUpdate, ref liveVersion);

    public void Update() => updatePass.Run(updates, BehaviourHooks.Update, ref liveVersion);

    public void LateUpdate() => latePass.Run(lateUpdates, BehaviourHooks.LateUpdate, ref liveVersion);

    public void RemoveDestroyed()
    {
        if (behaviours.RemoveAll(static b => b.Owner.IsDestroyed) == 0)
            return;
        liveVersion++;
        fixedUpdates.RemoveAll(static b => b.Owner.IsDestroyed);
        updates.RemoveAll(static b => b.Owner.IsDestroyed);
        lateUpdates.RemoveAll(static b => b.Owner.IsDestroyed);
    }

    public void Clear()
    {
        behaviours.Clear();
        fixedUpdates.Clear();
        updates.Clear();
        lateUpdates.Clear();
        pendingStarts.Clear();
        liveVersion++;
    }
}
