using System.Collections;

namespace QuarryRig.Engine.Scenes;

/// <summary>
/// A read-only look at a scene's own list (children, components, roots). <c>foreach</c> over it
/// takes the list's struct enumerator, so walking the scene graph every frame allocates nothing;
/// it still reads as an <see cref="IReadOnlyList{T}"/> where one is asked for.
/// </summary>
public readonly struct ListView<T>(List<T> list) : IReadOnlyList<T>
{
    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
