using System.Numerics;
using QuarryRig.Autopilot;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.UI;
using QuarryRig.Machines;
using QuarryRig.Presentation.Input;
using QuarryRig.State;

namespace QuarryRig.Tests.Desktop;

/// <summary>
/// Every source of an action is equal: its key, its pad input, a press on its widget and the
/// autopilot reach the same handler with the same effect; under a modal panel none of them acts,
/// and a press on a covered widget lands on the panel.
/// </summary>
[Collection("Game")]
public sealed class ActionSourcesTests
{
    public enum Source { Key, Pad, Widget, Pilot }

    /// <summary>One action: its level, key, pad input (a button, or an axis pushed, with LB for the work), widget, and what it does as a state snapshot.</summary>
    private sealed record Row(int Level, ControlAction Action, Key Key, PadButton? Button, (PadAxis Axis, float Value)? Axis, bool Work,
        string Widget, Vector2 At, Func<HeadlessHost, string> Effect);

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    private static readonly Dictionary<string, Row> Rows = new()
    {
        ["accelerate"] = new(1, ControlAction.Accelerate, Key.W, null, (PadAxis.RightTrigger, 1f), false, "AcceleratorPedal", Middle,
            h => $"{h.Car().apply_gas} {h.Car().isForwardGear}"),
        ["reverse"] = new(1, ControlAction.Reverse, Key.S, null, (PadAxis.LeftTrigger, 1f), false, "ReversePedal", Middle,
            h => $"{h.Car().apply_gas} {h.Car().isForwardGear}"),
        ["brake"] = new(1, ControlAction.Brake, Key.Space, PadButton.A, null, false, "BrakePedal", Middle,
            h => $"{h.Car().apply_brakes} {h.Car().apply_gas}"),
        ["steer left"] = new(1, ControlAction.SteerLeft, Key.A, null, (PadAxis.LeftX, -1f), false, "LeftBtn", Middle, h => $"{h.Car().steer}"),
        ["camera"] = new(1, ControlAction.Camera, Key.C, PadButton.Y, null, false, "CameraBtn", Middle, h => $"{h.Cameras().cam}"),
        ["horn"] = new(1, ControlAction.Horn, Key.H, PadButton.LS, null, false, "HornBtn", Middle, h => $"{h.Log.Count("horn sound clicked")}"),
        ["lights"] = new(1, ControlAction.Lights, Key.L, PadButton.RB, null, false, "HeadlightsBtn", Middle,
            h => $"{h.Car().Owner.FindChild("FrontLights")!.ActiveSelf}"),
        ["pause"] = new(1, ControlAction.Pause, Key.P, PadButton.Start, null, false, "PauseBtn", Middle, h => $"{h.Shown("PauseMenu")}"),
        ["tool"] = new(1, ControlAction.Tool, Key.T, PadButton.X, null, false, "CutterBtn", Middle, _ => $"{ToolInput.cutterbtnPress}"),
        ["swing right"] = new(1, ControlAction.SwingRight, Key.E, null, (PadAxis.LeftX, 1f), true, "SwingSlider", new(0.95f, 0.5f),
            h => $"{ExcavatorWorkingToolsInput.rotatecrane} {h.Get<UiSlider>("SwingSlider").Value > 0.5f}"),
        ["body raise"] = new(3, ControlAction.BodyRaise, Key.R, null, (PadAxis.RightY, -1f), true, "BodySlider", new(0.5f, 0.95f),
            h => $"{DumperWorkingToolInput.DumperBackBodyFlag} {h.Get<UiSlider>("BodySlider").Value < -0.5f}"),
    };

