/*
 * Builds each machine and checks its object tree: child order, names, active flags, tags,
 * colliders, components and paint. Most tests take one root per paint scheme from BuildAll, then
 * walk down with FindChild where the parent matters or use Find where any depth will do. The last
 * test instead compares MachineFactory's bare model with MachineBuilder's finished machine, to
 * keep gameplay behaviours out of the content code.
 */
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Scenes;
using QuarryRig.State;
using QuarryRig.Vehicle;
using static QuarryRig.Content.Machines.MachineParts;

namespace QuarryRig.Tests.Content;

public class MachineFactoryTests
{
    public static TheoryData<int> Machines => [VehicleIndex.Cutter, VehicleIndex.Driller, VehicleIndex.Scoop, VehicleIndex.Dumper];

    /// <summary>
    /// The schemes are built in order under one machine object, so entry k of the list is scheme k.
    /// The host is disposed on return, so callers only inspect the finished tree and never step the
    /// scene.
    /// </summary>
    private static List<SceneObject> BuildAll(int vehicle)
    {
        var built = new List<SceneObject>();
        using var host = Hosts.Scene(scene =>
        {
            var machine = scene.CreateObject(VehicleIndex.Names[vehicle]);
            for (var k = 0; k < PaintScheme.All.Length; k++)
                built.Add(MachineBuilder.Build(scene, machine, vehicle, k));
        });
        return built;
    }

    /// <summary>
    /// Throws with both names when a part is missing, so a failure says which part of which root is
    /// absent instead of ending in a null reference.
    /// </summary>
    private static SceneObject Find(SceneObject root, string name) =>
        root.FindDescendant(name) ?? throw new Xunit.Sdk.XunitException($"'{root.Name}' has no '{name}'.");

    [Theory]
    [MemberData(nameof(Machines))]
    public void Every_scheme_object_has_the_parts_every_machine_carries(int vehicle)
    {
        var schemes = BuildAll(vehicle);
        Assert.True(PaintScheme.All.Length >= 5);
        Assert.Equal(PaintScheme.All.Length, schemes.Count);
        foreach (var root in schemes)
        {
            // The builder leaves each scheme's root switched off. A test that needs running
            // behaviours has to activate it first, as the pose tests do.
            Assert.False(root.ActiveSelf);
            Assert.Equal(Body, root.GetChild(0).Name);
            var mounts = root.GetChild(0).FindChild(CamerasPos)!;
            Assert.Equal(CameraMounts, mounts.ChildCount);
            foreach (var name in new[] { Arrow, FrontLights, BackLights, ReverseLights, TyreDust })
                Assert.False(root.FindChild(name)!.ActiveSelf, name);
            // Assert.Same compares references, so the controller must hold this root's own light
            // groups. One wired to another scheme's lights would fail even with equal names.
            var car = root.GetComponent<CarController>()!;
            Assert.Same(root.FindChild(BackLights), car.BackLights);
            Assert.Same(root.FindChild(ReverseLights), car.ReverseLights);
            Assert.NotNull(root.GetComponent<RigidBody>());

            var tyres = root.GetChild(0).FindChild(Tyres)!;
            Assert.Equal(4, tyres.ChildCount);
            for (var i = 0; i < 4; i++)
            {
                var tyre = tyres.GetChild(i);
                // Tyres 0 and 1 are pivots with the drawn model as their first child, while tyres
                // 2 and 3 carry the renderer themselves.
                var model = i < 2 ? tyre.GetChild(0) : tyre;
                Assert.NotNull(model.GetComponent<MeshRenderer>());
                // Together the two checks fix the order: even tyres lie at negative X and the
                // first two at positive Z. Tyre 2, for instance, is at negative X and not at
                // positive Z.
                Assert.Equal(i % 2 == 0, tyre.Transform.LocalPosition.X < 0);
                Assert.Equal(i < 2, tyre.Transform.LocalPosition.Z > 0);
                // Tyre i draws wheel i: over its collider, its axle at the wheel's radius.
                var wheel = root.FindChild(Wheels)!.GetChild(i);
                Assert.Equal(wheel.Transform.Position.X, tyre.Transform.Position.X, 3);
                Assert.Equal(wheel.Transform.Position.Z, tyre.Transform.Position.Z, 3);
                // The height is in world space, so it equals the radius only while the machine is
                // built with its ground contact at Y = 0.
                Assert.Equal(wheel.GetComponent<WheelCollider>()!.Radius, tyre.Transform.Position.Y, 3);
            }
        }
    }

    /// <summary>
    /// The arm is followed one parent at a time, from upper structure to boom, dipper, mount and
    /// tool, because turning a part must carry everything after it. A part hung elsewhere would
    /// still be drawn but would not follow the arm.
    /// </summary>
    [Theory]
    [InlineData(VehicleIndex.Cutter, Disc)]
    [InlineData(VehicleIndex.Driller, DrillBit)]
    [InlineData(VehicleIndex.Scoop, BucketStone)]
    public void An_excavator_swings_its_upper_structure_and_carries_boom_dipper_and_its_tool(int vehicle, string toolPart)
    {
        foreach (var root in BuildAll(vehicle))
        {
            var upper = root.FindChild(UpperStructure)!;
            var boom = upper.FindChild(Boom)!;
            var dipper = boom.FindChild(Dipper)!;
            // The mount is passed through but left out of the rotation check below, so a fixed
            // turn of the tool belongs on the mount and the tool itself keeps a zero rest.
            var tool = dipper.FindChild(ToolMount)!.FindChild(Tool)!;
            // The arm's limits only let parts rise from a rest at no turn about X.
            foreach (var part in new[] { upper, boom, dipper, tool })
                Assert.Equal(System.Numerics.Quaternion.Identity, part.Transform.LocalRotation);
            Assert.NotNull(Find(tool, toolPart));
            // The tool's shape needs at least one solid collider among its direct children; a
            // trigger alone does not satisfy this.
            Assert.Contains(tool.FindChild(ToolShape)!.Children, c => c.GetComponent<BoxCollider>() is { IsTrigger: false });
            foreach (var track in new[] { TrackLeft, TrackRight })
                Assert.NotNull(root.FindChild(track)!.GetComponent<MeshRenderer>()!.Material!.Texture);
        }
    }

