/*
 * Checks how an on-screen steering wheel turns with a dragged finger, stops at 200° either way and
 * springs back once let go. Open builds a scene with the wheel's image and its SteeringWheel;
 * Pointer then queues one event and runs a frame, so the wheel handles it before the next. Turn
 * builds on Pointer to press and drag in small steps, because the wheel adds up the change of
 * angle between events. The tests read back the wheel's angle, its clamped value and the image's
 * rotation.
 */
using System.Numerics;
using QuarryRig.Engine;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Vehicle;

namespace QuarryRig.Tests.Vehicle;

public sealed class SteeringWheelTests
{
    private static readonly Vector2 Centre = new(300, 250);

    private sealed class Builder : ISceneBuilder
    {
        public string Name => "wheel";

        public void Build(Scene scene)
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>().Stretch();
            var image = scene.CreateObject("Wheel", canvas);
            image.AddComponent<UiRect>().Place(Vector2.Zero, Centre, new Vector2(240, 240), new Vector2(0.5f));
            var graphic = image.AddComponent<UiImage>();
            scene.CreateObject("Steering").AddComponent(new SteeringWheel { UI_Element = graphic });
        }
    }

    private static (HeadlessHost Host, SteeringWheel Wheel) Open()
    {
        var host = Hosts.Scene(new Builder());
        host.Step();
        return (host, host.Get<SteeringWheel>("Steering"));
    }

    /// <summary>A point at the finger's clock angle (degrees clockwise from the top) and distance from the centre.</summary>
    private static Vector2 At(float degrees, float radius = 90f)
    {
        // Sine goes to x and cosine to y, so 0° points up and 90° points right: At(90) is (390,
        // 250).
        var r = degrees * MathF.PI / 180f;
        return Centre + new Vector2(MathF.Sin(r), MathF.Cos(r)) * radius;
    }

    private static void Pointer(HeadlessHost host, InputEventKind kind, Vector2 at)
    {
        // The same pointer id for press, move and release makes them one finger.
        host.Context.Input.QueuePointer(kind, 7, at);
        host.Step();
    }

    /// <summary>Presses at <paramref name="from"/>, then drags in 10° steps through each listed angle.</summary>
    private static void Turn(HeadlessHost host, float from, params float[] through)
    {
        Pointer(host, InputEventKind.PointerDown, At(from));
        var at = from;
        foreach (var target in through)
        {
            var step = MathF.Sign(target - at) * 10f;
            while (MathF.Abs(target - at) > 1e-3f)
            {
                // The last step is shortened to land on the target, which also ends the loop.
                at += MathF.Abs(target - at) < 10f ? target - at : step;
                Pointer(host, InputEventKind.PointerMove, At(at));
            }
        }
    }

    /// <summary>
    /// In "past the limit and back" the wheel stops at 200° while the finger goes on to 270°; the
    /// 90° back to 180° then leaves 110°. Travel beyond the limit is dropped, not owed.
    /// </summary>
    [Theory]
    [InlineData("a quarter turn clockwise", 0f, new[] { 90f }, 90f)]
    [InlineData("a quarter turn anticlockwise", 0f, new[] { -90f }, -90f)]
    [InlineData("across the top, clockwise", -30f, new[] { 30f }, 60f)]
    // The 10° step that straddles the bottom (175° to 185°) has the same angle from "up" at both ends: no jump, no turn.
    [InlineData("across the bottom, clockwise", 155f, new[] { 215f }, 50f)]
    [InlineData("past the limit", 0f, new[] { 270f }, 200f)]
    [InlineData("past the limit and back", 0f, new[] { 270f, 180f }, 110f)]
    [InlineData("past the limit anticlockwise", 0f, new[] { -300f }, -200f)]
    public void The_wheel_follows_the_finger_around_its_centre(string why, float from, float[] through, float expected)
    {
        var (host, wheel) = Open();
        using var _ = host;
        Turn(host, from, through);
        Assert.True(Math.Abs(expected - wheel.GetAngle()) < 0.05f, $"{why}: {wheel.GetAngle()}");
        Assert.Equal(wheel.wheelAngle / 200f, wheel.GetClampedValue());
        Assert.True(wheel.wheelBeingHeld);
    }

    [Fact]
    public void Near_the_centre_the_wheel_does_not_turn_but_takes_the_new_reference()
    {
        var (host, wheel) = Open();
        using var _ = host;
        Pointer(host, InputEventKind.PointerDown, At(0f));
        // Only 20 from the centre, the swing from 0° to 90° is ignored, yet 90° becomes the
        // reference. Moving straight out along 90° then adds nothing; against the old reference
        // the wheel would jump by 90°.
        Pointer(host, InputEventKind.PointerMove, At(90f, 20f));
        Assert.Equal(0f, wheel.wheelAngle);
        Assert.Equal(90f, wheel.wheelPrevAngle, 1e-3f);
        Pointer(host, InputEventKind.PointerMove, At(90f));
        Assert.Equal(0f, wheel.wheelAngle, 1e-3f);
    }

    [Fact]
    public void Held_still_it_keeps_its_angle_and_let_go_it_springs_back_in_time()
    {
        var (host, wheel) = Open();
        using var _ = host;
        Turn(host, 0f, 120f);
        host.Step(100);
        Assert.Equal(120f, wheel.wheelAngle, 0.05f);
        Assert.Equal(360f - 120f, host.Find("Wheel").Transform.LocalEulerAngles.Z, 0.1f);
        // Rounding left by the drag could shift the frame on which the wheel reaches zero, so the
        // angle is set exactly.
        wheel.wheelAngle = 120f;
        Pointer(host, InputEventKind.PointerUp, At(120f));
        Assert.False(wheel.wheelBeingHeld);
        // 200°/s: 120° takes 36 frames at 60 frames a second; the frame that would pass zero lands on it.
        host.Step(34);
        // The release frame already counted as one, so 35 have passed: 120 - 35 × 3.33 leaves
        // about 3.33°.
        Assert.True(wheel.wheelAngle > 0f);
        host.Step(1);
        Assert.Equal(0f, wheel.wheelAngle);
        Assert.Equal(0f, wheel.GetClampedValue());
    }

    [Fact]
    public void The_spring_back_waits_while_the_game_is_paused()
    {
        var (host, wheel) = Open();
        using var _ = host;
        Turn(host, 0f, 60f);
        Pointer(host, InputEventKind.PointerUp, At(60f));
        host.Context.Time.TimeScale = 0f;
        var before = wheel.wheelAngle;
        host.Step(30);
        Assert.Equal(before, wheel.wheelAngle);
        host.Context.Time.TimeScale = 1f;
        // Thirty frames can take off 100°, more than the 57° or so that is left.
        host.Step(30);
        Assert.Equal(0f, wheel.wheelAngle);
    }
}
