using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;
using QuarryRig.State;
using Xunit.Abstractions;

namespace QuarryRig.Tests.Level;

/// <summary>The follow camera never stands in or behind another machine, a stone or its own machine's moving parts.</summary>
[Collection("Game")]
public sealed class CameraGuardTests(ITestOutputHelper output)
{
    private static FollowCamera Rig(HeadlessHost host) => host.Get<FollowCamera>("Main Camera");

    private static Vector3 CameraAt(HeadlessHost host) => host.Find("Main Camera").Transform.Position;

    private static SceneObject Machine(HeadlessHost host, int index) =>
        MachineFactory.BuiltSchemes(host.Find("Vehicles").GetChild(index)).First();

    private static void Place(SceneObject machine, Vector3 at, float yawDegrees)
    {
        machine.Transform.Position = at;
        machine.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
    }

    /// <summary>
    /// What the camera stands in or behind: a solid box of a body (its own machine's hull left out) that holds the
    /// camera or the point it looks at, or one of another machine, or of its own machine's moving parts clear of the
    /// point looked at (near the camera in the chase views), that cuts the line from that point to the camera.
    /// Null when there is none.
    /// </summary>
    private static string? Blocker(HeadlessHost host)
    {
        var target = Rig(host).Target!;
        var own = target.Owner.GetComponentInParent<RigidBody>()!.Owner;
        var camera = CameraAt(host);
        var from = Rig(host).LookPoint;
        var line = camera - from;
        var length = line.Length();
        var boxes = new List<BoxCollider>();
        foreach (var root in host.Scene.Roots)
            root.GetComponentsInChildren(boxes, includeInactive: false);
        foreach (var box in boxes)
        {
            if (box.IsTrigger || box.AttachedBody is not { } body)
                continue;
            var ownPart = body.Owner == own;
            var moving = ownPart && (box.Owner.IsDescendantOf(own.FindDescendant(MachineParts.Boom) ?? own)
                || box.Owner.IsDescendantOf(own.FindDescendant(MachineParts.TippingBody) ?? own)) && box.Owner != own;
            if (ownPart && !moving)
                continue;
            if (!BoxSpan.Along(box, from, line / length, out var enter, out var exit))
                continue;
            var holds = enter <= length && exit >= length || enter <= 0f && !ownPart;
            var machine = body.Owner.GetComponent<QuarryRig.Vehicle.CarController>() is not null;
            var ownFrom = CameraController.IsChaseMount(target.Owner.Name) ? length - SightLine.StoneReach + 1f : SightLine.OwnNear;
            var cuts = enter < length && (moving ? enter >= ownFrom : machine && enter > 0f);
            if (holds || cuts)
                return $"{box.Owner.Path} ({(holds ? "holds" : "cuts")} the camera's line, enters at {enter:0.00} of {length:0.00})";
        }
        return null;
    }

    /// <summary>
    /// Between the machine and the camera: another machine lifts the camera to look over it, a stone by the
    /// camera brings it in front, a stone further off is left to hide a little of the view. The truck stands
    /// beside the cutter, across the side view's line; the stones behind it, across the chase view's.
    /// </summary>
    [Theory]
    [InlineData("truck", 3.6f, "over")]
    [InlineData("near stone", 9.6f, "in front")]
    [InlineData("far stone", 5f, "as it was")]
    public void What_stands_between_lifts_the_camera_over_it_or_brings_it_in_front(string obstacle, float away, string expected)
    {
        using var host = Hosts.Level(1).CloseObjective();
        var car = host.Car().Owner;
        var back = Vector3.Normalize(-car.Transform.Forward with { Y = 0 });
        var at = car.Transform.Position + back * away;
        if (obstacle == "truck")
        {
            host.Cameras().ChangeCameaNow(2);
            host.Step();
            var side = Vector3.Normalize(car.Transform.Right with { Y = 0 });
            Place(Machine(host, VehicleIndex.Dumper), Rig(host).Target!.Position with { Y = car.Transform.Position.Y } + side * away, car.Transform.Rotation.Yaw());
        }
        else
        {
            var stone = host.Scene.CreateObject("stone");
            stone.Transform.Position = at + new Vector3(0, 3f, 0);
            stone.Transform.Rotation = car.Transform.Rotation;
            stone.AddComponent(new RigidBody { Mass = 500f, IsKinematic = true });
            stone.AddComponent(new BoxCollider { Size = new Vector3(4f, 6f, 1.2f) });
        }
        host.Step(90);
        Assert.Null(Blocker(host));
        var look = Rig(host).LookPoint;
        var offset = CameraAt(host) - look;
        var flat = new Vector2(offset.X, offset.Z).Length();
        switch (expected)
        {
            case "over":
                // Higher over the mount than the view's own height, and no nearer.
                Assert.InRange(CameraAt(host).Y - Rig(host).Target!.Position.Y, 1f + 1.4f, 12f);
                Assert.InRange(flat, 4f, 5.5f);
                break;
            case "in front":
                Assert.InRange(flat, 0f, 9f - 0.4f);
                break;
            default:
                Assert.Equal(new Vector2(10f, 3f), new Vector2(flat, offset.Y), new Vector2Near(0.3f));
                break;
        }
    }

