using System.Numerics;
using QuarryRig.Content.Textures;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Content.Levels;

/// <summary>
/// Boulders at the foot of the walls, solid, placed by the level's seed where they cannot get in
/// the way of any spot, stone, heap, pond, dumping area or machine; and loose rubble on the benches.
/// </summary>
public static class BoulderBuilder
{
    public static void Build(Scene scene, SceneObject group, LevelLayout layout)
    {
        var d = layout.Data;
        var terrain = layout.Terrain;
        var keepClear = KeepClear(d);
        var material = new Material("Boulder") { Color = Color.FromHex(0x9A9288), Texture = QuarryTextures.Ground };
        var rubble = new Material("Rubble") { Color = Color.FromHex(0xB8955F), Texture = QuarryTextures.Ground };
        var placed = 0;
        var benches = 0;
        var o = terrain.Outline;
        for (var attempt = 0; attempt < 400 && placed < d.Boulders!.Value; attempt++)
        {
            var angle = Noise.Hash(attempt, 1, terrain.Seed + 200) * MathF.Tau;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Walk out from the centre to the edge, then back in by a few metres.
            var edge = 0f;
            while (o.Distance(o.Centre + dir * edge) < 0 && edge < 400)
                edge += 1f;
            var inset = 3f + 4f * Noise.Hash(attempt, 2, terrain.Seed + 200);
            var p = o.Centre + dir * (edge - inset);
            if (keepClear.Any(c => Vector2.Distance(c.At, p) < c.Radius))
                continue;
            var scale = 0.7f + 1.3f * Noise.Hash(attempt, 3, terrain.Seed + 200);
            var boulder = Place(scene, group, $"Boulder{++placed}", LevelMeshes.Boulder(attempt), material, terrain, p, scale, attempt);
            boulder.AddComponent(new BoxCollider { Size = new Vector3(1.7f, 1.3f, 1.6f), Center = new Vector3(0, 0.15f, 0) });

            // Every other boulder throws a little rubble up on a bench behind it.
            if (attempt % 2 == 0)
            {
                var bench = o.Centre + dir * (edge + 12f + 6f * Noise.Hash(attempt, 4, terrain.Seed));
                if (terrain.HeightAt(bench.X, bench.Y) > 1f)
                    Place(scene, group, $"Rubble{++benches}", LevelMeshes.Boulder(attempt + 3), rubble, terrain, bench, scale * 0.8f, attempt + 7);
            }
        }
    }

    private static SceneObject Place(Scene scene, SceneObject group, string name, Mesh mesh, Material material, QuarryTerrain terrain, Vector2 p, float scale, int seed)
    {
        var obj = scene.CreateObject(name, group);
        obj.Transform.LocalPosition = new Vector3(p.X, terrain.HeightAt(p.X, p.Y) + 0.45f * scale, p.Y);
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Noise.Hash(seed, 5, 3) * MathF.Tau);
        obj.Transform.LocalScale = new Vector3(scale);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return obj;
    }

    /// <summary>Places to keep boulders away from, each with the distance to keep.</summary>
    private static List<(Vector2 At, float Radius)> KeepClear(LevelData d)
    {
        var points = new List<(Vector2, float)>();
        void Add(float[]? at, float radius)
        {
            if (at is { Length: 2 })
                points.Add((new Vector2(at[0], at[1]), radius));
        }
        d.Parking!.ForEach(s => Add(s.At, 12));
        d.CutStones!.ForEach(s => Add(s.At, 10));
        d.DrillStones!.ForEach(s => Add(s.At, 10));
        d.SandHeaps!.ForEach(s => Add(s.At, 10));
        d.LooseStones!.ForEach(s => Add(s.At, 8));
        d.Water!.ForEach(w => Add(w.Center, MathF.Max(w.Radius![0], w.Radius[1]) * 1.3f + 3));
        Add(d.DumpingArea!.At, new Vector2(d.DumpingArea.Size![0], d.DumpingArea.Size[1]).Length() / 2 + 4);
        foreach (var s in d.Start!.ByVehicle)
            Add(s!.At, 12);
        return points;
    }
}
