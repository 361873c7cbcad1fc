using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.UI;
using QuarryRig.Machines;
using QuarryRig.Presentation.Input;
using QuarryRig.Presentation.Ui;
using QuarryRig.Scenes.Gameplay;
using QuarryRig.State;
using QuarryRig.Tests.Desktop;

namespace QuarryRig.Tests.Gameplay;

/// <summary>
/// The desktop layout hides the on-screen controls and loses none of their actions: every driving
/// and work action works by its key and by the pad exactly as in the touch layout, while its hidden
/// widget is out of the scene's active tree and a click where it sat does nothing.
/// </summary>
[Collection("Game")]
public sealed class DesktopLayoutTests
{
    /// <summary>An action: its level, key, pad input (a button or an axis pushed, LB held for the work), widget, and its effect as a snapshot.</summary>
    private sealed record Row(int Level, Key Key, PadButton? Button, (PadAxis Axis, float Value)? Axis, string Widget, Func<HeadlessHost, string> Effect)
    {
        /// <summary>The arm and the body: on the pad, a stick pushed while LB is held.</summary>
        public bool Work => Widget.EndsWith("Slider", StringComparison.Ordinal);
    }

    private static string Arm(HeadlessHost h) =>
        $"{ExcavatorWorkingToolsInput.rotatecrane} {ExcavatorWorkingToolsInput.rotateup} {ExcavatorWorkingToolsInput.craneextend} {ExcavatorWorkingToolsInput.CraneToolflag} "
        + string.Join(" ", new[] { "SwingSlider", "DipperSlider", "BoomSlider", "ToolSlider" }.Select(s => MathF.Sign(MathF.Round(h.Get<UiSlider>(s).Value, 1))));

    private static string Body(HeadlessHost h) =>
        $"{DumperWorkingToolInput.DumperBackBodyFlag} {MathF.Sign(MathF.Round(h.Get<UiSlider>("BodySlider").Value, 1))}";