    public static TheoryData<string, Source> Cases()
    {
        var data = new TheoryData<string, Source>();
        foreach (var name in Rows.Keys)
            foreach (var source in Enum.GetValues<Source>())
                data.Add(name, source);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_source_of_an_action_has_its_effect_and_none_acts_under_a_modal_panel(string action, Source source)
    {
        var row = Rows[action];
        using var host = Hosts.Level(row.Level, p => p.SetInt(PrefKeys.Steering, 0));
        var pad = new FakePad();
        pad.Step(host);
        var hands = new PilotHands(host.Context);

        // Under the objective dialog the level opens with the action does nothing, and a press on its widget lands on the dialog.
        Assert.True(host.Shown("ObjectiveDialoge"));
        var before = row.Effect(host);
        Hold(host, pad, hands, row, source, covered: true);
        Assert.Equal(before, row.Effect(host));
        Let(host, pad, hands, row, source, covered: true);
        Assert.Equal(before, row.Effect(host));
        // Space and A are also Enter: they may have answered the dialog, which the brake under it does not undo.
        if (host.Shown("ObjectiveDialoge"))
            host.CloseObjective();
        pad.Step(host);
        Prepare(host, row);

        // Open, it acts, and leaves the state the key leaves: the handler decides, not the source.
        before = row.Effect(host);
        Hold(host, pad, hands, row, source, covered: false);
        if (!Tapped(row))
        {
            var held = row.Effect(host);
            Let(host, pad, hands, row, source, covered: false);
            Assert.NotEqual(before, held);
            Assert.Equal(Expected(row), held);
            return;
        }
        Let(host, pad, hands, row, source, covered: false);
        var after = row.Effect(host);
        Assert.NotEqual(before, after);
        Assert.Equal(Expected(row), after);
    }

    private static bool Tapped(Row row) => row.Action is ControlAction.Camera or ControlAction.Horn or ControlAction.Lights or ControlAction.Pause;

    /// <summary>The brake shows only on a machine that is not braked already: a tap of the accelerator first.</summary>
    private static void Prepare(HeadlessHost host, Row row)
    {
        if (row.Action != ControlAction.Brake)
            return;
        host.Tap(Key.W);
        Assert.False(host.Car().apply_brakes);
    }

    /// <summary>What the key leaves in a fresh level (held, or pressed and let go for a button): the yardstick for every source.</summary>
    private static string Expected(Row row)
    {
        using var host = Hosts.Level(row.Level, p => p.SetInt(PrefKeys.Steering, 0)).CloseObjective();
        var pad = new FakePad();
        var hands = new PilotHands(host.Context);
        Prepare(host, row);
        Hold(host, pad, hands, row, Source.Key, covered: false);
        if (Tapped(row))
            Let(host, pad, hands, row, Source.Key, covered: false);
        return row.Effect(host);
    }

    private static void Hold(HeadlessHost host, FakePad pad, PilotHands hands, Row row, Source source, bool covered)
    {
        switch (source)
        {
            case Source.Key:
                host.KeyDown(row.Key);
                break;
            case Source.Pad:
                if (row.Work)
                    pad.Hold(PadButton.LB);
                if (row.Button is { } b)
                    pad.Hold(b);
                if (row.Axis is { } a)
                    pad.Set(a.Axis, a.Value);
                break;
            case Source.Widget when covered:
                // A press where the widget is: the panel over it takes it.
                host.Context.Input.QueuePointer(InputEventKind.PointerDown, 77, At(host, row));
                break;
            case Source.Widget:
                host.Press(row.Widget);
                if (row.At != Middle)
                    host.Drag(row.Widget, At(host, row).X, At(host, row).Y);
                break;
            default:
                hands.Hold(row.Action == ControlAction.SteerLeft ? ControlAction.Steer : row.Action, row.Action == ControlAction.SteerLeft ? -1f : 1f);
                break;
        }
        pad.Step(host);
    }

    private static void Let(HeadlessHost host, FakePad pad, PilotHands hands, Row row, Source source, bool covered)
    {
        switch (source)
        {
            case Source.Key:
                host.KeyUp(row.Key);
                break;
            case Source.Pad:
                pad.Let(PadButton.LB);
                if (row.Button is { } b)
                    pad.Let(b);
                if (row.Axis is { } a)
                    pad.Set(a.Axis, 0f);
                break;
            case Source.Widget when covered:
                host.Context.Input.QueuePointer(InputEventKind.PointerUp, 77, At(host, row));
                break;
            case Source.Widget:
                host.Release(row.Widget);
                break;
            default:
                hands.LetAll();
                break;
        }
        pad.Step(host);
    }

    private static Vector2 At(HeadlessHost host, Row row)
    {
        var box = host.Find(row.Widget).GetComponent<UiRect>()!.LayoutBox;
        return new Vector2(box.X + box.Width * row.At.X, box.Y + box.Height * row.At.Y);
    }
}
