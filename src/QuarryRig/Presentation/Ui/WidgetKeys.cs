using System.Numerics;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Presentation.Ui;

/// <summary>
/// Keys that press on-screen widgets. A key going down puts a pointer down on its widget and the
/// key coming up lifts it, through the same routing as the mouse, so a key does exactly what its
/// control does and nothing when the control is hidden or covered. Several keys may hold one
/// widget (the pointer lifts when the last of them comes up); a key bound to a slider's end drags
/// the slider there. A held widget that stops being reachable (a panel opens over it, or it is
/// hidden) is let go at once, away from it so a button does not click, and stays let go until its
/// key is pressed again.
/// </summary>
public sealed class WidgetKeys : Behaviour
{
    /// <summary>Where a let-go pointer comes up: off every widget.</summary>
    private static readonly Vector2 Nowhere = new(-100_000, -100_000);

    private readonly Dictionary<Key, List<Binding>> bindings = [];
    private const int Hands = 8;
    private readonly List<WidgetKeyPress> presses = new(Hands);
    /// <summary>Presses let go, kept for the next key, a few made at once: pressing and letting go allocates nothing.</summary>
    private readonly Stack<WidgetKeyPress> spare = new(Enumerable.Range(0, Hands).Select(_ => new WidgetKeyPress()));
    private int testedVersion = -1;

    /// <summary>Binds a key to the widget the resolver names at the moment the key goes down.</summary>
    public WidgetKeys Bind(Key key, Func<SceneObject?> widget)
    {
        bindings[key] = [new Binding(widget, null)];
        return this;
    }

    public WidgetKeys Bind(Key key, SceneObject widget) => Bind(key, () => widget);

    /// <summary>
    /// Binds a key to hold a slider at one value (usually an end of its range) while the key is down.
    /// A key may hold one of several sliders that never show together: it takes the one shown.
    /// </summary>
    public WidgetKeys BindSlider(Key key, SceneObject slider, float value)
    {
        if (!bindings.TryGetValue(key, out var list) || list.Exists(b => b.SliderValue is null))
            bindings[key] = list = [];
        list.Add(new Binding(() => slider, value));
        return this;
    }

    /// <summary>The widget a key would press now, or null when it is hidden or covered.</summary>
    public SceneObject? Target(Key key) =>
        Resolve(key) is { } r && PressPoint(r.Widget, r.Binding) is { } at && Reachable(r.Widget, at.Down) ? r.Widget : null;

    /// <summary>Whether the widget takes a press at its centre: shown and not covered.</summary>
    public bool Reachable(SceneObject widget) => Scene.Ui.IsReachable(widget);

    /// <summary>Whether any key holds the widget now.</summary>
    public bool IsHolding(SceneObject widget) => IndexOf(widget) >= 0;

    protected override void OnEnable()
    {
        Context.Input.KeyPressed += KeyDown;
        Context.Input.KeyReleased += KeyUp;
    }

    protected override void OnDisable()
    {
        Context.Input.KeyPressed -= KeyDown;
        Context.Input.KeyReleased -= KeyUp;
        for (var i = presses.Count - 1; i >= 0; i--)
            LetGo(i);
    }

