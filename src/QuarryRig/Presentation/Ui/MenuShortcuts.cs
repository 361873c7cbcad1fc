using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Presentation.Ui;

/// <summary>
/// A menu's shortcut keys beside its actions: a level's digit, the paint shop's machine numbers,
/// Y and N of the exit question. A key going down clicks its widget as a click there would, when
/// the widget can be reached (the one reach rule: shown, enabled, not covered); with Alt or Ctrl
/// held it means nothing, so a chord is never a shortcut.
/// </summary>
public sealed class MenuShortcuts : Behaviour
{
    private readonly Dictionary<Key, Func<SceneObject?>> keys = [];

    /// <summary>Binds a key to the widget the resolver names at the moment the key goes down (none: the key does nothing then).</summary>
    public MenuShortcuts Bind(Key key, Func<SceneObject?> widget)
    {
        keys[key] = widget;
        return this;
    }

    protected override void OnEnable() => Context.Input.KeyPressed += KeyDown;

    protected override void OnDisable() => Context.Input.KeyPressed -= KeyDown;

    private void KeyDown(Key key)
    {
        var input = Context.Input;
        if (input.IsHeld(Key.LeftAlt) || input.IsHeld(Key.RightAlt) || input.IsHeld(Key.LeftControl) || input.IsHeld(Key.RightControl))
            return;
        if (keys.TryGetValue(key, out var widget) && widget() is { } target)
            Scene.Ui.Click(target, input.NewPointerId());
    }
}
