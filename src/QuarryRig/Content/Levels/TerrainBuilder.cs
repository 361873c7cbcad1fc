using System.Numerics;
using QuarryRig.Content.Textures;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Content.Levels;

/// <summary>
/// Cuts a level's heightfield into chunks of flat-shaded triangles: the open ground in pale sand,
/// the benches in ochre by terrace, and the steep walls in grey rock as meshes of their own (with
/// strata-aligned texture coordinates), and places them as static ground tagged as the open
/// ground that a load counted in the truck must not fall onto. Writes straight into arrays:
/// terrain is most of a level.
/// </summary>
public static class TerrainBuilder
{
    public const string GroundTag = "Plan";
    /// <summary>Cells per chunk side; a chunk stays under 16-bit vertex indices.</summary>
    public const int ChunkCells = 20;
    private const float SteepNormalY = 0.74f;

    private static readonly Color Floor = Color.FromHex(0xDDC79C);
    private static readonly Color WetSand = Color.FromHex(0x9E8C69);
    private static readonly Color[] Benches = [Color.FromHex(0xD1A05A), Color.FromHex(0xC48E4C), Color.FromHex(0xD9AE6A), Color.FromHex(0xBD8749)];
    private static readonly Color RockDark = Color.FromHex(0x8A8076);
    private static readonly Color RockLight = Color.FromHex(0xAEA394);

    public sealed record Chunk(string Name, Mesh Mesh, bool Rock);

    /// <summary>Draws the level's chunks (made once per process) as static colliders.</summary>
    public static SceneObject Place(Scene scene, SceneObject group, LevelLayout layout)
    {
        var root = scene.CreateObject("Terrain", group);
        var ground = new Material("Ground") { Texture = QuarryTextures.Ground };
        var rock = new Material("Rock") { Texture = QuarryTextures.Rock };
        foreach (var chunk in layout.TerrainChunks)
        {
            var obj = scene.CreateObject(chunk.Name, root);
            obj.Tag = GroundTag;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = chunk.Mesh;
            renderer.Material = chunk.Rock ? rock : ground;
            obj.AddComponent(new MeshCollider { Mesh = chunk.Mesh });
        }
        return root;
    }

    public static IReadOnlyList<Chunk> Build(QuarryTerrain terrain)
    {
        var cells = (int)MathF.Ceiling(terrain.Size / terrain.Cell);
        var cell = terrain.Size / cells;
        var half = terrain.Size / 2;
        var heights = new float[cells + 1, cells + 1];
        for (var i = 0; i <= cells; i++)
            for (var k = 0; k <= cells; k++)
                heights[i, k] = terrain.HeightAt(-half + i * cell, -half + k * cell);

        var chunks = new List<Chunk>();
        var ground = new FlatFaceWriter(ChunkCells * ChunkCells * 2);
        var rock = new FlatFaceWriter(ChunkCells * ChunkCells * 2);
        for (var ci = 0; ci < cells; ci += ChunkCells)
            for (var ck = 0; ck < cells; ck += ChunkCells)
            {
                for (var i = ci; i < Math.Min(ci + ChunkCells, cells); i++)
                    for (var k = ck; k < Math.Min(ck + ChunkCells, cells); k++)
                    {
                        Vector3 P(int a, int b) => new(-half + a * cell, heights[a, b], -half + b * cell);
                        // Alternate the diagonal so the facets do not all lean one way.
                        if (((i + k) & 1) == 0)
                        {
                            Add(terrain, ground, rock, P(i, k), P(i, k + 1), P(i + 1, k + 1), i * 2, k);
                            Add(terrain, ground, rock, P(i, k), P(i + 1, k + 1), P(i + 1, k), i * 2 + 1, k);
                        }
                        else
                        {
                            Add(terrain, ground, rock, P(i, k), P(i, k + 1), P(i + 1, k), i * 2, k);
                            Add(terrain, ground, rock, P(i + 1, k), P(i, k + 1), P(i + 1, k + 1), i * 2 + 1, k);
                        }
                    }
                var name = $"{ci / ChunkCells}_{ck / ChunkCells}";
                if (ground.Count > 0)
                    chunks.Add(new Chunk("Ground" + name, ground.Take("Ground" + name), false));
                if (rock.Count > 0)
                    chunks.Add(new Chunk("Rock" + name, rock.Take("Rock" + name), true));
            }
        return chunks;
    }

    private static void Add(QuarryTerrain terrain, FlatFaceWriter ground, FlatFaceWriter rock, Vector3 a, Vector3 b, Vector3 c, int i, int k)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (n.Y < 0)
        {
            (b, c) = (c, b);
            n = -n;
        }
        var centre = (a + b + c) / 3;
        var grain = 0.93f + 0.1f * Noise.Hash(i, k, terrain.Seed);
        if (n.Y < SteepNormalY)
        {
            var colour = Color.Lerp(RockDark, RockLight, Noise.Hash(i, k, terrain.Seed + 1)).Scale(grain);
            rock.Add(a, b, c, n, colour, p => new Vector2((p.X + p.Z) / 9f, p.Y / 9f));
            return;
        }
        Color tint;
        if (centre.Y < QuarryTerrain.WaterLevel + 0.3f)
            tint = WetSand;
        else if (centre.Y < 0.6f)
            tint = Floor;
        else
            tint = Benches[terrain.TerraceIndexAt(centre.Y) % Benches.Length];
        var patch = 0.94f + 0.12f * Noise.Value(centre.X / 17f, centre.Z / 17f, terrain.Seed + 5);
        ground.Add(a, b, c, n, tint.Scale(grain * patch), p => new Vector2(p.X / 7f, p.Z / 7f));
    }
}