    private sealed class Vector2Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector2 v) => 0;
    }

    /// <summary>
    /// The scoop beside the truck, the camera on the mount beside its arm (three presses of the camera
    /// button), swinging at full rate over the truck and back: the camera never stands in or behind it, and
    /// eases in and out rather than jumping.
    /// </summary>
    [Theory]
    [InlineData(1f, 4)]
    [InlineData(-1f, 4)]
    [InlineData(1f, 3)]
    [InlineData(-1f, 2)]
    public void Swinging_over_the_truck_the_camera_stays_in_front_of_it_and_moves_smoothly(float way, int cam)
    {
        using var host = Hosts.Level(3).CloseObjective();
        var scoop = Machine(host, VehicleIndex.Scoop);
        host.Car().Owner.Tag = SceneObject.Untagged;
        host.Get<VehicleManager>("Vehicles").GetVehicle(host.Find("Vehicles").GetChild(VehicleIndex.Scoop), VehicleIndex.Scoop);
        host.Step();
        var side = -scoop.Transform.Right with { Y = 0 };
        Place(Machine(host, VehicleIndex.Dumper), scoop.Transform.Position + Vector3.Normalize(side) * 5.5f, scoop.Transform.Rotation.Yaw());
        while (host.Cameras().cam != cam)
            host.Click("CameraBtn");
        host.Step(60);
        var upper = scoop.FindDescendant(MachineParts.UpperStructure)!;
        var last = CameraAt(host);
        var worst = 0f;
        for (var frame = 0; frame < 480; frame++)
        {
            upper.Transform.Rotate(Vector3.UnitY, way * (frame < 240 ? 0.5f : -0.5f));
            host.Step();
            Assert.True(Blocker(host) is null, $"frame {frame}: {Blocker(host)}");
            var now = CameraAt(host);
            worst = MathF.Max(worst, Vector3.Distance(now, last));
            last = now;
        }
        output.WriteLine($"largest step of the camera in a frame: {worst:0.000} m");
        Assert.InRange(worst, 0f, 0.35f);
    }

    /// <summary>
    /// The machine's own hull is looked over in every view, its raised body or swung arm is not looked
    /// through, and the chase views keep their distance: the camera comes in only for a part between.
    /// </summary>
    [Theory]
    [InlineData(3, "body", 0, 8f)]
    [InlineData(3, "body", 4, 8f)]
    [InlineData(3, "body", 2, 3f)]
    [InlineData(3, "body", 3, 3f)]
    [InlineData(1, "arm", 0, 0f)]
    [InlineData(1, "arm", 2, 3f)]
    [InlineData(1, "arm", 3, 3f)]
    [InlineData(1, "arm", 1, 0.5f)]
    public void The_machines_own_parts_are_looked_over_or_kept_in_front_of(int level, string part, int view, float atLeast)
    {
        using var host = Hosts.Level(level).CloseObjective();
        var machine = host.Car().Owner;
        host.Cameras().ChangeCameaNow(view);
        if (part == "body")
            machine.FindChild(MachineParts.TippingBody)!.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -55f * MathF.PI / 180f);
        else
            machine.FindDescendant(MachineParts.UpperStructure)!.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        host.Step(60);
        Assert.Null(Blocker(host));
        Assert.InRange(Vector3.Distance(CameraAt(host), Rig(host).LookPoint), atLeast, 20f);
    }

    /// <summary>
    /// A whole level as the autopilot plays it, the truck and the scoop working side by side: the camera is never
    /// in or behind a machine, and the chase view is rarely drawn in close.
    /// </summary>
    [Fact]
    public void Through_a_loading_level_the_camera_never_stands_in_or_behind_a_machine()
    {
        using var host = Hosts.Level(3).CloseObjective();
        var pilot = new QuarryRig.Autopilot.Autopilot(host.Context);
        int frames = 0, close = 0;
        var over = host.StepUntil(() =>
        {
            pilot.Tick();
            if (++frames % 5 == 0)
            {
                Assert.True(Blocker(host) is null, $"frame {frames}: {Blocker(host)}");
                if (Vector3.Distance(CameraAt(host), Rig(host).LookPoint) < Rig(host).Distance / 2)
                    close++;
            }
            return pilot.Outcome != LevelOutcome.Playing;
        }, 60 * 300);
        Assert.True(over);
        output.WriteLine($"{frames} frames, {close * 5} with the camera drawn in to under half its distance");
        Assert.InRange(close * 5, 0, frames / 20);
    }
}
