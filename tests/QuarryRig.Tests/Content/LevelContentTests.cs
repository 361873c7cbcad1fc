/*
 * Builds level groups through LevelFactory and compares the resulting object tree with the level's
 * data: counts under each tag, and which colliders are triggers and which are solid. BuildGroup
 * makes the tree inside a host's scene and Tagged searches it, while the tests only read the
 * result. A separate test compares the edges of the tiling ground, rock and water textures with
 * their middles.
 */
using QuarryRig.Content.Levels;
using QuarryRig.Content.Models;
using QuarryRig.Content.Textures;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Tests.Content;

/// <summary>A built level group holds what its file lists, tagged and shaped as the work behaviours find it.</summary>
public class LevelContentTests
{
    public static TheoryData<int> Levels => [.. Enumerable.Range(1, LevelFactory.LevelCount)];

    /// <summary>
    /// The group is captured from the callback, which must have run by the time Hosts.Scene
    /// returns. The host is disposed on return, so callers should only inspect the tree and not
    /// step it.
    /// </summary>
    private static SceneObject BuildGroup(int level)
    {
        SceneObject? group = null;
        using var host = Hosts.Scene(scene => group = LevelFactory.Build(scene, scene.CreateObject("Levels"), level));
        return group!;
    }

    /// <summary>
    /// Walks depth first from the group itself and looks at the tag alone, so inactive objects are
    /// found too. That matters because the built group is itself inactive.
    /// </summary>
    private static List<SceneObject> Tagged(SceneObject group, string tag)
    {
        var found = new List<SceneObject>();
        void Visit(SceneObject o)
        {
            if (o.Tag == tag)
                found.Add(o);
            foreach (var c in o.Children)
                Visit(c);
        }
        Visit(group);
        return found;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_listed_thing_is_in_the_group_under_its_tag_with_the_colliders_it_needs(int level)
    {
        var d = LevelLayout.Get(level).Data;
        var group = BuildGroup(level);
        Assert.Equal($"Level{level}", group.Name);
        Assert.False(group.ActiveSelf);

        static bool Trigger(SceneObject o) => o.GetComponent<BoxCollider>() is { IsTrigger: true };
        // Only tagged objects that carry a trigger box are counted here; the heaps and loose
        // stones below are counted by tag alone, so one extra tagged child would fail those.
        Assert.Equal(d.Parking!.Count, Tagged(group, ParkingBuilder.SpotTag).Count(Trigger));
        var heaps = Tagged(group, PropBuilder.SandTag);
        Assert.Equal(d.SandHeaps!.Count, heaps.Count);
        Assert.All(heaps, h => Assert.True(h.GetComponent<SphereCollider>()!.IsTrigger));
        // A heap has two spheres: the outer one senses, and the core child is solid.
        Assert.All(heaps, h => Assert.False(h.FindChild(PropBuilder.HeapCoreName)!.GetComponent<SphereCollider>()!.IsTrigger));
        // Each water entry yields two tagged trigger boxes, so 3 entries give 6.
        Assert.Equal(2 * d.Water!.Count, Tagged(group, WaterBuilder.WaterTag).Count(Trigger));
        var loose = Tagged(group, LoadModels.StoneTag);
        Assert.Equal(d.LooseStones!.Count, loose.Count);
        // Checks number and order at once: exactly two boxes, the solid one first and the trigger
        // second.
        Assert.All(loose, s => Assert.Equal([false, true], s.Components.OfType<BoxCollider>().Select(c => c.IsTrigger)));
        var dumping = Assert.Single(Tagged(group, PropBuilder.DumpingTag));
        Assert.False(dumping.GetComponent<BoxCollider>()!.IsTrigger);
        var ground = Tagged(group, TerrainBuilder.GroundTag);
        Assert.NotEmpty(ground);
        Assert.All(ground, g => Assert.NotNull(g.GetComponent<MeshCollider>()));
    }

    [Theory]
    [InlineData(1, StoneBuilder.CutTag)]
    [InlineData(2, StoneBuilder.DrillTag)]
    [InlineData(11, StoneBuilder.CutTag)]
    [InlineData(11, StoneBuilder.DrillTag)]
    public void A_stone_is_a_trigger_around_its_kinematic_pieces_with_a_hidden_dust_effect(int level, string tag)
    {
        var stones = Tagged(BuildGroup(level), tag);
        // Without this the loop would pass on a level that has no such stones.
        Assert.NotEmpty(stones);
        foreach (var stone in stones)
        {
            Assert.True(stone.GetComponent<BoxCollider>()!.IsTrigger);
            // The pieces must be the first child, since they are fetched by position and only then
            // checked by name.
            var pieces = stone.GetChild(0);
            Assert.Equal(StoneBuilder.PiecesName, pieces.Name);
            Assert.True(pieces.ChildCount >= 2);
            Assert.All(pieces.Children, p => Assert.True(p.GetComponent<RigidBody>()!.IsKinematic));
            var dust = stone.FindChild(StoneBuilder.DustName)!;
            Assert.False(dust.ActiveSelf);
            Assert.NotNull(dust.GetComponent<ParticleEffect>());
        }
    }

    public static TheoryData<string> Textures => ["Ground", "Rock", "Water"];

    [Theory]
    [MemberData(nameof(Textures))]
    public void A_tiling_texture_wraps_without_a_seam(string name)
    {
        var t = name switch { "Ground" => QuarryTextures.Ground, "Rock" => QuarryTextures.Rock, _ => QuarryTextures.Water };
        // Compares the red channel only, as a cheap measure of how much the shade changes between
        // two pixels.
        float Step(int x0, int y0, int x1, int y1) => MathF.Abs(t.GetPixel(x0, y0).R - t.GetPixel(x1, y1).R);
        float seam = 0, inside = 0;
        // i serves as both row and column, so the texture is taken to be square.
        for (var i = 0; i < t.Height; i++)
        {
            seam += Step(t.Width - 1, i, 0, i) + Step(i, t.Height - 1, i, 0);
            inside += Step(t.Width / 2 - 1, i, t.Width / 2, i) + Step(i, t.Height / 2 - 1, i, t.Height / 2);
        }
        // The jump across the wrapped edges may be half as large again as the jump between
        // neighbours in the middle, plus one shade per row. With 256 rows and 400 inside, the
        // limit is 856.
        Assert.True(seam <= inside * 1.5f + t.Height, $"{name}: seam {seam} against {inside} inside");
        // A flat texture has no seam at all, so the diagonal must also show at least five
        // different red values.
        Assert.True(Enumerable.Range(0, t.Width).Select(x => t.GetPixel(x, x).R).Distinct().Count() > 4, "not one flat shade");
    }
}
