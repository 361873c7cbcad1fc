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

    public int Count { get; private set; }

    public ref DrawItem this[int i] => ref items[i];

    /// <summary>Indices of transparent items, farthest first after <see cref="Prepare"/>.</summary>
    public List<int> Transparent => transparent;

    public void Prepare(List<MeshRenderer> renderers, GpuCache cache, Vector3 eye, PoseInterpolator? poses = null)
    {
        if (items.Length < renderers.Count)
            items = new DrawItem[Math.Max(renderers.Count, items.Length * 2)];
        transparent.Clear();
        opaque.Clear();
        Count = 0;
        foreach (var r in renderers)
        {
            var gpu = cache.Mesh(r.Mesh!);
            if (gpu.Chunks.Length == 0)
                continue;
            var world = poses?.World(r.Owner) ?? r.Transform.LocalToWorld;
            var (center, extents) = Frustum.WorldBox(gpu.BoundsMin, gpu.BoundsMax, world);
            ref var item = ref items[Count];
            item.Renderer = r;
            item.Material = r.Material;
            item.Mesh = gpu;
            item.Model = RaylibConvert.Model(world);
            item.Center = center;
            item.Extents = extents;
            item.Distance = Vector3.DistanceSquared(center, eye);
            (r.Material is { Transparent: true } ? transparent : opaque).Add(Count);
            Count++;
        }
        transparent.Sort(farFirst);
        opaque.Sort(occludersFirst);
    }
}
