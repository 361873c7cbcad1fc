using System.Numerics;
using EngineMaterial = QuarryRig.Engine.Rendering.Material;
using EngineMesh = QuarryRig.Engine.Rendering.Mesh;

namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>The members of one batch and, once built, their merged mesh (uploaded on first draw).</summary>
internal sealed class MeshBatch : IDisposable
{
    private readonly List<BatchMember> members = [];
    private GpuMesh? gpu;

    public MeshBatch(BatchKey key)
    {
        Key = key;
        Material = key.Look.Material("Batch");
    }

    public BatchKey Key { get; }

    /// <summary>White with the members' look: their colours are in the merged mesh's vertices.</summary>
    public EngineMaterial Material { get; }

    public int Count => members.Count;

    /// <summary>Members joined or left since the last build.</summary>
    public bool Stale { get; private set; }

    /// <summary>Built and in step with its members: they are drawn through it.</summary>
    public bool Built => Merged is not null && !Stale;

    /// <summary>The members in their anchor's space (world space without one).</summary>
    public EngineMesh? Merged { get; private set; }

    public void Add(BatchMember m)
    {
        members.Add(m);
        m.batch = this;
        Stale = true;
    }

    public void Remove(BatchMember m)
    {
        members.Remove(m);
        m.batch = null;
        Stale = true;
    }

    public void Build()
    {
        var parts = new MeshMerger.Part[members.Count];
        for (var i = 0; i < parts.Length; i++)
            parts[i] = new MeshMerger.Part(members[i].Mesh, members[i].ToSpaceOf(Key.Anchor), members[i].Color);
        Merged = MeshMerger.Merge("Batch", parts);
        gpu?.Dispose();
        gpu = null;
        Stale = false;
    }

    /// <summary>The merged mesh on the GPU; needs the window's GL context.</summary>
    public GpuMesh Gpu() => gpu ??= GpuMesh.Upload(Merged ?? throw new InvalidOperationException("The batch has not been built."));

    public void Dispose()
    {
        gpu?.Dispose();
        gpu = null;
    }
}
