namespace QuarryRig.Engine.Scenes;

/// <summary>
/// A node of the scene graph: a name, a tag, an active flag, ordered children and the
/// components that give it behaviour. Objects belong to one scene and end with it.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag
    {
        get => tag;
        set
        {
            value ??= Untagged;
            if (tag == value)
                return;
            var old = tag;
            tag = value;
            if (!IsDestroyed)
                Scene.Retag(this, old, value);
        }
    }

    private string tag = Untagged;

    public Scene Scene { get; }

    public GameContext Context => Scene.Context;

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Active itself and under active parents, not destroyed: kept until the scene's activation version rises,
    /// which it does whenever any object's answer changes.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            var version = Scene.ActivationVersion;
            if (activeAt != version)
                (activeInHierarchy, activeAt) = (ActiveNow(), version);
            return activeInHierarchy;
        }
    }

    private bool activeInHierarchy;
    private int activeAt = -1;

    /// <summary>Worked out afresh, for the moment between a change and the version rising for it.</summary>
    private bool ActiveNow() => activeSelf && !IsDestroyed && (Parent is null || Parent.ActiveInHierarchy);

    public int ChildCount => children.Count;

    public ListView<SceneObject> Children => new(children);

    internal List<SceneObject> ChildList => children;

    public ListView<Component> Components => new(components);

    /// <summary>"Root/Child/Grandchild".</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    public SceneObject GetChild(int index) => children[index];

    public SceneObject? TryGetChild(int index) => index >= 0 && index < children.Count ? children[index] : null;

    /// <summary>The first direct child with this name, or a descendant path such as "A/B".</summary>
    public SceneObject? FindChild(string name)
    {
        var slash = name.IndexOf('/');
        // "A/B/C" looks up "A" here, then "B/C" in that child. Only the first child named "A" is
        // searched, even if a later one of the same name holds the rest.
        if (slash >= 0)
            return FindChild(name[..slash])?.FindChild(name[(slash + 1)..]);
        foreach (var child in children)
            if (child.Name == name)
                return child;
        return null;
    }

    /// <summary>Depth-first search of the whole subtree (this object excluded), active or not.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
                return child;
            // A child's whole subtree comes before its next sibling, so a deep match under the
            // first child wins over a direct second child.
            if (child.FindDescendant(name) is { } found)
                return found;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value)
            return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        if (ActiveNow() is var now && now != wasActive)
            Scene.OnActiveChanged(this, now);
    }

    /// <summary>Moves this object under another parent (null: to the scene's roots).</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent)
            return;
        if (parent is not null && (parent == this || parent.IsDescendantOf(this)))
            throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'.");
        var wasActive = ActiveInHierarchy;
        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        if (Parent is null) Scene.RootList.Remove(this);
        else Parent.children.Remove(this);
        Parent = parent;
        // What is active under the new parent is worked out afresh from here on.
        Scene.ForgetActivity();
        if (parent is null) Scene.RootList.Add(this);
        else parent.children.Add(this);
        Transform.StampLocal();
        Transform.MarkDirty();
        Transform.HierarchyChanged();
        if (keepWorldPosition)
        {
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
        }
        if (ActiveNow() is var now && now != wasActive)
            Scene.OnActiveChanged(this, now);
    }

    /// <summary>Detaches this object from its parent; it becomes a root of its scene.</summary>
    public void DetachFromParent() => SetParent(null, keepWorldPosition: true);

    public bool IsDescendantOf(SceneObject other)
    {
        for (var p = Parent; p is not null; p = p.Parent)
            if (p == other)
                return true;
        return false;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Owner is not null)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Owner.Name}'.");
        // Set before the scene is told, so the component already has its owner in
        // OnComponentAdded.
        component.Owner = this;
        components.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t)
                return t;
        return null;
    }

    /// <summary>
    /// Appends without clearing the list, which lets GetComponentsInChildren gather a whole subtree
    /// into one list.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t)
                into.Add(t);
    }

    /// <summary>
    /// Skips inactive objects by default, whereas GetComponentsInChildren includes them by default.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if ((includeInactive || ActiveInHierarchy) && GetComponent<T>() is { } own)
            return own;
        foreach (var child in children)
            if (child.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = true) where T : class
    {
        // Nothing below an inactive object can be active in the hierarchy, so the whole branch is
        // skipped.
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(into);
        foreach (var child in children)
            child.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object, so its own component wins over a parent's; active state is not
        // checked.
        for (var o = this; o is not null; o = o.Parent)
            if (o.GetComponent<T>() is { } found)
                return found;
        return null;
    }

    /// <summary>Marks the object for removal at the end of the frame.</summary>
    public void Destroy() => Scene.Destroy(this);

    public override string ToString() => Path;
}
