namespace QuarryRig.Engine.Scenes;

/// <summary>
/// Walks over a scene's objects that allocate nothing: each list is walked from a reused copy, so
/// what the visitor does to it (adds an object, tears one down) does not disturb the walk, and the
/// visitor takes the caller's state, so a static lambda needs no closure.
/// </summary>
internal static class SceneWalk
{
    /// <summary>Every object under the roots, depth first, active or not; objects added meanwhile are not visited.</summary>
    public static void Visit<TState>(List<SceneObject> roots, TState state, Action<SceneObject, TState> visitor) =>
        EachOf(roots, (state, visitor), static (root, s) => VisitTree(root, s.state, s.visitor));

    /// <summary>Each object of the list as it stands now.</summary>
    public static void EachOf<TState>(List<SceneObject> list, TState state, Action<SceneObject, TState> action)
    {
        var count = list.Count;
        var copy = CopyBuffers<SceneObject>.CopyOf(list);
        try
        {
            for (var i = 0; i < count; i++)
                action(copy[i], state);
        }
        finally
        {
            CopyBuffers<SceneObject>.Return(copy, count);
        }
    }

    private static void VisitTree<TState>(SceneObject o, TState state, Action<SceneObject, TState> visitor)
    {
        visitor(o, state);
        foreach (var c in o.ChildList)
            VisitTree(c, state, visitor);
    }
}
