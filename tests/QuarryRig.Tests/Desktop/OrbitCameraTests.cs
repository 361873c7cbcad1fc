/*
 * Drives the FollowCamera on "Main Camera" in a headless game and checks the yaw, pitch, zoom and
 * position that result. Each test queues look, wheel or pad input, steps the host so that the
 * input is taken up, and only then reads the camera. Positions are judged against the machine or
 * the ground below, not as fixed coordinates.
 */
using System.Numerics;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Tests.Desktop;

/// <summary>The view turned about the machine and zoomed within limits, clear of the ground, until the next change of view.</summary>
[Collection("Game")]
public sealed class OrbitCameraTests
{
    [Fact]
    public void Dragging_turns_the_view_about_the_machine_and_a_camera_change_returns_to_the_fixed_view()
    {
        using var host = Hosts.Level(1).CloseObjective();
        host.Step(5);
        var rig = host.Get<FollowCamera>("Main Camera");
        var target = rig.Target!.Position;
        var before = host.Find("Main Camera").Transform.Position - target;
        host.Context.Input.QueueLook(new Vector2(300, 0));
        host.Step(2);
        // 300 units of look to the side give 90 degrees, so 0.3 degrees a unit.
        Assert.Equal(90f, rig.OrbitYaw, 1);
        var after = host.Find("Main Camera").Transform.Position - target;
        // Height is left out, so this is the turn over the ground alone; Acos gives 0 to 180
        // degrees and cannot tell left from right.
        var angle = MathF.Acos(Vector2.Dot(Vector2.Normalize(new(before.X, before.Z)), Vector2.Normalize(new(after.X, after.Z)))) * 180f / MathF.PI;
        Assert.InRange(angle, 87f, 93f);
        Assert.Equal(new Vector2(before.X, before.Z).Length(), new Vector2(after.X, after.Z).Length(), 0.3f);

        host.Tap(Key.C);
        Assert.False(rig.Orbiting);
    }

    [Theory]
    [InlineData(0f, 10000f, 0f, 55f, 1f)]
    [InlineData(0f, -10000f, 0f, -15f, 1f)]
    [InlineData(0f, 0f, 40f, 0f, 0.5f)]
    [InlineData(0f, 0f, -40f, 0f, 2.5f)]
    public void Pitch_and_zoom_stay_within_their_limits_and_the_camera_above_the_ground(float x, float y, float wheel, float pitch, float zoom)
    {
        using var host = Hosts.Level(1).CloseObjective();
        var rig = host.Get<FollowCamera>("Main Camera");
        host.Context.Input.QueueLook(new Vector2(x, y));
        host.Context.Input.QueueWheel(wheel);
        host.Step(3);
        Assert.Equal((pitch, zoom), (rig.OrbitPitch, rig.Zoom));
        var eye = host.Find("Main Camera").Transform.Position;
        // The ray starts 50 above the eye so that it can still meet the ground if the eye has sunk
        // below it.
        Assert.True(host.Scene.Physics.Raycast(eye + new Vector3(0, 50, 0), -Vector3.UnitY, 100f, out var ground, staticOnly: true));
        Assert.True(eye.Y >= ground.Point.Y + 0.6f, $"camera at {eye.Y}, ground at {ground.Point.Y}");
    }

    [Fact]
    public void The_pads_right_stick_turns_the_view_and_with_lb_held_does_not()
    {
        using var host = Hosts.Level(3).CloseObjective();
        var rig = host.Get<FollowCamera>("Main Camera");
        var pad = new FakePad();
        pad.Set(PadAxis.RightX, 1f);
        pad.Step(host, 30);
        // 30 steps are half a second at 60 a second, so the full stick turns at 100 to 140 degrees
        // a second.
        Assert.InRange(rig.OrbitYaw, 50f, 70f);
        var yaw = rig.OrbitYaw;
        pad.Hold(PadButton.LB);
        pad.Step(host, 30);
        Assert.Equal(yaw, rig.OrbitYaw);
    }
}