    /// <summary>
    /// Lets go of every held widget that a panel now covers or that is hidden. Looked at again only
    /// when something was shown or hidden, since nothing else opens a panel over a control.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (presses.Count == 0 || Scene.ActivationVersion == testedVersion)
            return;
        testedVersion = Scene.ActivationVersion;
        for (var i = presses.Count - 1; i >= 0; i--)
        {
            if (!Reachable(presses[i].Widget, presses[i].Down))
                LetGo(i);
        }
    }

    private void KeyDown(Key key)
    {
        if (Resolve(key) is not { } r || PressPoint(r.Widget, r.Binding) is not { } at)
            return;
        var widget = r.Widget;
        var index = IndexOf(widget);
        if (index >= 0)
        {
            var press = presses[index];
            if (press.KeyIndex(key) >= 0)
                return;
            if (at.Hold != press.Keys[^1].At)
                Queue(InputEventKind.PointerMove, press.Pointer, at.Hold);
            press.Keys.Add((key, at.Hold));
            return;
        }
        if (!Reachable(widget, at.Down))
            return;
        var pointer = Context.Input.NewPointerId();
        var added = spare.Count > 0 ? spare.Pop() : new WidgetKeyPress();
        (added.Widget, added.Pointer, added.Down) = (widget, pointer, at.Down);
        added.Keys.Add((key, at.Hold));
        presses.Add(added);
        // Queued during the input step, so the press is routed in this same frame.
        Queue(InputEventKind.PointerDown, pointer, at.Down);
        if (at.Hold != at.Down)
            Queue(InputEventKind.PointerMove, pointer, at.Hold);
    }

    private void KeyUp(Key key)
    {
        for (var i = 0; i < presses.Count; i++)
        {
            var press = presses[i];
            var k = press.KeyIndex(key);
            if (k < 0)
                continue;
            var was = press.Keys[^1].At;
            press.Keys.RemoveAt(k);
            if (press.Keys.Count == 0)
            {
                presses.RemoveAt(i);
                Queue(InputEventKind.PointerUp, press.Pointer, press.Down);
                Recycle(press);
            }
            else if (press.Keys[^1].At != was)
                Queue(InputEventKind.PointerMove, press.Pointer, press.Keys[^1].At);
            return;
        }
    }

    private void LetGo(int index)
    {
        var press = presses[index];
        presses.RemoveAt(index);
        Queue(InputEventKind.PointerUp, press.Pointer, Nowhere);
        Recycle(press);
    }

    private void Recycle(WidgetKeyPress press) => spare.Push(press.Cleared());

    private int IndexOf(SceneObject widget) => WidgetKeyPress.IndexOf(presses, widget);

    /// <summary>The key's binding whose widget is shown, or its first one when none is.</summary>
    private (SceneObject Widget, Binding Binding)? Resolve(Key key)
    {
        if (!bindings.TryGetValue(key, out var list))
            return null;
        (SceneObject, Binding)? first = null;
        foreach (var b in list)
        {
            if (b.Widget() is not { } widget)
                continue;
            if (widget.ActiveInHierarchy)
                return (widget, b);
            first ??= (widget, b);
        }
        return first;
    }

    private void Queue(InputEventKind kind, int pointer, Vector2 at) => Context.Input.QueuePointer(kind, pointer, at);

    private bool Reachable(SceneObject widget, Vector2 at) =>
        widget.ActiveInHierarchy && UiSystem.HandlerFor(Scene.Ui.HitTest(at)) == widget;

    /// <summary>
    /// Where the pointer goes down and where it is held. A button is pressed at its centre; a
    /// slider is pressed just inside the end nearest the value and dragged past that end when the
    /// value is an end, so the slider reads the value exactly.
    /// </summary>
    private static (Vector2 Down, Vector2 Hold)? PressPoint(SceneObject widget, Binding b)
    {
        if (widget.GetComponent<UiRect>() is not { } rect)
            return null;
        var box = rect.LayoutBox;
        if (b.SliderValue is not { } value || widget.GetComponent<UiSlider>() is not { } slider || slider.MaxValue == slider.MinValue)
            return (box.Center, box.Center);
        var t = (value - slider.MinValue) / (slider.MaxValue - slider.MinValue);
        var down = Math.Clamp(t, 0.1f, 0.9f);
        var hold = t <= 0f ? -0.25f : t >= 1f ? 1.25f : t;
        Vector2 At(float u) => slider.Vertical
            ? new Vector2(box.Center.X, box.Y + u * box.Height)
            : new Vector2(box.X + u * box.Width, box.Center.Y);
        return (At(down), At(hold));
    }

    private sealed record Binding(Func<SceneObject?> Widget, float? SliderValue);
}
