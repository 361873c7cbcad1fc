/*
 * Tests whether the machine blocks its own camera views. Each case picks a machine and a view in
 * level 11, lets the camera settle, and draws a straight segment from the eye to a point ahead.
 * FirstPartHit walks the machine's object tree, Hits moves the mesh triangles into world space,
 * and Segment decides whether the segment crosses one. The path of the first part met goes into
 * the failure message.
 */
using System.Numerics;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.State;

namespace QuarryRig.Tests.Desktop;

/// <summary>Every view of every machine looks ahead past the machine's own parts.</summary>
[Collection("Game")]
public sealed class CameraClearanceTests
{
    /// <summary>
    /// Pairs each machine index with views 0 to 5, six cases per machine, so a machine added to
    /// VehicleIndex is covered without a change here.
    /// </summary>
    public static TheoryData<int, int> Views()
    {
        var data = new TheoryData<int, int>();
        for (var machine = 0; machine < VehicleIndex.Count; machine++)
            for (var view = 0; view <= 5; view++)
                data.Add(machine, view);
        return data;
    }

    /// <summary>View 0 to 4 by index; 5 is the camera button's last view (mount 0 turned about).</summary>
    [Theory]
    [MemberData(nameof(Views))]
    public void The_line_from_the_camera_to_the_way_ahead_meets_none_of_the_machines_own_parts(int machine, int view)
    {
        using var host = Hosts.Level(11).CloseObjective();
        host.Click($"Mode{VehicleIndex.Names[machine]}");
        host.Step(2);
        var cams = host.Cameras();
        if (view < 5)
            cams.ChangeCameaNow(view);
        else
        {
            cams.cam = 4;
            cams.ChangeCam();
        }
        // The camera's position is read only after these steps, so the new view has had time to
        // move it.
        host.Step(3);
        var car = host.Car().Owner;
        var eye = host.Find("Main Camera").Transform.Position;
        var forward = Vector3.Transform(Vector3.UnitZ, car.Transform.Rotation);
        // The way ahead as the view looks out over the machine: 25 m on, at the camera's own height.
        var ahead = car.Transform.Position + forward * 25f;
        ahead.Y = eye.Y;
        var hit = FirstPartHit(car, eye, ahead);
        Assert.True(hit is null, $"view {view} of {VehicleIndex.Names[machine]} from {eye} meets '{hit}'");
    }

    /// <summary>
    /// Searches depth first, a parent before its children, and returns the path of the first part
    /// hit or null when the line is clear.
    /// </summary>
    private static string? FirstPartHit(SceneObject machine, Vector3 from, Vector3 to)
    {
        string? found = null;
        void Visit(SceneObject o)
        {
            // An inactive object ends the walk for its whole subtree, since nothing below it is
            // shown. Once a part is found, the remaining visits return here too.
            if (found is not null || !o.ActiveInHierarchy)
                return;
            if (o.GetComponent<MeshRenderer>() is { Visible: true, Mesh: { } mesh } && Hits(mesh, o.Transform.LocalToWorld, from, to))
                found = o.Path;
            foreach (var c in o.Children)
                Visit(c);
        }
        Visit(machine);
        return found;
    }

    private static bool Hits(Mesh mesh, Matrix4x4 world, Vector3 from, Vector3 to)
    {
        // The direction keeps its full length, so the t worked out in Segment is a fraction of the
        // way from eye to target and not a distance.
        var dir = to - from;
        var p = mesh.Positions;
        var idx = mesh.Indices;
        // Three indices make one triangle; the bound on i + 2 keeps an incomplete group at the end
        // from being read.
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            var a = Vector3.Transform(p[idx[i]], world);
            var b = Vector3.Transform(p[idx[i + 1]], world);
            var c = Vector3.Transform(p[idx[i + 2]], world);
            if (Segment(from, dir, a, b, c))
                return true;
        }
        return false;
    }

    /// <summary>Möller–Trumbore, both faces, for a segment from <paramref name="o"/> along <paramref name="d"/> (0 &lt; t &lt; 1).</summary>
    private static bool Segment(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a;
        var e2 = c - a;
        var h = Vector3.Cross(d, e2);
        var det = Vector3.Dot(e1, h);
        // A determinant near zero means that the segment runs parallel to the triangle or that the
        // triangle has no area. Leaving here avoids dividing by it, and taking the absolute value
        // keeps triangles seen from behind.
        if (MathF.Abs(det) < 1e-9f)
            return false;
        var f = 1f / det;
        var s = o - a;
        var u = f * Vector3.Dot(s, h);
        if (u < 0f || u > 1f)
            return false;
        var q = Vector3.Cross(s, e1);
        var v = f * Vector3.Dot(d, q);
        // With u, this places the crossing inside the triangle: 0.3 and 0.5 lie within it, while
        // 0.7 and 0.5 add up to 1.2 and lie beyond its far edge.
        if (v < 0f || u + v > 1f)
            return false;
        var t = f * Vector3.Dot(e2, q);
        // On a 30 m segment, t = 0.5 is a crossing at 15 m. The lower limit passes over surfaces
        // within about 3 mm of the eye, and the upper one ignores what lies past the target.
        return t > 1e-4f && t < 1f;
    }
}
