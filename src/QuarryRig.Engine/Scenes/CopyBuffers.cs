namespace QuarryRig.Engine.Scenes;

/// <summary>
/// Arrays to copy a list into before walking it, kept per thread and never let go. The shared
/// array pool would do the same job, but it trims its arrays when a full collection comes, and
/// the walk after that allocates again mid-level; a scene is walked on one thread, and the few
/// arrays it needs (one per walk in progress) are small.
/// </summary>
internal static class CopyBuffers<T> where T : class
{
    [ThreadStatic]
    private static List<T[]>? spare;

    /// <summary>An array of at least <paramref name="count"/> items holding the list's items in order.</summary>
    public static T[] CopyOf(List<T> list)
    {
        var count = list.Count;
        var pool = spare ??= [];
        T[]? copy = null;
        for (var i = pool.Count - 1; i >= 0; i--)
        {
            if (pool[i].Length < count)
                continue;
            copy = pool[i];
            pool[i] = pool[^1];
            pool.RemoveAt(pool.Count - 1);
            break;
        }
        copy ??= new T[Math.Max(16, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count))];
        list.CopyTo(copy);
        return copy;
    }

    /// <summary>Takes back an array from <see cref="CopyOf"/>, cleared so that it holds on to nothing.</summary>
    public static void Return(T[] copy, int count)
    {
        Array.Clear(copy, 0, count);
        (spare ??= []).Add(copy);
    }
}
