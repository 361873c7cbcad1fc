namespace QuarryRig.Engine.Scenes;

/// <summary>
/// Which objects of a scene hold each tag other than "Untagged". Searches for a tag that one object
/// holds (the player's machine, asked for by several behaviours every frame) or none are answered
/// here; a tag held by several is still searched for depth first, so the first found stays the same.
/// </summary>
internal sealed class TagIndex
{
    private readonly Dictionary<string, List<SceneObject>> holders = new(StringComparer.Ordinal);

    public void Retag(SceneObject obj, string old, string now)
    {
        if (old != SceneObject.Untagged && holders.TryGetValue(old, out var had))
            had.Remove(obj);
        if (now == SceneObject.Untagged)
            return;
        if (!holders.TryGetValue(now, out var list))
            holders[now] = list = [];
        list.Add(obj);
    }

    public void Forget(SceneObject obj)
    {
        if (obj.Tag != SceneObject.Untagged && holders.TryGetValue(obj.Tag, out var had))
            had.Remove(obj);
    }

    /// <summary>
    /// The answer for a tag that at most one object holds: true with the active holder (or null when it
    /// is inactive or there is none); false when several hold it and the scene must be searched.
    /// </summary>
    public bool TrySingle(string tag, out SceneObject? active)
    {
        active = null;
        if (tag == SceneObject.Untagged)
            return false;
        if (!holders.TryGetValue(tag, out var list) || list.Count == 0)
            return true;
        if (list.Count > 1)
            return false;
        active = list[0].ActiveInHierarchy ? list[0] : null;
        return true;
    }

    /// <summary>Adds every active holder of the tag to <paramref name="into"/>, in the order they took it.</summary>
    public void AddActive(string tag, List<SceneObject> into)
    {
        if (tag == SceneObject.Untagged || !holders.TryGetValue(tag, out var list))
            return;
        foreach (var o in list)
            if (o.ActiveInHierarchy)
                into.Add(o);
    }
}
