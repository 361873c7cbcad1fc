using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Presentation.Ui;

/// <summary>
/// Keys that press on-screen widgets. A key going down puts a pointer down on its widget's
/// centre and the key coming up lifts it, through the same routing as the mouse, so a key
/// does exactly what its control does and nothing when the control is hidden or covered.
/// </summary>
public sealed class WidgetKeys : Behaviour
{
    /// <summary>Pointer ids of key presses start here, clear of the mouse (0) and of test pointers.</summary>
    public const int PointerBase = 1_000_000;

    private readonly Dictionary<Key, Func<SceneObject?>> bindings = [];
    private readonly Dictionary<Key, System.Numerics.Vector2> held = [];

    /// <summary>Binds a key to the widget the resolver names at the moment the key goes down.</summary>
    public WidgetKeys Bind(Key key, Func<SceneObject?> widget)
    {
        bindings[key] = widget;
        return this;
    }

    public WidgetKeys Bind(Key key, SceneObject widget) => Bind(key, () => widget);

    /// <summary>The widget a key would press now, or null when it is hidden or covered.</summary>
    public SceneObject? Target(Key key) =>
        bindings.TryGetValue(key, out var resolve) && resolve() is { } widget && Reachable(widget) ? widget : null;

    protected override void OnEnable()
    {
        Context.Input.KeyPressed += KeyDown;
        Context.Input.KeyReleased += KeyUp;
    }

    protected override void OnDisable()
    {
        Context.Input.KeyPressed -= KeyDown;
        Context.Input.KeyReleased -= KeyUp;
        held.Clear();
    }

    private void KeyDown(Key key)
    {
        if (held.ContainsKey(key) || Target(key) is not { } widget)
            return;
        var at = widget.GetComponent<UiRect>()!.LayoutBox.Center;
        held[key] = at;
        // Queued during the input step, so the press is routed in this same frame.
        Context.Input.QueuePointer(Engine.Input.InputEventKind.PointerDown, PointerBase + (int)key, at);
    }

    private void KeyUp(Key key)
    {
        if (held.Remove(key, out var at))
            Context.Input.QueuePointer(Engine.Input.InputEventKind.PointerUp, PointerBase + (int)key, at);
    }

    private bool Reachable(SceneObject widget)
    {
        if (!widget.ActiveInHierarchy || widget.GetComponent<UiRect>() is not { } rect)
            return false;
        var handler = UiSystem.HandlerFor(Scene.Ui.HitTest(rect.LayoutBox.Center));
        return handler == widget;
    }
}
