namespace QuarryRig.Engine.Scenes;

/// <summary>
/// One of the roster's per-frame passes (fixed update, update, late update) over the behaviours whose class
/// has the hook, in creation order. It walks a copy holding only those that were live when the roster last
/// changed, and so runs exactly the hooks a walk over every one of them would: those started and live when
/// their turn comes, none added during the pass. Should a hook make a behaviour live or not, the rest of the
/// pass goes on over the whole list.
/// </summary>
internal sealed class HookPass
{
    private readonly List<Behaviour> live = [];
    private int liveAt = -1;

    public void Run(List<Behaviour> all, BehaviourHooks hook, ref int version)
    {
        if (liveAt != version)
        {
            live.Clear();
            foreach (var b in all)
                if (b.Live)
                    live.Add(b);
            liveAt = version;
        }
        // Behaviours added during the pass wait for the next.
        var count = all.Count;
        for (var i = 0; i < live.Count; i++)
        {
            var b = live[i];
            if (b is { Started: true, Live: true })
                Invoke(b, hook);
            if (version != liveAt)
            {
                for (var j = all.IndexOf(b) + 1; j < count; j++)
                    if (all[j] is { Started: true, Live: true } next)
                        Invoke(next, hook);
                return;
            }
        }
    }

    private static void Invoke(Behaviour b, BehaviourHooks hook)
    {
        switch (hook)
        {
            case BehaviourHooks.FixedUpdate: b.InvokeFixedUpdate(); break;
            case BehaviourHooks.Update: b.InvokeUpdate(); break;
            default: b.InvokeLateUpdate(); break;
        }
    }
}
