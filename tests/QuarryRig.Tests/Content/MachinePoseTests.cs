/*
 * Turns the arm and body parts to their control limits and measures where they end up: clearance
 * from the ground, reach, the way the bucket's mouth faces, and whether rams and links still meet
 * their pins. Tests of plain geometry use Build and read transforms directly. Tests of rams and
 * linkages keep a live host, activate the machine, make its body kinematic, and step the scene
 * after turning the parts, before they measure.
 */
using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Scenes;
using QuarryRig.State;
using static QuarryRig.Content.Machines.MachineParts;

namespace QuarryRig.Tests.Content;

/// <summary>The moving parts reach where the work is, at the limits the arm and body controls allow.</summary>
public class MachinePoseTests
{
    // The control limits as turns about X: boom to sin(θ/2) = −0.47, dipper to −0.22, tool −0.36 to 0.9, body to −0.4754.
    private const float BoomUp = -56.05f, DipperOut = -25.4f, ToolTipped = -42.2f, ToolCurled = 116.4f, BodyUp = -56.8f;

    /// <summary>
    /// Returns the machine in its first paint scheme, inactive and with its host already disposed,
    /// so it suits only tests that need no scene step.
    /// </summary>
    private static SceneObject Build(int vehicle)
    {
        SceneObject? root = null;
        using var host = Hosts.Scene(scene => root = MachineBuilder.Build(scene, scene.CreateObject("Machine"), vehicle, 0));
        return root!;
    }

