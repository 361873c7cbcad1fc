namespace QuarryRig.Replays;

/// <summary>
/// A list that grows by small fixed chunks and never copies what it holds: a recording adds to it
/// in the frames where something changes, a few kilobytes at a time, and a steady frame not at all.
/// </summary>
internal sealed class ChunkList<T>(int chunkSize = 128)
{
    private readonly List<T[]> chunks = [new T[chunkSize]];
    private readonly int size = chunkSize;
    private int lastCount;

    public int Count { get; private set; }

    public T this[int index] => chunks[index / size][index % size];

    public T Last => this[Count - 1];

    public void Add(T item)
    {
        if (lastCount == size)
        {
            chunks.Add(new T[size]);
            lastCount = 0;
        }
        chunks[^1][lastCount++] = item;
        Count++;
    }

    /// <summary>Replaces the last item (a run of frame steps that grows by one).</summary>
    public void SetLast(T item) => chunks[^1][lastCount - 1] = item;

    public IEnumerable<T> Items()
    {
        for (var i = 0; i < Count; i++)
            yield return this[i];
    }
}
