using System.Numerics;
using EngineMaterial = QuarryRig.Engine.Rendering.Material;
using EngineMesh = QuarryRig.Engine.Rendering.Mesh;

namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>The members of one batch and, once built, their merged mesh (uploaded on first draw).</summary>
internal sealed class MeshBatch : IDisposable
{
    private readonly List<BatchMember> members = [];
    private readonly MeshMerger merged;
    private readonly GeometryScratch scratch;
    private GpuMesh? gpu;
    private bool built;
    private int builds;

    /// <summary>
    /// Merges into <paramref name="merged"/> (arrays a batch gone before may have grown) and readies uploads in
    /// <paramref name="scratch"/>, which batches built one at a time share.
    /// </summary>
    public MeshBatch(BatchKey key, MeshMerger merged, GeometryScratch scratch)
    {
        Key = key;
        this.merged = merged;
        this.scratch = scratch;
        Material = key.Look.Material("Batch");
    }

    public BatchKey Key { get; }

    /// <summary>White with the members' look: their colours are in the merged mesh's vertices.</summary>
    public EngineMaterial Material { get; }

    public int Count => members.Count;

    public IReadOnlyList<BatchMember> Members => members;

    /// <summary>The arrays it merges into, for a later batch once this one is gone.</summary>
    public MeshMerger Merger => merged;

    /// <summary>Members joined or left since the last build.</summary>
    public bool Stale { get; private set; }

    /// <summary>Built and in step with its members: they are drawn through it.</summary>
    public bool Built => built && !Stale;

    /// <summary>The members in their anchor's space (world space without one), as a mesh of its own; null before the first build.</summary>
    public EngineMesh? MergedMesh() => built ? merged.ToMesh("Batch") : null;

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
        int vertices = 0, indices = 0;
        foreach (var m in members)
        {
            vertices += m.Mesh.Positions.Length;
            indices += m.Mesh.Indices.Length;
        }
        merged.Begin(vertices, indices);
        foreach (var m in members)
            merged.Add(m.Mesh, m.ToSpaceOf(Key.Anchor), m.Color);
        built = true;
        builds++;
        gpu?.Dispose();
        gpu = null;
        Stale = false;
    }

    /// <summary>The merged mesh on the GPU; needs the window's GL context.</summary>
    public GpuMesh Gpu() => gpu ??= Upload();

    /// <summary>A fresh upload of the merged mesh, owned by the caller.</summary>
    public GpuMesh Upload() =>
        built ? GpuMesh.Upload(merged.Prepared(scratch), builds) : throw new InvalidOperationException("The batch has not been built.");

    public void Dispose()
    {
        gpu?.Dispose();
        gpu = null;
    }
}
