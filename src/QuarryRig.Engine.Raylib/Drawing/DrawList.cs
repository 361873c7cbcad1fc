using System.Numerics;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>The frame's renderers prepared once and shared by the shadow, main and map passes.</summary>
internal sealed class DrawList
{
    private DrawItem[] items = new DrawItem[256];
    private const float Large = 30f;
    private readonly List<int> transparent = [];
    private readonly List<int> opaque = [];
    private readonly Comparison<int> farFirst;
    private readonly Comparison<int> occludersFirst;

    public DrawList()
    {
        farFirst = (a, b) => items[b].Distance.CompareTo(items[a].Distance);
        occludersFirst = (a, b) => OccluderKey(a).CompareTo(OccluderKey(b));
    }

    /// <summary>
    /// Small things near to far, then large ones (terrain, water) near to far: the depth test then
    /// skips shading the ground that machines and stones hide.
    /// </summary>
    private float OccluderKey(int i)
    {
        ref var item = ref items[i];
        var large = MathF.Max(item.Extents.X, MathF.Max(item.Extents.Y, item.Extents.Z)) > Large;
        return large ? 1e12f + item.Distance : item.Distance;
    }

    /// <summary>Indices of opaque items in drawing order after <see cref="Prepare"/>.</summary>
    public List<int> Opaque => opaque;

    private Vector3 eye;

    public int Count { get; private set; }

    public ref DrawItem this[int i] => ref items[i];

    /// <summary>Indices of transparent items, farthest first after <see cref="Prepare"/>.</summary>
    public List<int> Transparent => transparent;

    /// <summary>The renderers drawn one by one, then the batches that draw the rest.</summary>
    public void Prepare(List<MeshRenderer> renderers, List<MeshBatch> batches, GpuCache cache, Vector3 eye, PoseInterpolator? poses = null)
    {
        var needed = renderers.Count + batches.Count;
        if (items.Length < needed)
            items = new DrawItem[Math.Max(needed, items.Length * 2)];
        transparent.Clear();
        opaque.Clear();
        Count = 0;
        this.eye = eye;
        foreach (var r in renderers)
            Add(cache.Mesh(r.Mesh!), r.Material, poses?.World(r.Owner) ?? r.Transform.LocalToWorld, r.CastShadows, judgeShape: true, r.Owner);
        // A batch's members were each judged as casters when they joined.
        foreach (var batch in batches)
        {
            var anchor = batch.Key.Anchor;
            var world = anchor is null ? Matrix4x4.Identity : poses?.World(anchor) ?? anchor.Transform.LocalToWorld;
            Add(batch.Gpu(), batch.Material, world, batch.Key.Casts, judgeShape: false, anchor);
        }
        transparent.Sort(farFirst);
        opaque.Sort(occludersFirst);
    }

    private void Add(GpuMesh gpu, Material? material, in Matrix4x4 world, bool castShadows, bool judgeShape, Scenes.SceneObject? owner)
    {
        if (gpu.Chunks.Length == 0)
            return;
        var (center, extents) = Frustum.WorldBox(gpu.BoundsMin, gpu.BoundsMax, world);
        ref var item = ref items[Count];
        item.Caster = castShadows && material is not { Transparent: true } && (!judgeShape || DrawPasses.CastsVisibly(extents));
        item.Material = material;
        item.Mesh = gpu;
        item.Model = RaylibConvert.Model(world);
        item.Center = center;
        item.Extents = extents;
        item.Distance = Vector3.DistanceSquared(center, eye);
        item.Owner = owner;
        (material is { Transparent: true } ? transparent : opaque).Add(Count);
        Count++;
    }
}
