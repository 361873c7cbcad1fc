using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using QuarryRig.State;
using static QuarryRig.Content.Machines.MachineParts;

namespace QuarryRig.Tests.Content;

/// <summary>The moving parts reach where the work is, at the limits the arm and body controls allow.</summary>
public class MachinePoseTests
{
    // The control limits as turns about X: boom to sin(θ/2) = −0.47, dipper to −0.22, tool −0.36 to 0.9, body to −0.4754.
    private const float BoomUp = -56.05f, DipperOut = -25.4f, ToolTipped = -42.2f, ToolCurled = 116.4f, BodyUp = -56.8f;

    private static SceneObject Build(int vehicle)
    {
        SceneObject? root = null;
        using var host = ContentScene.Host(scene => root = MachineFactory.Build(scene, scene.CreateObject("Machine"), vehicle, 0));
        return root!;
    }

    private static void Turn(SceneObject part, float degrees) =>
        part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f) * part.Transform.LocalRotation;

    private static SceneObject Part(SceneObject root, string name) => root.FindDescendant(name)!;

    public static TheoryData<int, float, float, float> ToolPoses
    {
        get
        {
            var data = new TheoryData<int, float, float, float>();
            foreach (var vehicle in new[] { VehicleIndex.Cutter, VehicleIndex.Driller, VehicleIndex.Scoop })
                foreach (var tool in new[] { ToolTipped, 0f, ToolCurled })
                {
                    data.Add(vehicle, 0, 0, tool);
                    data.Add(vehicle, 0, DipperOut, tool);
                }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(ToolPoses))]
    public void With_the_boom_down_no_tool_pose_reaches_into_the_ground(int vehicle, float boom, float dipper, float tool)
    {
        var root = Build(vehicle);
        Turn(Part(root, Boom), boom);
        Turn(Part(root, Dipper), dipper);
        Turn(Part(root, Tool), tool);
        Assert.True(ContentScene.LowestPoint(Part(root, Tool)) >= 0.15f);
    }

    [Fact]
    public void The_bucket_at_rest_aims_its_drop_ray_at_the_ground_and_reaches_well_ahead_of_the_tracks()
    {
        var tool = Part(Build(VehicleIndex.Scoop), Tool);
        Assert.True(tool.Transform.Forward.Y < -0.9f);
        Assert.InRange(tool.Transform.Position.Z, 5f, 6.5f);
        Turn(tool, ToolTipped);
        Assert.True(tool.Transform.Forward.Y < -0.5f, "a tipped bucket still aims at the ground");
    }

    [Fact]
    public void The_raised_bucket_clears_the_trucks_walls_inside_the_trigger_over_its_body()
    {
        var truck = Build(VehicleIndex.Dumper);
        var zone = Part(truck, LoadZone);
        var box = zone.GetComponent<BoxCollider>()!;
        var zoneBottom = zone.Transform.Position.Y - box.Size.Y / 2;
        var zoneTop = zone.Transform.Position.Y + box.Size.Y / 2;
        var wall = Part(truck, "LeftWallCollider");
        var wallTop = wall.Transform.Position.Y + wall.GetComponent<BoxCollider>()!.Size.Y / 2;

        var scoop = Build(VehicleIndex.Scoop);
        Turn(Part(scoop, Boom), BoomUp);
        var tool = Part(scoop, Tool);
        Assert.True(ContentScene.LowestPoint(tool) > wallTop, "the bucket passes over the body's walls");
        Assert.InRange(tool.Transform.Position.Y, zoneBottom, zoneTop);
        Assert.InRange(new Vector2(tool.Transform.Position.X, tool.Transform.Position.Z).Length(), 3.5f, 6f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(BodyUp)]
    public void The_body_stays_off_the_ground_and_its_ram_meets_its_bracket_from_rest_to_full_tip(float tip)
    {
        var truck = Build(VehicleIndex.Dumper);
        var body = truck.GetChild(1);
        var bar = Part(truck, LiftBar);
        Turn(body, tip - DumperDimensions.BodyRestDegrees * (tip == 0 ? 0 : 1));
        Turn(bar, (tip == 0 ? 0 : tip - DumperDimensions.BodyRestDegrees) * 20f / 15f);
        Assert.True(ContentScene.LowestPoint(body) > 0.3f);
        var bracket = Part(body, "Shell").Transform.TransformPoint(DumperDimensions.RamBracket);
        var ramEnd = bar.Transform.TransformPoint(new Vector3(0, 0, DumperDimensions.RamLength));
        Assert.InRange(Vector3.Distance(bracket, ramEnd), 0f, 0.6f);
    }
}
