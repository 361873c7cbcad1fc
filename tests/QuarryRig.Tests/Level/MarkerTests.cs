using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.State;

namespace QuarryRig.Tests.Level;

/// <summary>The marks of the next target: on the ground, of a steady size on screen, and out of the way of the work.</summary>
[Collection("Game")]
public sealed class MarkerTests
{
    private static SceneObject Spot(HeadlessHost host) => host.Find("Levels").GetChild(0).FindChild("Parking")!.GetChild(0);

    private static MeshRenderer Pointer(HeadlessHost host) => host.Find("GoalMarker").FindChild("GoalPointer")!.GetComponent<MeshRenderer>()!;

    private static MeshRenderer Arrow(SceneObject machine) => machine.FindChild(MachineParts.Arrow)!.FindChild(MachineParts.ArrowModel)!.GetComponent<MeshRenderer>()!;

    /// <summary>Height on the reference screen that a renderer's mesh covers, seen from the main camera.</summary>
    private static float ScreenHeight(HeadlessHost host, MeshRenderer r)
    {
        var camera = host.Find("Main Camera").Transform;
        var tan = MathF.Tan(host.Get<Camera>("Main Camera").FieldOfView * MathF.PI / 360f);
        var (lo, hi) = (r.Mesh!.BoundsMin, r.Mesh.BoundsMax);
        float min = float.MaxValue, max = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            var local = camera.InverseTransformDirection(r.Transform.TransformPoint(corner) - camera.Position);
            var y = local.Y / (local.Z * tan) * UiCanvas.ReferenceSize.Y / 2;
            (min, max) = (MathF.Min(min, y), MathF.Max(max, y));
        }
        return max - min;
    }

    /// <summary>Seen from afar and from near, the pointer over the spot keeps its size on screen.</summary>
    [Theory]
    [InlineData(120f)]
    [InlineData(40f)]
    [InlineData(16f)]
    public void The_pointer_over_the_spot_keeps_a_steady_size_on_screen(float away)
    {
        using var host = Hosts.Level(1).CloseObjective();
        var machine = host.Car().Owner;
        var spot = Spot(host).Transform.Position;
        var from = Vector3.Normalize((machine.Transform.Position - spot) with { Y = 0 });
        machine.Transform.Position = spot + from * away + new Vector3(0, 0.3f, 0);
        machine.Transform.Rotation = Transform.LookRotation(-from, Vector3.UnitY);
        host.Step(30);
        var pointer = Pointer(host);
        Assert.True(pointer.Visible);
        Assert.InRange(ScreenHeight(host, pointer), GoalMarker.MinPixels * 0.9f, GoalMarker.MaxPixels * 1.1f);
    }

    /// <summary>A stone to cut is ringed on the ground under it, the ring round the whole stone; the pointer goes once the cutter is there.</summary>
    [Fact]
    public void A_marked_stone_is_ringed_on_the_ground_and_its_pointer_goes_when_the_cutter_is_at_it()
    {
        using var host = Hosts.Level(1).CloseObjective();
        var cutter = host.Car().Owner;
        cutter.Transform.Position = Spot(host).Transform.Position;
        host.Step(3);
        var stone = host.Get<Minimap>("Minimap").Goal!;
        Assert.Equal("stone", stone.Tag);
        host.Step(2);
        var ring = host.Find("GoalMarker").FindChild("GoalRing")!;
        Assert.True(ring.ActiveInHierarchy && ring.GetComponent<MeshRenderer>()!.Visible);
        var centre = ring.Transform.Position;
        Assert.True(host.Scene.Physics.Raycast(centre + Vector3.UnitY * 20f, -Vector3.UnitY, 40f, out var ground, staticOnly: true));
        Assert.Equal(ground.Point.Y, centre.Y, 0.1f);
        var boxes = new List<Engine.Physics.BoxCollider>();
        stone.GetComponentsInChildren(boxes, includeInactive: false);
        foreach (var box in boxes)
        {
            var apart = box.Transform.Position - centre;
            Assert.True(new Vector2(apart.X, apart.Z).Length() < ring.Transform.LossyScale.X, $"{box.Owner.Path} lies outside the ring");
        }
        Assert.True(Pointer(host).Visible);

        var at = stone.Transform.Position - cutter.Transform.Forward * 4f;
        cutter.Transform.Position = at with { Y = cutter.Transform.Position.Y };
        host.Step(10);
        Assert.False(Pointer(host).Visible);
        Assert.True(ring.GetComponent<MeshRenderer>()!.Visible);
    }

    /// <summary>The ring follows a marked stone that is moved, frame by frame.</summary>
    [Fact]
    public void The_ring_follows_a_marked_stone_that_moves()
    {
        using var host = Hosts.Level(1).CloseObjective();
        host.Car().Owner.Transform.Position = Spot(host).Transform.Position;
        host.Step(5);
        var stone = host.Get<Minimap>("Minimap").Goal!;
        var ring = host.Find("GoalMarker").FindChild("GoalRing")!;
        var before = ring.Transform.Position - stone.Transform.Position;
        foreach (var step in (ReadOnlySpan<Vector3>)[new(3f, 0f, 0f), new(0f, 0f, -2f)])
        {
            stone.Transform.Position += step;
            host.Step();
            var now = ring.Transform.Position - stone.Transform.Position;
            Assert.Equal(before.X, now.X, 0.05f);
            Assert.Equal(before.Z, now.Z, 0.05f);
        }
    }

    /// <summary>The arrow shows over the machine in use, in the chase views only, at a steady size; not in the cab or beside the arm.</summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(4, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void The_arrow_over_the_machine_shows_in_the_chase_views_only(int view, bool shown)
    {
        using var host = Hosts.Level(3).CloseObjective();
        var truck = host.Car().Owner;
        host.Cameras().ChangeCameaNow(view);
        host.Step(30);
        Assert.Equal(shown, Arrow(truck).Visible);
        if (shown)
        {
            var length = ArrowView.NaturalLength * Arrow(truck).Transform.LossyScale.X;
            var pixels = MarkerSight.Pixels(length, Vector3.Distance(host.Find("Main Camera").Transform.Position, Arrow(truck).Transform.Position), 60f);
            Assert.InRange(pixels, ArrowView.MinPixels - 0.5f, ArrowView.MaxPixels + 0.5f);
        }
        // A machine that is not in use shows no arrow, though the roster left its arrow on.
        var scoop = MachineFactory.BuiltSchemes(host.Find("Vehicles").GetChild(VehicleIndex.Scoop)).First();
        truck.Tag = SceneObject.Untagged;
        host.Get<VehicleManager>("Vehicles").GetVehicle(scoop.Parent!, VehicleIndex.Scoop);
        host.Step(5);
        Assert.True(truck.FindChild(MachineParts.Arrow)!.ActiveSelf);
        Assert.False(Arrow(truck).Visible);
    }

    /// <summary>A marker fades where it stands in front of the tool, not beside it nor beyond it.</summary>
    [Theory]
    [InlineData(0f, 0f, 4f, 0f)]
    [InlineData(0.3f, 0f, 4f, 0f)]
    [InlineData(3f, 0f, 4f, 1f)]
    [InlineData(0f, 0f, 12f, 1f)]
    public void A_marker_in_front_of_the_tool_fades(float x, float y, float z, float expected)
    {
        var seen = MarkerSight.ClearOfTool(Vector3.Zero, new Vector3(x, y, z), 0.5f, new Vector3(0f, 0f, 8f));
        Assert.Equal(expected, seen, 0.01f);
    }

    /// <summary>Over an excavator the arrow stands clear above the arm, which stands up in the middle of the chase view.</summary>
    [Fact]
    public void Over_an_excavator_the_arrow_stands_above_its_arm()
    {
        using var host = Hosts.Level(1).CloseObjective();
        var cutter = host.Car().Owner;
        host.Step(10);
        var arrow = Arrow(cutter);
        Assert.True(arrow.Visible);
        var armTop = MathF.Max(cutter.FindDescendant(MachineParts.Dipper)!.Transform.Position.Y, cutter.FindDescendant(MachineParts.Tool)!.Transform.Position.Y);
        Assert.True(arrow.Transform.Position.Y >= armTop + ArrowView.ArmClearance - 0.01f, $"arrow at {arrow.Transform.Position.Y:0.00}, arm at {armTop:0.00}");
    }
}
