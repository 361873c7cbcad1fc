/*
 * Drives a MeshBatcher over small scenes and checks, frame by frame, which renderers sit in Loose
 * and which in Ready, and what the merged meshes hold. Each test places cubes with Box, then calls
 * Frames, which steps the host, gathers the active renderers anew and hands them to the batcher
 * with a rising frame number. Settling is counted in those updates, so the number of frames asked
 * for is part of what each test asserts.
 */
using System.Numerics;
using QuarryRig.Engine;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Raylib.Drawing;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Raylib.Tests;

/// <summary>Which renderers are drawn through batches and which one by one, frame by frame; and what a batch holds.</summary>
public sealed class MeshBatcherTests : IDisposable
{
    private readonly HeadlessHost host;
    /// <summary>
    /// xUnit builds a new instance for each test, so batches, the frame count and a recoloured
    /// material do not carry over to the next one.
    /// </summary>
    private readonly MeshBatcher batcher = new();
    private readonly List<MeshRenderer> drawn = [];
    private readonly Material stone = new("Stone") { Color = new Color(200, 100, 50) };
    private readonly Material grey = new("Grey") { Color = new Color(100, 100, 100) };
    private long frame;
    private Scene scene = null!;

    public MeshBatcherTests()
    {
        host = Hosts.Scene(s => scene = s);
    }

    [Fact]
    public void Still_renderers_join_after_settling_and_materials_that_differ_only_in_colour_share_a_batch()
    {
        var a = Box("A", new Vector3(0, 0, 0), stone);
        var b = Box("B", new Vector3(3, 0, 0), grey);

        // The boundary is tested from both sides: after exactly SettleFrames updates both are
        // still loose, and one more update merges them.
        Frames(MeshBatcher.SettleFrames);
        Assert.Equal(2, batcher.Loose.Count);

        Frames(1);
        Assert.Empty(batcher.Loose);
        var batch = Assert.Single(batcher.Ready);
        Assert.Equal(2, batch.Count);
        var merged = batch.MergedMesh()!;
        Assert.Equal(a.Mesh!.Positions.Length * 2, merged.Positions.Length);
        // Colours go into the vertices; the positions into world space.
        Assert.Contains(new Color(200, 100, 50), merged.Colors);
        Assert.Contains(new Color(100, 100, 100), merged.Colors);
        // B's centre at x = 3 plus half a unit cube gives 3.5, which shows that its position was
        // baked into the vertices.
        Assert.Equal(3.5f, merged.BoundsMax.X, 3);
        // Two colours share the batch, so it cannot draw with a member's own material, which would
        // carry that one colour.
        Assert.NotSame(b.Material, batch.Material);
    }

    [Fact]
    public void A_member_that_moves_is_drawn_on_its_own_in_that_very_frame_and_rejoins_once_still()
    {
        var a = Box("A", Vector3.Zero, stone);
        Box("B", new Vector3(3, 0, 0), stone);
        Box("C", new Vector3(6, 0, 0), stone);
        Frames(MeshBatcher.SettleFrames + 1);
        Assert.Empty(batcher.Loose);

        a.Transform.Position = new Vector3(0, 1, 0);
        Frames(1);

        // Only A falls out; B and C stay batched, as two members are still enough.
        Assert.Equal([a], batcher.Loose);
        Assert.Equal(2, Assert.Single(batcher.Ready).Count);
        // The frame of the move already counted as the first at the new place, so SettleFrames
        // more make up the SettleFrames + 1 that joining takes. The top is then 1 + 0.5 = 1.5.
        Frames(MeshBatcher.SettleFrames);
        Assert.Empty(batcher.Loose);
        Assert.Equal(1.5f, Assert.Single(batcher.Ready).MergedMesh()!.BoundsMax.Y, 3);
    }

    [Fact]
    public void A_hidden_member_leaves_and_a_recoloured_one_is_drawn_on_its_own_at_once()
    {
        var a = Box("A", Vector3.Zero, stone);
        var b = Box("B", new Vector3(3, 0, 0), grey);
        var c = Box("C", new Vector3(6, 0, 0), stone);
        Frames(MeshBatcher.SettleFrames + 1);

        a.Owner.SetActive(false);
        // The colour is changed on the shared material object, not on the renderer, so the batcher
        // has to notice the change behind an unchanged reference. Only B uses grey.
        grey.Color = new Color(0, 0, 255);
        Frames(1);

        // C is left alone in its batch, and a batch of one is not worth a merge.
        Assert.Equal(new HashSet<MeshRenderer> { b, c }, [.. batcher.Loose]);
        Assert.Empty(batcher.Ready);
    }

