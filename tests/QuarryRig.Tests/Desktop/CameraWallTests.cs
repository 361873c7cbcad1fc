/*
 * Places a wall just in front of a machine and checks where the camera ends up. The machine's
 * bounds are measured first; they position the wall and later serve as the space the eye must stay
 * out of. The wall has to be in the scene before the view is chosen, so that the camera is placed
 * with it there.
 */
using System.Numerics;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.State;

namespace QuarryRig.Tests.Desktop;

/// <summary>
/// Nose-first against a wall, no view ends up under or inside the machine (the cab view, which
/// sits at the windscreen by design, is covered by the clearance tests).
/// </summary>
[Collection("Game")]
public sealed class CameraWallTests
{
    [Theory]
    [InlineData(VehicleIndex.Dumper, 0)]
    [InlineData(VehicleIndex.Dumper, 2)]
    [InlineData(VehicleIndex.Dumper, 3)]
    [InlineData(VehicleIndex.Dumper, 4)]
    [InlineData(VehicleIndex.Dumper, 5)]
    [InlineData(VehicleIndex.Scoop, 5)]
    [InlineData(VehicleIndex.Cutter, 0)]
    public void Against_a_wall_every_view_stays_out_of_the_machine(int machine, int view)
    {
        using var host = Hosts.Level(11).CloseObjective();
        host.Click($"Mode{VehicleIndex.Names[machine]}");
        host.Step(2);
        var car = host.Car().Owner;
        var (min, max) = Bounds(car);
        var forward = Vector3.Transform(Vector3.UnitZ, car.Transform.Rotation);
        var wall = host.Scene.CreateObject("TestWall");
        // The wall is 1 m thick, so a centre 0.8 m past the nose leaves a gap of 0.3 m: with the
        // nose 3 m ahead of the origin, the near face is at 3.3 m. The overhang is measured along
        // world Z, so the machine must face that way. Raising the centre by 6 puts the foot of the
        // 12 m wall level with the machine's origin.
        wall.Transform.Position = car.Transform.Position + forward * (max.Z - car.Transform.Position.Z + 0.8f) + new Vector3(0, 6, 0);
        wall.Transform.Rotation = car.Transform.Rotation;
        wall.AddComponent<BoxCollider>().Size = new Vector3(30, 12, 1);
        host.Step();
        var cams = host.Cameras();
        if (view < 5)
            cams.ChangeCameaNow(view);
        else
        {
            cams.cam = 4;
            cams.ChangeCam();
        }
        host.Step(3);
        var eye = host.Find("Main Camera").Transform.Position;
        // There is no lower limit on height, so an eye underneath the machine counts as inside
        // too. An eye above the highest point passes, even directly over the machine.
        var inside = eye.X > min.X && eye.X < max.X && eye.Z > min.Z && eye.Z < max.Z && eye.Y < max.Y;
        Assert.False(inside, $"camera at {eye}, machine from {min} to {max}");
    }

    /// <summary>World bounds of the machine's shown meshes (it stands level, so the box is tight).</summary>
    private static (Vector3 Min, Vector3 Max) Bounds(SceneObject machine)
    {
        // The corners start at opposite extremes, so the first vertex replaces both of them.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        void Visit(SceneObject o)
        {
            if (!o.ActiveInHierarchy)
                return;
            // LightPool is left out by name, so its mesh does not widen the box; its children are
            // still visited.
            if (o.GetComponent<MeshRenderer>() is { Visible: true, Mesh: { } mesh } && o.Name != "LightPool")
                foreach (var p in mesh.Positions)
                {
                    var w = Vector3.Transform(p, o.Transform.LocalToWorld);
                    min = Vector3.Min(min, w);
                    max = Vector3.Max(max, w);
                }
            foreach (var c in o.Children)
                Visit(c);
        }
        Visit(machine);
        return (min, max);
    }
}
