/*
 * Drives a level with keys and the mouse and compares what the HUD draws with what the machine
 * does. Input given through the host takes effect when a frame runs, so each check follows a Step,
 * or a Tap, after which the tests read the result directly. The steering preference picks the
 * control under test: the wheel test sets it to 1, and the pedal test sets it to 0 before it holds
 * LeftBtn or RightBtn.
 */
using System.Numerics;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.Presentation.Ui;
using QuarryRig.State;

namespace QuarryRig.Tests.Desktop;

/// <summary>The HUD shows what the controls do: the wheel turns in place, the gear lamps and the pedals tell the truth.</summary>
[Collection("Game")]
public sealed class HonestControlsTests
{
    [Fact]
    public void The_wheel_turns_about_its_centre_through_a_full_turn_and_stays_clear_of_the_buttons_beside_it()
    {
        using var host = Hosts.Level(1, p => p.SetInt(PrefKeys.Steering, 1)).CloseObjective();
        var rect = host.Get<UiRect>("SteeringWheel");
        var centre = rect.LayoutBox.Center;
        var horn = host.Get<UiRect>("HornBtn").LayoutBox;
        host.Press("SteeringWheel");
        host.Step();
        // A finger going clockwise round the rim, two turns: the wheel reaches its limit.
        for (var deg = 0; deg < 720; deg += 15)
        {
            // The angle is measured from the top of the wheel, so sine goes to X and cosine to Y:
            // 0° is (0, 100) and 90° is (100, 0), which runs clockwise.
            var a = deg * MathF.PI / 180f;
            host.Drag("SteeringWheel", centre.X + 100 * MathF.Sin(a), centre.Y + 100 * MathF.Cos(a));
            host.Step();
            var c = rect.GetWorldCorners();
            // Corners 0 and 2 are opposite, so their midpoint is the centre at any rotation; a
            // wrong pivot would make it wander.
            Assert.True(Vector2.Distance((c[0] + c[2]) / 2, centre) < 0.01f, $"centre moved at {deg}°");
            foreach (var corner in c)
                Assert.True(Vector2.Distance(corner, centre) <= 120 * MathF.Sqrt(2) + 0.01f);
            // The box turns with the wheel, but a square with a half side of 120 holds a point 100
            // from its centre at every angle.
            Assert.True(rect.Contains(centre + new Vector2(0, 100)), "the rim under the finger's path stays the wheel's");
        }
        var sw = host.Get<QuarryRig.Vehicle.SteeringWheel>("SteeringWheel");
        // The finger went round 720°, yet the wheel angle must stop at its limit of 200.
        Assert.True(MathF.Abs(sw.wheelAngle - 200f) < 0.01f, $"{sw.wheelAngle} {sw.centerPoint} {centre}");
        Assert.True(centre.X + 120 < horn.X, "the wheel's box ends left of the horn column");
        host.Release("SteeringWheel");
        host.Step();
    }

    [Theory]
    [InlineData(Key.W, GearDisplay.Gear.Drive)]
    [InlineData(Key.S, GearDisplay.Gear.Reverse)]
    [InlineData(null, GearDisplay.Gear.Neutral)]
    public void The_gear_lamps_show_drive_reverse_or_neutral_as_the_machine_goes(Key? pedal, GearDisplay.Gear expected)
    {
        using var host = Hosts.Level(1).CloseObjective();
        host.Tap(Key.Space);
        if (pedal is { } k)
            host.KeyDown(k);
        host.StepSeconds(3f);
        Assert.Equal(expected, host.Get<GearDisplay>("GameControllers").Shown);
        // The names of the lamps don't match their meaning: GearUp is lit for reverse and GearDown
        // for drive. Comparing all three at once also proves that the other two are dark.
        Assert.Equal(
            (expected == GearDisplay.Gear.Reverse, expected == GearDisplay.Gear.Neutral, expected == GearDisplay.Gear.Drive),
            (host.Shown("GearUp"), host.Shown("GearNeutral"), host.Shown("GearDown")));
        if (pedal is not { } held)
            return;
        // Let go while rolling: the lamp stays on the way the machine still goes, then N once it stands.
        host.KeyUp(held);
        host.Step(2);
        Assert.Equal(expected, host.Get<GearDisplay>("GameControllers").Shown);
        host.KeyDown(Key.Space);
        Assert.True(host.StepUntil(() => host.Get<GearDisplay>("GameControllers").Shown == GearDisplay.Gear.Neutral, 600));
    }

    [Theory]
    [InlineData(Key.Space, "BrakePedal", null)]
    [InlineData(Key.W, "AcceleratorPedal", "LeftBtn")]
    [InlineData(Key.W, "AcceleratorPedal", "RightBtn")]
    [InlineData(Key.S, "ReversePedal", "LeftBtn")]
    public void A_pedal_looks_pressed_while_its_key_holds_it_whatever_the_mouse_holds(Key key, string pedal, string? mouseOn)
    {
        using var host = Hosts.Level(1, p => p.SetInt(PrefKeys.Steering, 0)).CloseObjective();
        var plate = host.Find(pedal).FindChild("Plate")!;
        // The resting colour is read before any input, so the last check can tell that the plate
        // has come back to it exactly.
        var rest = plate.GetComponent<UiImage>()!.Color;
        // The mouse button stays down to the end, so the pedal has to follow its key alone, both
        // when pressed and when let go.
        if (mouseOn is not null)
            host.Press(mouseOn);
        host.KeyDown(key);
        host.Step(3);
        Assert.True(plate.GetComponent<PedalTilt>()!.Pressed);
        Assert.True(plate.Transform.LocalScale.Y < 0.9f);
        Assert.NotEqual(rest, plate.GetComponent<UiImage>()!.Color);
        host.KeyUp(key);
        host.Step(2);
        Assert.False(plate.GetComponent<PedalTilt>()!.Pressed);
        Assert.Equal(rest, plate.GetComponent<UiImage>()!.Color);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void Enter_or_escape_closes_the_dialog_on_top_as_its_button_does(Key key)
    {
        using var host = Hosts.Level(1);
        host.Step();
        Assert.True(host.Shown("ObjectiveDialoge"));
        host.Tap(key);
        Assert.False(host.Shown("ObjectiveDialoge"));
        // One Escape must do one thing: closing the dialog may not open the pause menu with the
        // same press.
        Assert.False(host.Shown("PauseMenu"));
        Assert.Equal(1f, host.Context.Time.TimeScale);
        // The second dialog is switched on directly, so the key is shown to work for more than the
        // objective dialog.
        host.Find("Warning").SetActive(true);
        host.Tap(key);
        Assert.False(host.Shown("Warning"));
        // With no dialog open Escape pauses and Enter does nothing.
        host.Tap(key);
        Assert.Equal(key == Key.Escape, host.Shown("PauseMenu"));
    }

    [Fact]
    public void A_press_and_release_within_one_frame_clicks()
    {
        using var host = Hosts.Level(1).CloseObjective();
        var before = host.Cameras().cam;
        // No frame runs between press and release, so code that only looked at the held state once
        // a frame would miss the click. The key pair further down checks the same for the
        // keyboard.
        host.Press("CameraBtn");
        host.Release("CameraBtn");
        host.Step();
        Assert.Equal(before + 1, host.Cameras().cam);
        host.KeyDown(Key.C);
        host.KeyUp(Key.C);
        host.Step(2);
        Assert.Equal(before + 2, host.Cameras().cam);
    }
}