    private static readonly Dictionary<string, Row> Rows = new()
    {
        ["accelerate"] = new(1, Key.W, null, (PadAxis.RightTrigger, 1f), "AcceleratorPedal", h => $"{h.Car().apply_gas} {h.Car().isForwardGear}"),
        ["reverse"] = new(1, Key.S, null, (PadAxis.LeftTrigger, 1f), "ReversePedal", h => $"{h.Car().apply_gas} {h.Car().isForwardGear}"),
        ["brake"] = new(1, Key.Space, PadButton.A, null, "BrakePedal", h => $"{h.Car().apply_brakes} {h.Car().apply_gas}"),
        ["steer left"] = new(1, Key.A, null, (PadAxis.LeftX, -1f), "LeftBtn", h => $"{h.Car().steer}"),
        ["steer right"] = new(1, Key.D, null, (PadAxis.LeftX, 1f), "RightBtn", h => $"{h.Car().steer}"),
        ["camera"] = new(1, Key.C, PadButton.Y, null, "CameraBtn", h => $"{h.Cameras().cam}"),
        ["horn"] = new(1, Key.H, PadButton.LS, null, "HornBtn", h => $"{h.Log.Count("horn sound clicked")}"),
        ["lights"] = new(1, Key.L, PadButton.RB, null, "HeadlightsBtn", h => $"{h.Car().Owner.FindChild("FrontLights")!.ActiveSelf}"),
        ["tool"] = new(1, Key.T, PadButton.X, null, "CutterBtn", _ => $"{ToolInput.cutterbtnPress}"),
        ["swing left"] = new(1, Key.Q, null, (PadAxis.LeftX, -1f), "SwingSlider", Arm),
        ["swing right"] = new(1, Key.E, null, (PadAxis.LeftX, 1f), "SwingSlider", Arm),
        ["dipper out"] = new(1, Key.R, null, (PadAxis.LeftY, 1f), "DipperSlider", Arm),
        ["dipper in"] = new(1, Key.F, null, (PadAxis.LeftY, -1f), "DipperSlider", Arm),
        ["boom raise"] = new(1, Key.K, null, (PadAxis.RightY, -1f), "BoomSlider", Arm),
        ["boom lower"] = new(1, Key.I, null, (PadAxis.RightY, 1f), "BoomSlider", Arm),
        ["tool curl"] = new(1, Key.U, null, (PadAxis.RightX, -1f), "ToolSlider", Arm),
        ["tool tip"] = new(1, Key.O, null, (PadAxis.RightX, 1f), "ToolSlider", Arm),
        ["body raise"] = new(3, Key.R, null, (PadAxis.RightY, -1f), "BodySlider", Body),
        ["body lower"] = new(3, Key.F, null, (PadAxis.RightY, 1f), "BodySlider", Body),
    };

    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in Rows.Keys)
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    private static HeadlessHost Level(int level, int layout) =>
        Hosts.Level(level, p => { p.SetInt(PrefKeys.Steering, 0); p.SetInt(SettingKeys.OnScreenControls, layout); }).CloseObjective();

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_driving_and_work_action_works_by_key_and_pad_with_its_widget_hidden(string action, bool byPad)
    {
        var row = Rows[action];
        var expected = Effect(Level(row.Level, SettingKeys.OnScreenAlways), row, byPad, out var before);

        using var host = Level(row.Level, SettingKeys.OnScreenNever);
        Assert.True(host.Get<HudLayout>("Canvas").Desktop);
        var widget = host.Find(row.Widget);
        Assert.False(widget.ActiveInHierarchy, $"{row.Widget} shows in the desktop layout");
        var got = Effect(host, row, byPad, out var desktopBefore, dispose: false);
        Assert.Equal(before, desktopBefore);
        Assert.Equal(expected, got);
        Assert.NotEqual(before, got);
    }

    /// <summary>Holds the action's key or pad input for a few frames; the effect while held (for a tap: after it), with the state before.</summary>
    private static string Effect(HeadlessHost host, Row row, bool byPad, out string before, bool dispose = true)
    {
        try
        {
            var pad = new FakePad();
            pad.Step(host);
            if (row.Key == Key.Space)
            {
                // The brake shows only on a machine that is not braked already.
                host.Tap(Key.W);
            }
            before = row.Effect(host);
            if (byPad)
                pad.Hold(row.Button, row.Axis, row.Work);
            else
                host.KeyDown(row.Key);
            pad.Step(host, 3);
            var held = row.Effect(host);
            if (byPad)
                pad.Let(row.Button, row.Axis);
            else
                host.KeyUp(row.Key);
            pad.Step(host, 2);
            return row.Key is Key.C or Key.H or Key.L ? row.Effect(host) : held;
        }
        finally
        {
            if (dispose)
                host.Dispose();
        }
    }

    [Theory]
    [InlineData("AcceleratorPedal")]
    [InlineData("HornBtn")]
    [InlineData("CameraBtn")]
    [InlineData("PauseBtn")]
    [InlineData("SwingSlider")]
    public void A_hidden_widget_takes_no_click_and_a_shown_one_does(string widget)
    {
        using var desktop = Level(1, SettingKeys.OnScreenNever);
        using var touch = Level(1, SettingKeys.OnScreenAlways);
        var at = touch.Find(widget).GetComponent<UiRect>()!.LayoutBox.Center;
        Assert.Equal(at, desktop.Find(widget).GetComponent<UiRect>()!.LayoutBox.Center);
        foreach (var host in new[] { desktop, touch })
        {
            var before = State(host);
            host.Context.Input.QueuePointer(InputEventKind.PointerDown, 5, at);
            host.Step(3);
            var during = State(host);
            host.Context.Input.QueuePointer(InputEventKind.PointerUp, 5, at);
            host.Step(2);
            var changed = during != before || State(host) != before;
            Assert.Equal(host == touch, changed);
        }
        Assert.Throws<InvalidOperationException>(() => desktop.Press(widget));
    }

    /// <summary>Everything a click on one of the tested widgets could change.</summary>
    private static string State(HeadlessHost h) =>
        $"{h.Car().apply_gas} {h.Log.Count("horn sound clicked")} {h.Cameras().cam} {h.Shown("PauseMenu")} {Arm(h)}";
}