    /// <summary>
    /// The turn is multiplied onto the current rotation, so calls add up, and an equal opposite
    /// turn restores the pose. A negative angle lifts a part that points along +Z: −90° would take
    /// it to +Y.
    /// </summary>
    private static void Turn(SceneObject part, float degrees) =>
        part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f) * part.Transform.LocalRotation;

    private static SceneObject Part(SceneObject root, string name) => root.FindDescendant(name)!;

    /// <summary>
    /// Gives 18 cases: three excavators, three tool angles and two dipper angles, with the boom at
    /// rest in each.
    /// </summary>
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
        // Forward has unit length, so a Y below −0.9 keeps the ray within about 26° of straight
        // down. The tipped check further on, at −0.5, allows up to 60°.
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
        // Half the size either side of the position is right only for a box centred on its object,
        // upright and unscaled. Moving the collider's centre would make these heights wrong.
        var zoneBottom = zone.Transform.Position.Y - box.Size.Y / 2;
        var zoneTop = zone.Transform.Position.Y + box.Size.Y / 2;
        var wall = Part(truck, "LeftWallCollider");
        var wallTop = wall.Transform.Position.Y + wall.GetComponent<BoxCollider>()!.Size.Y / 2;

        // Both machines stand at the origin of separate scenes, so only heights can be compared
        // between them. The last check takes the bucket's horizontal distance from the scoop's own
        // origin.
        var scoop = Build(VehicleIndex.Scoop);
        Turn(Part(scoop, Boom), BoomUp);
        var tool = Part(scoop, Tool);
        Assert.True(ContentScene.LowestPoint(tool) > wallTop, "the bucket passes over the body's walls");
        Assert.InRange(tool.Transform.Position.Y, zoneBottom, zoneTop);
        Assert.InRange(new Vector2(tool.Transform.Position.X, tool.Transform.Position.Z).Length(), 3.5f, 6f);
    }

    [Fact]
    public void With_the_boom_down_the_bucket_reaches_the_ground_ahead_of_the_tracks()
    {
        var scoop = Build(VehicleIndex.Scoop);
        var tool = Part(scoop, Tool);
        var lowest = float.MaxValue;
        // Each dipper angle is undone after measuring, because Turn accumulates. The loop
        // therefore ends with the dipper at rest, the pose in which the forward reach is then
        // checked.
        foreach (var dipper in new[] { 0f, DipperOut / 2, DipperOut })
        {
            Turn(Part(scoop, Dipper), dipper);
            lowest = MathF.Min(lowest, ContentScene.LowestPoint(tool));
            Turn(Part(scoop, Dipper), -dipper);
        }
        // The lowest point must come near enough to the ground to work there, at most 0.45 m, yet
        // keep the 0.15 m clearance the other ground test demands.
        Assert.True(lowest is >= 0.15f and <= 0.45f, $"lowest {lowest}");
        Assert.True(tool.Transform.Position.Z > ExcavatorDimensions.TrackHalfSpan + 1.5f);
    }

    /// <summary>From the bucket's hollow towards the middle of its mouth, in the tool's upright frame.</summary>
    private static readonly Vector3 MouthFromHollow = ToolBucketMesh.MouthCentre - ToolMeshes.BucketHollow;

    [Theory]
    [InlineData(0f, BoomUp, 0f, false)]       // raised, curled: the mouth faces up and holds the load
    [InlineData(ToolTipped, BoomUp, 0f, true)] // raised and tipped over the truck: the mouth faces down
    [InlineData(ToolTipped, 0f, DipperOut, true)]
    public void A_curled_bucket_holds_its_load_and_a_tipped_one_pours_it_out(float tool, float boom, float dipper, bool pours)
    {
        var scoop = Build(VehicleIndex.Scoop);
        Turn(Part(scoop, Boom), boom);
        Turn(Part(scoop, Dipper), dipper);
        // A tool value of 0 in the table means fully curled here, not the tool's rest, so the
        // first case turns it by 116.4°.
        Turn(Part(scoop, Tool), tool == 0 ? ToolCurled : tool);
        // The direction has unit length, so its Y tells the slope: above 0.7 is within about 46°
        // of straight up, and below −0.3 is more than 17° under the horizontal.
        var mouth = Part(scoop, ToolShape).Transform.TransformDirection(Vector3.Normalize(MouthFromHollow));
        if (pours)
            Assert.True(mouth.Y < -0.3f, $"mouth {mouth}");
        else
            Assert.True(mouth.Y > 0.7f, $"mouth {mouth}");
    }

    public static TheoryData<int, float, float, float> ArmPoses
    {
        get
        {
            var data = new TheoryData<int, float, float, float>();
            foreach (var vehicle in new[] { VehicleIndex.Cutter, VehicleIndex.Scoop })
                foreach (var (boom, dipper, tool) in new[] { (0f, 0f, 0f), (BoomUp, DipperOut, ToolTipped), (BoomUp / 2, 0f, ToolCurled), (0f, DipperOut, ToolCurled / 2) })
                    data.Add(vehicle, boom, dipper, tool);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(ArmPoses))]
    public void The_arms_rams_and_links_stay_on_their_pins_in_every_pose(int vehicle, float boom, float dipper, float tool)
    {
        using var host = Hosts.Scene(scene => MachineBuilder.Build(scene, scene.CreateObject("Machine"), vehicle, 0).SetActive(true));
        var root = host.Find("Machine").GetChild(0);
        // A kinematic body is not moved by gravity or contacts, so the steps change only what
        // follows the arm.
        root.GetComponent<RigidBody>()!.IsKinematic = true;
        host.Step();
        Turn(Part(root, Boom), boom);
        Turn(Part(root, Dipper), dipper);
        Turn(Part(root, Tool), tool);
        // The rams and the linkage are set by their own behaviours, so they catch up with the new
        // pose only when the scene steps. Measuring before this would read the old pose.
        host.Step();

        var rams = new List<HydraulicRam>();
        root.GetComponentsInChildren(rams);
        Assert.Equal(2, rams.Count);
        foreach (var ram in rams)
            AssertJoined(ram.Cylinder!, ram.Rod!);
        var linkage = root.GetComponent<BucketLinkage>()!;
        AssertJoined(linkage.Cylinder!, linkage.Rod!);
        // The pin is given in the tool shape's own frame. Taking it to world space lets the next
        // checks close the chain: the link's far end meets this pin and the rocker's far end meets
        // the link's start, each within 1 cm.
        var lug = Part(root, ToolShape).Transform.TransformPoint(ArmLinkage.ToolLinkPin);
        var link = linkage.Link!.Transform;
        Assert.InRange(Vector3.Distance(link.Position + link.Forward * ArmLinkage.LinkLength, lug), 0f, 0.01f);
        var rocker = linkage.Rocker!.Transform;
        Assert.InRange(Vector3.Distance(rocker.Position + rocker.Forward * ArmLinkage.RockerLength, link.Position), 0f, 0.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(BodyUp / 2)]
    [InlineData(BodyUp)]
    public void The_body_stays_off_the_ground_and_its_ram_stays_on_its_pins_from_rest_to_full_tip(float tip)
    {
        using var host = Hosts.Scene(scene => MachineBuilder.Build(scene, scene.CreateObject("Machine"), VehicleIndex.Dumper, 0).SetActive(true));
        var truck = host.Find("Machine").GetChild(0);
        truck.GetComponent<RigidBody>()!.IsKinematic = true;
        // The body is built already turned by its rest angle, so that angle is taken off and the
        // total comes to tip. Zero means leaving the body at rest.
        Turn(truck.GetChild(1), tip == 0 ? 0 : tip - DumperDimensions.BodyRestDegrees);
        // The trunnion the body's controls turn as the bar: its turn does not move the ram off its pins.
        Turn(Part(truck, LiftBar), tip * 20f / 15f);
        host.Step();
        Assert.True(ContentScene.LowestPoint(truck.GetChild(1)) > 0.3f);
        var ram = truck.GetComponent<HydraulicRam>()!;
        AssertJoined(ram.Cylinder!, ram.Rod!);
    }

    /// <summary>The barrel and the rod point at each other's pins, overlap, and neither pokes out past the other's pin.</summary>
    private static void AssertJoined(SceneObject barrel, SceneObject rod)
    {
        // Each part's position is taken as its pin, so the distance between the two is the length
        // the ram has to span.
        var foot = barrel.Transform.Position;
        var eye = rod.Transform.Position;
        var span = Vector3.Distance(foot, eye);
        var along = (eye - foot) / span;
        // A dot product above 0.9999 allows less than one degree of error. If both pins coincided,
        // the direction would be NaN and this check would fail.
        Assert.True(Vector3.Dot(barrel.Transform.Forward, along) > 0.9999f, $"{barrel.Name} points at its rod's eye");
        Assert.True(Vector3.Dot(rod.Transform.Forward, -along) > 0.9999f, $"{rod.Name} points at its barrel's pin");
        var barrelLength = Reach(barrel);
        var rodLength = Reach(rod);
        // With a span of 2.00 m the barrel must be under 2.05 m and the rod under 2.00 m, and
        // together they must exceed 2.10 m so that they still overlap by 0.1 m.
        Assert.True(barrelLength < span + 0.05f, $"{barrel.Name} {barrelLength:0.00} m pokes past the eye at {span:0.00} m");
        Assert.True(rodLength < span, $"{rod.Name} {rodLength:0.00} m pokes out behind the barrel at {span:0.00} m");
        Assert.True(barrelLength + rodLength > span + 0.1f, $"{rod.Name} leaves its barrel at {span:0.00} m");
    }

    /// <summary>How far a part's drawing reaches along its own +Z.</summary>
    private static float Reach(SceneObject part)
    {
        var renderers = new List<Engine.Rendering.MeshRenderer>();
        part.GetComponentsInChildren(renderers);
        var reach = 0f;
        // Vertices go to world space through their own renderer's matrix before being measured
        // along the part's forward axis, so offsets and scales of child objects count. Starting
        // from 0 ignores anything behind the pin.
        foreach (var r in renderers)
            foreach (var p in r.Mesh!.Positions)
                reach = MathF.Max(reach, Vector3.Dot(Vector3.Transform(p, r.Owner.Transform.LocalToWorld) - part.Transform.Position, part.Transform.Forward));
        return reach;
    }
}
