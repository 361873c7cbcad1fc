/*
 * Checks the generated quarry terrain through the layouts that LevelLayout.Get returns. The first
 * test walks rays out from the centre of the open ground on each level and compares sampled
 * heights with the floor, the rim and the ponds. The other two inspect the mesh chunks of levels 1
 * and 3. Both lean on one rule, that a triangle's own normal is stored at its third index:
 * FaceNormals reads normals that way, and the last test proves the rule against the winding.
 */
using System.Numerics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Content.Levels;

namespace QuarryRig.Tests.Content;

public class TerrainTests
{
    public static TheoryData<int> Levels => [.. Enumerable.Range(1, LevelFactory.LevelCount)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_floor_is_flat_the_terraces_climb_outward_to_the_rim_and_ponds_hold_water(int level)
    {
        var layout = LevelLayout.Get(level);
        var t = layout.Terrain;
        var g = layout.Data.OpenGround!;
        var centre = new Vector2(g.Center![0], g.Center[1]);
        for (var angle = 0; angle < 360; angle += 30)
        {
            var dir = new Vector2(MathF.Cos(angle * MathF.PI / 180), MathF.Sin(angle * MathF.PI / 180));
            // The lowest float lets the first sample beyond the outline pass the drop check
            // whatever its height.
            var previous = float.MinValue;
            var edge = 0f;
            for (var r = 0f; r < t.Size / 2 - 2; r += 2)
            {
                var p = centre + dir * r;
                var h = t.HeightAt(p.X, p.Y);
                if (t.Outline.Contains(p, 1) && t.Ponds.All(w => QuarryTerrain.PondDistance(w, p) > QuarryTerrain.PondRim))
                    Assert.InRange(h, -0.1f, 0.1f);
                if (t.Outline.Distance(p) > 0)
                {
                    edge = edge == 0 ? r : edge;
                    // Rough rock, but never a step down of more than a couple of metres going outward.
                    Assert.True(h > previous - 2.5f, $"level {level}: the ground drops from {previous} to {h} at {p}");
                    // Keeps the highest point so far, so small drops add up: after a peak of 6,
                    // samples of 5 and then 3.4 fail, although neither step exceeds 2.5.
                    previous = MathF.Max(previous, h);
                }
            }
            // A ray that never left the outline would still hold float.MinValue and fail here.
            Assert.InRange(previous, t.RimHeight - 2f, t.RimHeight + 2f);
        }
        foreach (var pond in t.Ponds)
            Assert.True(t.HeightAt(pond.Center![0], pond.Center[1]) < QuarryTerrain.WaterLevel - 1f);
    }

    [Fact]
    public void The_terrain_mesh_keeps_chunks_in_16_bit_indices_and_splits_rock_from_ground()
    {
        var chunks = LevelLayout.Get(1).TerrainChunks;
        Assert.All(chunks, c => Assert.True(c.Mesh.Positions.Length <= ushort.MaxValue));
        Assert.Contains(chunks, c => c.Rock);
        Assert.All(chunks.Where(c => c.Rock), c => Assert.All(FaceNormals(c.Mesh), n => Assert.True(n.Y < 0.75f)));
        // The two limits overlap by 0.01, so a face right at the split passes on either side.
        Assert.All(chunks.Where(c => !c.Rock), c => Assert.All(FaceNormals(c.Mesh), n => Assert.True(n.Y >= 0.74f)));
    }

    [Fact]
    public void Each_face_owns_its_last_corner_faces_outwards_and_shares_the_others()
    {
        foreach (var chunk in LevelLayout.Get(3).TerrainChunks)
        {
            var m = chunk.Mesh;
            Assert.True(m.FlatFaces);
            var lasts = new HashSet<int>();
            for (var t = 0; t < m.Indices.Length; t += 3)
            {
                Assert.True(lasts.Add(m.Indices[t + 2]), $"{chunk.Name}: two faces share their last corner");
                var (a, b, c) = (m.Positions[m.Indices[t]], m.Positions[m.Indices[t + 1]], m.Positions[m.Indices[t + 2]]);
                // The cross product follows the index order, so a triangle wound the wrong way
                // gives a dot product near -1 and fails.
                var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                Assert.True(Vector3.Dot(face, m.Normals[m.Indices[t + 2]]) > 0.999f, $"{chunk.Name}: face {t / 3} is not lit by its own normal");
            }
            // About a vertex a face, where unshared faces would need three.
            Assert.True(m.Positions.Length < m.Indices.Length / 3 * 1.3f, $"{chunk.Name}: {m.Positions.Length} vertices for {m.Indices.Length / 3} faces");
        }
    }

    private static IEnumerable<Vector3> FaceNormals(Mesh mesh)
    {
        // Starts at 2 to visit third corners: entries 2, 5, 8 and so on.
        for (var t = 2; t < mesh.Indices.Length; t += 3)
            yield return mesh.Normals[mesh.Indices[t]];
    }
}
