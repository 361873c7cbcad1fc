/*
 * Checks the views of the follow camera: which mount it follows, at what distance and height, and
 * which indicator is lit. The camera button steps through a cycle counted in cam, while
 * ChangeCameaNow and a machine hand-over set a view without moving that count, and several tests
 * depend on the difference. Further tests cover where the camera ends up: CameraGuard alone
 * against a made-up ray cast, then a whole level with an obstacle behind the machine. The last one
 * swings the upper structure and checks that the work mounts turn with it.
 */
using QuarryRig.Content.Machines;
using System.Numerics;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;

namespace QuarryRig.Tests.Level;

[Collection("Game")]
public sealed class CameraViewTests
{
    private static FollowCamera Rig(HeadlessHost host) => host.Get<FollowCamera>("Main Camera");

    private static SceneObject Mounts(HeadlessHost host) => host.Cameras().Cameras!;

    /// <summary>
    /// Only mount 0 needs its yaw read, because the button's first and fifth views share it and
    /// differ by a half turn.
    /// </summary>
    private static float Mount0Yaw(HeadlessHost host) => Mounts(host).GetChild(0).Transform.LocalEulerAngles.Y;

    /// <summary>
    /// Gives the index of the first lit indicator, or -1 when all are dark.
    /// </summary>
    private static int LitIndicator(HeadlessHost host) =>
        Array.FindIndex(host.Cameras().BlinkCamBtns, b => b!.ActiveSelf);

    /// <summary>
    /// Compares the rig's settings and not the camera's position, so it holds right after a click,
    /// before any frame has moved the camera.
    /// </summary>
    private static void AssertView(HeadlessHost host, int mount, float distance, float height)
    {
        var rig = Rig(host);
        Assert.Same(Mounts(host).GetChild(mount).Transform, rig.Target);
        Assert.Equal((distance, height), (rig.Distance, rig.Height));
    }

    /// <summary>
    /// cam starts at 1 and wraps after 5. Four presses give cam 5: mount 0 again, but at height 4
    /// and turned 180 degrees, with indicator 4 lit. The rows with five and six presses show that
    /// the wrap also turns mount 0 back to yaw 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 10f, 3f, 0f)]
    [InlineData(1, 2, 1, 1f, 0.2f, 0f)]
    [InlineData(2, 3, 2, 5f, 1f, 0f)]
    [InlineData(3, 4, 3, 5f, 1f, 0f)]
    [InlineData(4, 5, 0, 10f, 4f, 180f)]
    [InlineData(5, 1, 0, 10f, 3f, 0f)]
    [InlineData(6, 2, 1, 1f, 0.2f, 0f)]
    public void The_camera_button_cycles_its_five_views_and_lights_the_dot_of_each(int presses, int cam, int mount, float distance, float height, float yaw)
    {
        using var host = Hosts.Level(1).CloseObjective();
        for (var i = 0; i < presses; i++)
            host.Click("CameraBtn");
        Assert.Equal(cam, host.Cameras().cam);
        AssertView(host, mount, distance, height);
        Assert.Equal(yaw, Mount0Yaw(host), 0.01f);
        // One dot for each of the button's five views: the one shown is lit.
        Assert.Equal(cam - 1, LitIndicator(host));
    }

    [Fact]
    public void A_hand_over_shows_view_0_and_the_next_press_continues_the_buttons_cycle()
    {
        using var host = Hosts.Level(3).CloseObjective();
        for (var i = 0; i < 3; i++)
            host.Click("CameraBtn");
        var roster = host.Get<VehicleManager>("Vehicles");
        // The old machine gives up its tag before GetVehicle hands over to child 2; the check
        // below confirms that host.Car() then finds the new machine.
        host.Car().Owner.Tag = Engine.Scenes.SceneObject.Untagged;
        roster.GetVehicle(host.Find("Vehicles").GetChild(2), 2);
        host.Step();
        Assert.Same(host.Find("Vehicles").GetChild(2), host.Car().Owner.Parent);
        AssertView(host, 0, 10f, 3f);
        Assert.Equal(0, LitIndicator(host));
        host.Click("CameraBtn");
        // The three presses left cam at 4, and the hand-over showed view 0 without resetting it.
        // The next press therefore gives 5, not 2.
        Assert.Equal(5, host.Cameras().cam);
        AssertView(host, 0, 10f, 4f);
        Assert.Equal(180f, Mount0Yaw(host), 0.01f);
    }

    /// <summary>
    /// Index 4 follows mount 4 itself, whereas the button's fifth view reaches the same distance
    /// and height from mount 0 turned round.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 5f, 1f)]
    [InlineData(4, 4, 10f, 4f)]
    [InlineData(0, 0, 10f, 3f)]
    public void A_fixed_view_by_index_lights_its_indicator(int index, int mount, float distance, float height)
    {
        using var host = Hosts.Level(1).CloseObjective();
        host.Click("CameraBtn");
        host.Cameras().ChangeCameaNow(index);
        AssertView(host, mount, distance, height);
        Assert.Equal(index, LitIndicator(host));
        // The single press above set cam to 2, and choosing a view by index leaves it there.
        Assert.Equal(2, host.Cameras().cam);
    }

    [Fact]
    public void An_index_outside_the_views_only_darkens_the_indicators()
    {
        using var host = Hosts.Level(1).CloseObjective();
        host.Cameras().ChangeCameaNow(7);
        // The rig keeps the view it had, so a bad index changes nothing but the lights.
        AssertView(host, 0, 10f, 3f);
        Assert.Equal(-1, LitIndicator(host));
    }

