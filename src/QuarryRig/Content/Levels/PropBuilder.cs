using System.Numerics;
using QuarryRig.Content.Models;
using QuarryRig.Content.Textures;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Content.Levels;

/// <summary>Sand heaps, loose stones and the dumping area.</summary>
public static class PropBuilder
{
    public const string SandTag = "sanddheri";
    public const string DumpingTag = "dumpingarea";
    /// <summary>
    /// A heap stands turned so that its local Z is up and starts a little tall: the scoop wears
    /// it down along Z in stages (slowly until Z is 1, then in halves) until it is gone.
    /// </summary>
    public static readonly Vector3 HeapStartScale = new(1, 1, 1.3f);
    /// <summary>
    /// The dumping pad stands a hand's breadth proud of the floor, so a stone landing hard on it sinks
    /// into the pad, never through it onto the open ground beneath, which would fail the level.
    /// </summary>
    public const float DumpSlabTop = 0.25f;
    /// <summary>The solid ball under a heap's trigger; a machine driving into it stops short of the trigger.</summary>
    public const string HeapCoreName = "Core";
    public const float TriggerInset = 0.15f;

    public static void Build(Scene scene, SceneObject group, LevelLayout layout)
    {
        var d = layout.Data;
        var sand = new Material("SandHeap") { Color = Color.FromHex(0xE6C98F), Texture = QuarryTextures.Ground };
        for (var i = 0; i < d.SandHeaps!.Count; i++)
            Heap(scene, group, layout, d.SandHeaps[i], $"SandHeap{i + 1}", sand, i);
        var stone = LoadModels.StoneMaterial();
        for (var i = 0; i < d.LooseStones!.Count; i++)
        {
            var s = d.LooseStones[i];
            var obj = scene.CreateObject($"LooseStone{i + 1}", group);
            obj.Tag = LoadModels.StoneTag;
            layout.Place(obj, s.At!, s.Heading);
            obj.Transform.LocalPosition += new Vector3(0, 0.22f, 0);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = LoadModels.StoneMesh;
            renderer.Material = stone;
            obj.AddComponent(new BoxCollider { Size = new Vector3(0.95f, 0.7f, 0.85f), Center = new Vector3(0, -0.03f, 0) });
            obj.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.6f, 1.7f), Center = new Vector3(0, 0.3f, 0), IsTrigger = true });
        }
        DumpingArea(scene, group, layout);
    }

    private static void Heap(Scene scene, SceneObject group, LevelLayout layout, LevelData.HeapData h, string name, Material material, int seed)
    {
        var heap = scene.CreateObject(name, group);
        heap.Tag = SandTag;
        layout.Place(heap, h.At!, null);
        heap.Transform.LocalRotation = ModelKit.TurnX(-90);
        heap.Transform.LocalScale = HeapStartScale;
        var r = h.Radius!.Value;
        var height = h.Height!.Value;
        // The mound is a cap of a ball sunk into the floor: solid to the machines, and a little inside it
        // the volume where the bucket, which the arm moves through the sand, fills. Both shrink with the heap.
        var (centre, ball) = HeapBall(r, height);
        heap.AddComponent(new SphereCollider { Radius = ball - TriggerInset, Center = new Vector3(0, 0, centre), IsTrigger = true });
        var core = scene.CreateObject(HeapCoreName, heap);
        core.AddComponent(new SphereCollider { Radius = ball, Center = new Vector3(0, 0, centre) });
        // The model stands upright under the turned heap, so the heap's Z scale is the model's height.
        var model = scene.CreateObject("Model", heap);
        model.Transform.LocalRotation = ModelKit.TurnX(90);
        var b = new MeshBuilder();
        Mound(b, r, height, seed);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build(name);
        renderer.Material = material;
    }

    /// <summary>
    /// The ball whose cap stands for a heap of radius <paramref name="r"/> and height <paramref name="height"/>:
    /// its centre's height (below the floor) and its radius, meeting the floor at 0.9 r and rising to 0.85 of the top.
    /// </summary>
    public static (float Centre, float Radius) HeapBall(float r, float height)
    {
        var a = 0.9f * r;
        var k = 0.85f * height;
        var radius = (a * a + k * k) / (2 * k);
        return (k - radius, radius);
    }

    /// <summary>A heap of rings from the rim to the top, nudged by noise.</summary>
    public static void Mound(MeshBuilder b, float radius, float height, int seed)
    {
        const int sides = 12;
        (float R, float Y)[] rings = [(1.1f, 0), (0.95f, 0.12f), (0.68f, 0.5f), (0.36f, 0.84f), (0.08f, 1f)];
        Vector3 P(int ring, int side)
        {
            var a = (side % sides) * MathF.Tau / sides + ring * 0.3f;
            var wobble = ring == 0 ? 1f : 0.88f + 0.24f * Noise.Hash(ring, side % sides, seed + 90);
            return new Vector3(MathF.Cos(a) * rings[ring].R * radius * wobble, rings[ring].Y * height, MathF.Sin(a) * rings[ring].R * radius * wobble);
        }
        var centre = new Vector3(0, height * 0.3f, 0);
        for (var ring = 0; ring < rings.Length - 1; ring++)
            for (var s = 0; s < sides; s++)
                b.QuadOut(P(ring, s), P(ring, s + 1), P(ring + 1, s + 1), P(ring + 1, s), centre);
        var top = new Vector3(0, height * 1.02f, 0);
        for (var s = 0; s < sides; s++)
            b.TriangleFacing(P(rings.Length - 1, s), P(rings.Length - 1, s + 1), top, Vector3.UnitY);
    }

    /// <summary>A slab just proud of the ground, tagged as the dumping area, bordered with hazard stripes.</summary>
    private static void DumpingArea(Scene scene, SceneObject group, LevelLayout layout)
    {
        var a = layout.Data.DumpingArea!;
        var w = a.Size![0];
        var depth = a.Size[1];
        var area = scene.CreateObject("DumpingArea", group);
        area.Tag = DumpingTag;
        layout.Place(area, a.At!, a.Heading);
        area.AddComponent(new BoxCollider { Size = new Vector3(w, 0.6f, depth), Center = new Vector3(0, DumpSlabTop - 0.3f, 0) });
        var slab = new MeshBuilder();
        slab.QuadFacing(new Vector3(-w / 2, DumpSlabTop, -depth / 2), new Vector3(w / 2, DumpSlabTop, -depth / 2),
            new Vector3(w / 2, DumpSlabTop, depth / 2), new Vector3(-w / 2, DumpSlabTop, depth / 2), Vector3.UnitY);
        var surface = new Material("DumpSurface") { Color = Color.FromHex(0xB79870), Texture = QuarryTextures.Ground, TextureScale = new Vector2(w / 6, depth / 6) };
        Draw(scene, area, "Surface", slab.Build("DumpSurface"), surface);
        var border = new MeshBuilder();
        const float line = 0.6f, h = 0.18f;
        border.BoxBetween(new Vector3(-w / 2, 0, -depth / 2), new Vector3(-w / 2 + line, DumpSlabTop + h, depth / 2));
        border.BoxBetween(new Vector3(w / 2 - line, 0, -depth / 2), new Vector3(w / 2, DumpSlabTop + h, depth / 2));
        border.BoxBetween(new Vector3(-w / 2, 0, -depth / 2), new Vector3(w / 2, DumpSlabTop + h, -depth / 2 + line));
        border.BoxBetween(new Vector3(-w / 2, 0, depth / 2 - line), new Vector3(w / 2, DumpSlabTop + h, depth / 2));
        Draw(scene, area, "Border", border.Build("DumpBorder"), new Material("DumpBorder") { Texture = QuarryTextures.HazardStripes, TextureScale = new Vector2(4, 4) });
        // Old dumped loads just past the back edge, for looks only.
        var spoil = new MeshBuilder();
        for (var i = 0; i < 3; i++)
            spoil.Rock(new Vector3((i - 1) * w / 3.2f, 0.35f, depth / 2 + 2.5f), new Vector3(2.0f, 1.0f, 1.5f), 70 + i);
        Draw(scene, area, "Spoil", spoil.Build("Spoil"), new Material("Spoil") { Color = Color.FromHex(0xC4A272), Texture = QuarryTextures.Ground });
    }

    private static void Draw(Scene scene, SceneObject parent, string name, Mesh mesh, Material material)
    {
        var obj = scene.CreateObject(name, parent);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