    [Fact]
    public void The_scoop_bucket_holds_its_sand_stream_first_and_its_loads_hidden_at_the_sizes_the_drops_take()
    {
        var tool = Find(BuildAll(VehicleIndex.Scoop)[0], Tool);
        var stream = tool.GetChild(0);
        Assert.Equal(SandStream, stream.Name);
        Assert.NotNull(stream.GetComponent<ParticleEffect>());
        var sand = Find(tool, BucketSand);
        var stone = Find(tool, BucketStone);
        Assert.False(stream.ActiveSelf || sand.ActiveSelf || stone.ActiveSelf);
        // The local scale is compared with the shared constant, while the next checks use the
        // world scale, which also includes the parents. Scaling a parent of the bucket can
        // therefore break them with the constant unchanged.
        Assert.Equal(QuarryRig.Content.Models.LoadModels.BucketSandScale, sand.Transform.LocalScale);
        // Under half a metre of world height, so emptying drops the lump at once at the sand's own size.
        Assert.InRange(sand.Transform.LossyScale.Y, 0.3f, 0.5f);
        Assert.Equal(System.Numerics.Vector3.One, stone.Transform.LossyScale);
    }

    /// <summary>
    /// The positions matter as much as the names: the tipping body is child 1 of the root, its load
    /// is child 0 of the body and the trigger is child 1. Inserting a part ahead of any of them
    /// fails here.
    /// </summary>
    [Fact]
    public void The_dumper_tips_its_body_as_child_1_with_the_body_load_first_and_the_trigger_over_it()
    {
        foreach (var root in BuildAll(VehicleIndex.Dumper))
        {
            var body = root.GetChild(1);
            Assert.Equal(TippingBody, body.Name);
            Assert.Equal(BodyLoad, body.GetChild(0).Name);
            Assert.False(body.GetChild(0).ActiveSelf);
            var zone = body.GetChild(1);
            Assert.Equal(LoadZoneTag, zone.Tag);
            Assert.True(zone.GetComponent<BoxCollider>()!.IsTrigger);
            // At rest the body sits at its lower limit: it may rise, and lowering stops at once.
            var x = body.Transform.LocalRotation.X;
            // For a turn about X this component is sin(θ/2), so the range runs from about −56.8°
            // at full tip to about −1.1° at rest.
            Assert.InRange(x, -0.4754253, -0.009537593);
            // The root is inactive, so the search has to include inactive objects to find the
            // bar's renderer.
            Assert.NotNull(root.FindChild(LiftBar)!.GetComponentInChildren<MeshRenderer>(includeInactive: true));
        }
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void Schemes_share_meshes_and_differ_in_paint(int vehicle)
    {
        var schemes = BuildAll(vehicle);
        var part = vehicle == VehicleIndex.Dumper ? Body : UpperStructure;
        var renderers = schemes.Select(s => Find(s, part).GetComponent<MeshRenderer>()!).ToList();
        Assert.All(renderers, r => Assert.Same(renderers[0].Mesh, r.Mesh));
        // Colours are compared in sequence, so scheme k must be painted with entry k's body colour
        // and not merely with some colour from the list.
        Assert.Equal(PaintScheme.All.Select(s => s.Body), renderers.Select(r => r.Material!.Color));
        // Each scheme needs a material of its own; sharing one would make a repaint of one scheme
        // show on another.
        Assert.Equal(renderers.Count, renderers.Select(r => r.Material).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void Content_builds_the_model_only_and_the_scenes_builder_fits_every_behaviour(int vehicle)
    {
        var model = new List<Behaviour>();
        var working = new List<Behaviour>();
        using var host = Hosts.Scene(scene =>
        {
            MachineFactory.Build(scene, scene.CreateObject("Model"), vehicle, 0).GetComponentsInChildren(model);
            MachineBuilder.Build(scene, scene.CreateObject("Working"), vehicle, 0).GetComponentsInChildren(working);
        });

        // The engine's own parts (particles, animations) and the model's rigging (rams and linkages that follow the arm).
        Assert.All(model, b => Assert.Matches(@"^QuarryRig\.(Engine|Content)\.", b.GetType().Namespace));
        // Except works on types and drops duplicates, leaving the behaviour types that only the
        // finished machine has. If the content model gained a CarController, it would vanish from
        // this list and the check below would fail.
        var fitted = working.Select(b => b.GetType()).Except(model.Select(b => b.GetType())).ToList();
        Assert.Contains(typeof(CarController), fitted);
        Assert.Contains(typeof(CarAudioController), fitted);
        Assert.Contains(vehicle == VehicleIndex.Dumper ? typeof(QuarryRig.Machines.DumperTruckWorking) : typeof(QuarryRig.Machines.craneworking), fitted);
    }
}