    [Fact]
    public void The_follow_camera_goes_behind_and_above_the_players_machine()
    {
        using var host = Hosts.Level(1).CloseObjective();
        var target = Rig(host).Target!.Position;
        var camera = host.Find("Main Camera").Transform.Position;
        Assert.Equal(target.Y + 3f, camera.Y, 0.01f);
        // Height is checked on its own above, so this distance is measured in the ground plane
        // only.
        Assert.Equal(10f, Vector2.Distance(new Vector2(camera.X, camera.Z), new Vector2(target.X, target.Z)), 0.01f);
    }

    /// <summary>A ground plane at y = 0 and a rock wall across z = wallZ (none when NaN).</summary>
    private static CameraGuard Quarry(float wallZ) => new((Vector3 o, Vector3 d, float max, out float dist) =>
    {
        dist = float.MaxValue;
        // Only a falling ray that starts on or above the plane can hit it. From height 2 with d.Y
        // = -0.5 the hit lies 4 along the ray.
        if (d.Y < 0f && o.Y >= 0f)
            dist = o.Y / -d.Y;
        // Rays almost parallel to the wall are skipped to avoid dividing by nearly zero, and a
        // negative t means the wall is behind the origin. The nearer of ground and wall wins.
        if (!float.IsNaN(wallZ) && MathF.Abs(d.Z) > 1e-6f && (wallZ - o.Z) / d.Z is var t && t >= 0f)
            dist = MathF.Min(dist, t);
        return dist <= max;
    });

    /// <summary>
    /// In the second row the line from (0, 2, 0) meets the ground at z = -4, 4.472 along. Stopping
    /// 0.5 short gives z = -3.553 at a height of 0.22, and the expected height is raised to 0.7.
    /// The wall at -6 likewise leaves the camera at -5.5.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f, 5f, -10f, 0f, 5f, -10f)]
    [InlineData(float.NaN, 0f, -3f, -10f, 0f, 0.7f, -3.553f)]
    [InlineData(-6f, 0f, 2f, -10f, 0f, 2f, -5.5f)]
    [InlineData(-6f, 0f, -1f, -10f, 0f, 0.7f, -5.5f)]
    public void The_guard_keeps_the_camera_above_the_ground_and_in_front_of_rock(float wallZ, float wx, float wy, float wz, float ex, float ey, float ez)
    {
        var result = Quarry(wallZ).Adjust(new Vector3(0f, 2f, 0f), new Vector3(wx, wy, wz));
        Assert.Equal(ex, result.X, 0.05f);
        Assert.Equal(ey, result.Y, 0.05f);
        Assert.Equal(ez, result.Z, 0.05f);
    }

    [Theory]
    [InlineData(null, -10f)]
    [InlineData("rock", -5f)]
    [InlineData("stone", -10f)]
    public void In_the_level_the_camera_stays_in_front_of_a_rock_wall_and_ignores_loose_bodies(string? obstacle, float cameraZ)
    {
        using var host = Hosts.Level(1).CloseObjective();
        var target = Rig(host).Target!.Position;
        if (obstacle is not null)
        {
            var block = host.Scene.CreateObject(obstacle);
            block.Transform.Position = target + new Vector3(0f, 0f, -6f);
            // Apart from the name, the body is the only difference between the two obstacles. The
            // box's near face is 5.5 behind the target: without a body the camera stops at 5, with
            // one it stays at 10.
            if (obstacle == "stone")
                block.AddComponent(new Engine.Physics.RigidBody { Mass = 500f, IsKinematic = true });
            block.AddComponent(new Engine.Physics.BoxCollider { Size = new Vector3(30f, 20f, 1f) });
        }
        host.Step(3);
        var camera = host.Find("Main Camera").Transform.Position;
        Assert.Equal(target.Z + cameraZ, camera.Z, 0.3f);
    }

    /// <summary>With the arm swung, the work views turn with the upper structure and keep to it; the chase view stays with the tracks.</summary>
    [Theory]
    [InlineData(1, 90f)]
    [InlineData(2, -60f)]
    [InlineData(3, 45f)]
    public void The_work_views_swing_with_the_upper_structure(int mount, float swing)
    {
        using var host = Hosts.Level(1).CloseObjective();
        var machine = host.Car().Owner;
        var upper = machine.FindDescendant(MachineParts.UpperStructure)!;
        var chase = Mounts(host).GetChild(0).Transform.LocalPosition;
        var before = Mounts(host).GetChild(mount).Transform.LocalPosition;
        // Kept so that the last check can prove the upper structure really turned; otherwise a
        // swing that did nothing could go unnoticed.
        var arm = upper.Transform.TransformPoint(new Vector3(0, 0, 5)) - machine.Transform.Position;
        upper.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, swing * MathF.PI / 180f);
        host.Step();
        var after = Mounts(host).GetChild(mount).Transform.LocalPosition;
        var pivot = ExcavatorDimensions.UpperPivot;
        // Turns the mount's offset from the pivot, not from the machine's origin. With a 90 degree
        // swing, an offset of (0, 0, 5) becomes (5, 0, 0).
        var expected = pivot + Vector3.Transform(before - pivot, upper.Transform.LocalRotation);
        Assert.Equal(expected, after, new Vector3Near(0.01f));
        Assert.Equal(chase, Mounts(host).GetChild(0).Transform.LocalPosition);
        // Moved from elsewhere while the swing stands, the mount is put back.
        Mounts(host).GetChild(mount).Transform.LocalPosition += new Vector3(0, 3, 0);
        host.Step();
        Assert.Equal(expected, Mounts(host).GetChild(mount).Transform.LocalPosition, new Vector3Near(0.01f));
        Assert.NotEqual(arm, upper.Transform.TransformPoint(new Vector3(0, 0, 5)) - machine.Transform.Position);
    }

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
