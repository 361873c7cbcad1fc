using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Timing;
using QuarryRig.Engine.UI;

namespace QuarryRig.Engine.Scenes;

/// <summary>
/// One loaded scene: its objects, its behaviours in creation order, its sequences, its
/// physics world and its UI. While a builder fills it, lifecycle hooks are held back and
/// then run in creation order, so wired fields are in place before any hook sees them.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];
    private readonly BehaviourRoster behaviours = new();
    private readonly TagIndex tags = new();
    private List<SceneObject> destroyQueue = [];
    private List<SceneObject> destroying = [];

    internal Scene(GameContext context, int index, string name)
    {
        Context = context;
        Index = index;
        Name = name;
        Sequences = new SequenceRunner(context.Time);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
    }

    public GameContext Context { get; }

    public int Index { get; }

    public string Name { get; }

    public ListView<SceneObject> Roots => new(roots);

    internal List<SceneObject> RootList => roots;

    public ListView<Behaviour> Behaviours => new(behaviours.All);

    /// <summary>Changes whenever a behaviour joins or leaves the scene (physics caches who listens for contacts).</summary>
    public int BehaviourVersion { get; private set; }

    public SequenceRunner Sequences { get; }

    public PhysicsWorld Physics { get; }

    public UiSystem Ui { get; }

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        roots.Add(obj);
        if (parent is not null)
            obj.SetParent(parent);
        return obj;
    }

    /// <summary>First active object with this name, depth first from the roots.</summary>
    public SceneObject? Find(string name) => FindActive(roots, name, byTag: false);

    public SceneObject? FindWithTag(string tag) => tags.TrySingle(tag, out var single) ? single : FindActive(roots, tag, byTag: true);

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        FindAllWithTag(tag, found);
        return found;
    }

    /// <summary>Adds every active object with this tag, depth first, to <paramref name="into"/>.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        if (tags.TrySingle(tag, out var single))
        {
            if (single is not null)
                into.Add(single);
            return;
        }
        Visit((tag, into), static (o, s) => { if (o.Tag == s.tag && o.ActiveInHierarchy) s.into.Add(o); });
    }

    /// <summary>
    /// Adds every active object with this tag to <paramref name="into"/> without walking the scene, in no
    /// set order: for searches whose answer does not depend on it (the nearest of them).
    /// </summary>
    public void AddAllWithTag(string tag, List<SceneObject> into) => tags.AddActive(tag, into);

    internal void Retag(SceneObject obj, string old, string now) => tags.Retag(obj, old, now);

    /// <summary>Active or not, by exact path "Root/Child/...".</summary>
    public SceneObject? FindByPath(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
            if (r.Name == rootName)
                return slash < 0 ? r : r.FindChild(path[(slash + 1)..]);
        return null;
    }

    /// <summary>Every object, depth first, active or not.</summary>
    public void Visit(Action<SceneObject> visitor) => Visit(visitor, static (o, v) => v(o));

    /// <summary>
    /// Every object, depth first, active or not, handed to <paramref name="visitor"/> with the
    /// caller's state: with a static lambda the walk allocates nothing. The visitor may add objects
    /// (they are not visited).
    /// </summary>
    public void Visit<TState>(TState state, Action<SceneObject, TState> visitor) => SceneWalk.Visit(roots, state, visitor);

    /// <summary>Without a delegate, since behaviours look objects up every frame.</summary>
    private static SceneObject? FindActive(List<SceneObject> list, string value, bool byTag)
    {
        foreach (var o in list)
        {
            if (!o.ActiveSelf || o.IsDestroyed)
                continue;
            if ((byTag ? o.Tag : o.Name) == value)
                return o;
            if (FindActive(o.ChildList, value, byTag) is { } found)
                return found;
        }
        return null;
    }

    internal void Destroy(SceneObject obj)
    {
        if (!obj.IsDestroyed && !destroyQueue.Contains(obj))
            destroyQueue.Add(obj);
    }

    internal void OnComponentAdded(Component component)
    {
        component.Attached();
        if (component is Behaviour b)
        {
            behaviours.Add(b);
            BehaviourVersion++;
        }
    }

    /// <summary>
    /// Rises whenever an object becomes active or inactive in the hierarchy, or is removed: what
    /// shows and what covers it can only have changed when this has.
    /// </summary>
    public int ActivationVersion { get; private set; }

    /// <summary>Raises <see cref="ActivationVersion"/> alone: an object moved to another parent.</summary>
    internal void ForgetActivity() => ActivationVersion++;

    internal void OnActiveChanged(SceneObject root, bool nowActive)
    {
        ActivationVersion++;
        if (behaviours.Building)
            return;
        behaviours.OnActiveChanged(root, nowActive);
        Physics.OnActiveChanged(root);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b) => behaviours.OnEnabledChanged(b);

    /// <summary>Ends the build: creation-time hooks run for every live behaviour, in creation order.</summary>
    internal void FinishBuild()
    {
        behaviours.FinishBuild();
        Physics.OnBuilt();
    }

    internal void RunPendingStarts() => behaviours.RunPendingStarts();

    internal void FixedUpdate() => behaviours.FixedUpdate();

    internal void Update() => behaviours.Update();

    internal void LateUpdate() => behaviours.LateUpdate();

    internal void RemoveDestroyed()
    {
        if (destroyQueue.Count == 0)
            return;
        // The two queues swap, so what a teardown destroys waits for the next frame, as it always has.
        var queue = destroyQueue;
        (destroyQueue, destroying) = (destroying, queue);
        foreach (var obj in queue)
        {
            if (obj.IsDestroyed)
                continue;
            TearDown(obj);
            if (obj.Parent is null) roots.Remove(obj);
            else obj.Parent.ChildList.Remove(obj);
        }
        queue.Clear();
        behaviours.RemoveDestroyed();
        BehaviourVersion++;
    }

    private void TearDown(SceneObject obj)
    {
        SceneWalk.EachOf(obj.ChildList, this, static (child, scene) => scene.TearDown(child));
        foreach (var c in obj.Components)
        {
            if (c is Behaviour b)
            {
                behaviours.MakeNotLive(b);
                if (b.Created)
                    b.InvokeDestroy();
            }
            c.Detached();
        }
        obj.IsDestroyed = true;
        tags.Forget(obj);
        ActivationVersion++;
    }

    /// <summary>Tears the whole scene down when another scene replaces it.</summary>
    internal void Unload()
    {
        foreach (var r in roots.ToArray())
            TearDown(r);
        roots.Clear();
        behaviours.Clear();
        Physics.Dispose();
    }
}