    [Fact]
    public void Parts_on_a_moving_body_batch_in_its_space_and_go_over_to_the_world_once_it_stops()
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(400, 1, 400) });
        var machine = scene.CreateObject("Machine");
        machine.AddComponent(new RigidBody { Mass = 1000 });
        machine.AddComponent(new BoxCollider { Size = new Vector3(4, 1, 2), Center = new Vector3(0, 0.5f, 0) });
        // Parts are placed while the machine is still at the origin, so these positions are also
        // their offsets from it.
        var cab = Box("Cab", new Vector3(1, 1, 0), stone, machine);
        Box("Bonnet", new Vector3(-1, 1, 0), grey, machine);
        // Two that must stay loose throughout the drive: a transparent one, and one too far from
        // the others to find a partner.
        var glass = Box("Glass", Vector3.Zero, new Material("Glass") { Transparent = true });
        var lone = Box("Lone", new Vector3(500, 0, 500), stone);

        // Runs SettleFrames + 1 times and moves the machine before each update, so the parts never
        // rest in the world, only relative to the machine.
        for (var i = 0; i <= MeshBatcher.SettleFrames; i++)
        {
            machine.Transform.Position = new Vector3(50 + i * 0.1f, 0, 0);
            Frames(1);
        }

        var batch = Assert.Single(batcher.Ready);
        Assert.Same(machine, batch.Key.Anchor);
        // In the machine's space the cab ends at 1 + 0.5 = 1.5; in world space it would be beyond
        // 50.
        Assert.Equal(1.5f, batch.MergedMesh()!.BoundsMax.X, 3);
        Assert.Equal(new HashSet<MeshRenderer> { glass, lone }, [.. batcher.Loose]);

        // Parked (the body asleep on the ground): its parts join the world's batch of their look and patch of ground.
        Frames(240);
        batch = Assert.Single(batcher.Ready);
        Assert.Null(batch.Key.Anchor);
        Assert.DoesNotContain(cab, batcher.Loose);
        // The same edge is now measured in the world, so the machine's resting x is added to the
        // 1.5.
        Assert.Equal(machine.Transform.Position.X + 1.5f, batch.MergedMesh()!.BoundsMax.X, 2);
    }

    [Fact]
    public void A_batch_formed_after_another_is_gone_holds_only_its_own_members()
    {
        // Three members go and two come, so geometry left over from the first batch would show in
        // the counts, the bounds or the colours below.
        var gone = new[] { Box("A", Vector3.Zero, stone), Box("B", new Vector3(3, 0, 0), stone), Box("C", new Vector3(6, 0, 0), stone) };
        Frames(MeshBatcher.SettleFrames + 1);
        foreach (var r in gone)
            r.Owner.SetActive(false);
        Frames(1);
        Assert.Empty(batcher.Ready);

        var later = Box("D", new Vector3(300, 0, 0), grey);
        Box("E", new Vector3(302, 0, 0), grey);
        Frames(MeshBatcher.SettleFrames + 1);

        var merged = Assert.Single(batcher.Ready).MergedMesh()!;
        Assert.Equal(later.Mesh!.Positions.Length * 2, merged.Positions.Length);
        Assert.Equal(later.Mesh.Indices.Length * 2, merged.Indices.Length);
        Assert.Equal(new Vector3(299.5f, -0.5f, -0.5f), merged.BoundsMin);
        Assert.DoesNotContain(stone.Color, merged.Colors);
    }

    /// <summary>
    /// Adds a unit cube centred on its object, so it reaches 0.5 either side of the given position;
    /// the bounds expected in the tests rest on that.
    /// </summary>
    private MeshRenderer Box(string name, Vector3 at, Material material, SceneObject? parent = null)
    {
        var builder = new MeshBuilder();
        builder.Box(Vector3.Zero, Vector3.One);
        var obj = scene.CreateObject(name, parent);
        obj.Transform.Position = at;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = builder.Build(name);
        r.Material = material;
        return r;
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The step comes first, so that the batcher sees this frame's transforms and physics
            // rather than the last one's.
            host.Step();
            drawn.Clear();
            foreach (var r in scene.Roots.SelectMany(Renderers))
                drawn.Add(r);
            batcher.Update(drawn, ++frame);
        }
    }

    private static IEnumerable<MeshRenderer> Renderers(SceneObject obj)
    {
        // An inactive object ends the walk here, which leaves out its children too, whatever their
        // own state.
        if (!obj.ActiveSelf)
            yield break;
        if (obj.GetComponent<MeshRenderer>() is { } r)
            yield return r;
        foreach (var child in obj.Children)
            foreach (var c in Renderers(child))
                yield return c;
    }

    public void Dispose()
    {
        batcher.Dispose();
        host.Dispose();
    }
}
