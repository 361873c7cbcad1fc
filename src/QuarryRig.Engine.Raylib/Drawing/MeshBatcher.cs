using QuarryRig.Engine.Rendering;

namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>
/// Merges what keeps still into few draws. A renderer whose mesh, material and shadow setting have
/// stayed the same, and which has stood still in the world for <see cref="SettleFrames"/> frames,
/// joins the batch of its look and patch of ground; one that has only kept its place on a moving
/// body that long joins that body's batch. A batch is one mesh, drawn at its body's pose (or as it
/// is, in the world). The moment a member changes or stops being drawn it
/// leaves and its batch is rebuilt without it, so a stone picked up, an arm raised or a marker
/// hidden shows right in the very frame it happens. Under software GL each draw costs about as
/// much as a thousand vertices; this is why.
/// </summary>
internal sealed class MeshBatcher : IDisposable
{
    public const int SettleFrames = 30;
    /// <summary>A mesh this large is a fair draw on its own, and too costly to merge again and again.</summary>
    public const int MaxMemberVertices = 4096;
    public const float CellSize = 100f;
    /// <summary>Rebuilds spread over frames, so that a level's start does not stall on all of them at once.</summary>
    private const int RebuildsPerFrame = 6;

    private readonly Dictionary<MeshRenderer, BatchMember> members = new(ReferenceEqualityComparer.Instance);
    private readonly List<BatchMember> all = [];
    private readonly List<BatchMember> current = [];
    private readonly Dictionary<BatchKey, MeshBatch> batches = [];
    private readonly List<BatchKey> emptied = [];
    private readonly GeometryScratch scratch = new();
    // Batches come and go as machines move and park: a new one merges into the arrays of one gone.
    private readonly Stack<MeshMerger> spareMergers = [];

    /// <summary>The renderers to draw one by one this frame, after <see cref="Update"/>.</summary>
    public List<MeshRenderer> Loose { get; } = [];

    /// <summary>Built batches to draw this frame, after <see cref="Update"/>.</summary>
    public List<MeshBatch> Ready { get; } = [];

    public void Update(List<MeshRenderer> renderers, long frame)
    {
        current.Clear();
        foreach (var r in renderers)
        {
            if (!members.TryGetValue(r, out var m))
            {
                m = new BatchMember(r, frame);
                members[r] = m;
                all.Add(m);
            }
            else if (m.Changed())
            {
                m.batch?.Remove(m);
                m.Snapshot(frame);
            }
            else if (m.MovedInWorld())
            {
                m.worldStillSince = frame;
                // Carried by its body: a world batch has to let it go, its body's batch keeps it.
                if (m.batch is { Key.Anchor: null })
                    m.batch.Remove(m);
            }
            m.seen = frame;
            current.Add(m);
            // Come to rest in the world while riding on its body: the world's batches take it with its neighbours.
            if (m.batch is { Key.Anchor: not null } && frame - m.worldStillSince >= SettleFrames)
                m.batch.Remove(m);
            if (m.batch is null && m.Eligible)
            {
                if (frame - m.worldStillSince >= SettleFrames)
                    Join(m, inWorld: true);
                else if (m.Anchor is not null && frame - m.stillSince >= SettleFrames)
                    Join(m, inWorld: false);
            }
        }
        Forget(frame);
        Rebuild();
        Loose.Clear();
        foreach (var m in current)
            if (m.batch is not { Built: true })
                Loose.Add(m.Renderer);
    }

    private void Join(BatchMember m, bool inWorld)
    {
        var key = m.Key(inWorld);
        if (!batches.TryGetValue(key, out var batch))
            batches[key] = batch = new MeshBatch(key, spareMergers.TryPop(out var merger) ? merger : new MeshMerger(), scratch);
        batch.Add(m);
    }

    /// <summary>Members not drawn this frame (hidden, inactive, destroyed) leave for good.</summary>
    private void Forget(long frame)
    {
        for (var i = all.Count - 1; i >= 0; i--)
        {
            var m = all[i];
            if (m.seen == frame)
                continue;
            m.batch?.Remove(m);
            members.Remove(m.Renderer);
            all[i] = all[^1];
            all.RemoveAt(all.Count - 1);
        }
    }

    private void Rebuild()
    {
        var budget = RebuildsPerFrame;
        Ready.Clear();
        emptied.Clear();
        foreach (var (key, batch) in batches)
        {
            // A batch of one would only cost a merge.
            if (batch.Count < 2)
            {
                if (batch.Count == 0)
                    emptied.Add(key);
                continue;
            }
            if (batch.Stale && budget > 0)
            {
                batch.Build();
                budget--;
            }
            if (batch.Built)
                Ready.Add(batch);
        }
        foreach (var key in emptied)
        {
            batches[key].Dispose();
            spareMergers.Push(batches[key].Merger);
            batches.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var batch in batches.Values)
            batch.Dispose();
        batches.Clear();
        spareMergers.Clear();
        members.Clear();
        all.Clear();
        current.Clear();
    }
}
