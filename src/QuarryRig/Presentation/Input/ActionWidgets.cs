using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Presentation.Input;

/// <summary>
/// The on-screen widgets as a source of actions, like the keys: a pedal pressed holds its action, a
/// button clicked taps its, a slider held holds one of its two actions at the slider's value. The
/// widgets do nothing else; what an action does is its handlers' business, whoever raised it.
/// </summary>
public static class ActionWidgets
{
    /// <summary>Pointer down on the control holds the action (at <paramref name="amount"/>), pointer up lets go.</summary>
    public static void Hold(SceneObject control, ControlAction action, float amount = 1f)
    {
        var trigger = control.GetComponent<PointerEventTrigger>() ?? control.AddComponent<PointerEventTrigger>();
        var board = control.Scene.Context.Actions;
        trigger.Add(PointerEventKind.PointerDown, _ => board.Press(ActionSource.Widget, action, amount));
        trigger.Add(PointerEventKind.PointerUp, _ => board.Release(ActionSource.Widget, action));
        ShowHeld(control, action, action == ControlAction.Steer ? MathF.Sign(amount) : 0f);
    }

    /// <summary>A click on the button taps the action.</summary>
    public static void Tap(SceneObject button, ControlAction action)
    {
        var board = button.Scene.Context.Actions;
        var b = button.GetComponent<UiButton>() ?? throw new InvalidOperationException($"'{button.Path}' is not a button.");
        b.AddListener(() => board.Tap(ActionSource.Widget, action));
    }

    /// <summary>
    /// A slider held by the pointer holds <paramref name="negative"/> below its rest and
    /// <paramref name="positive"/> above, at how far it is pushed; let go, it lets go of both. The
    /// slider shows the two actions' sum whoever holds them, so a key moves it as the pointer would.
    /// </summary>
    public static void Slider(UiSlider slider, ControlAction negative, ControlAction positive)
    {
        var board = slider.Owner.Scene.Context.Actions;
        slider.Owner.AddComponent(new SliderActions { Negative = negative, Positive = positive });
        var showing = false;
        slider.AddListener(v =>
        {
            if (!slider.IsPointerDown || showing)
                return;
            board.Set(ActionSource.Widget, negative, MathF.Max(0f, -v));
            board.Set(ActionSource.Widget, positive, MathF.Max(0f, v));
        });
        var trigger = slider.Owner.GetComponent<PointerEventTrigger>() ?? slider.Owner.AddComponent<PointerEventTrigger>();
        trigger.Add(PointerEventKind.PointerDown, _ =>
        {
            board.Press(ActionSource.Widget, negative, MathF.Max(0f, -slider.Value));
            board.Press(ActionSource.Widget, positive, MathF.Max(0f, slider.Value));
        });
        trigger.Add(PointerEventKind.PointerUp, _ =>
        {
            board.Release(ActionSource.Widget, negative);
            board.Release(ActionSource.Widget, positive);
        });
        void Show(float _)
        {
            showing = true;
            slider.Value = board.Value(positive) - board.Value(negative);
            slider.Held = board.IsHeld(negative) || board.IsHeld(positive);
            showing = false;
        }
        board.OnValue(negative, Show);
        board.OnValue(positive, Show);
    }

    /// <summary>The widget shows itself pressed while the action is held (at a value of that sign, for an axis), from any source.</summary>
    public static void ShowHeld(SceneObject control, ControlAction action, float sign = 0f)
    {
        var board = control.Scene.Context.Actions;
        if (control.GetComponent<UiWidget>() is not { } widget)
            return;
        board.OnValue(action, v => widget.Held = board.IsHeld(action) && (sign == 0f || v * sign > 0f));
    }
}
