using QuarryRig.Engine.Scenes;
using QuarryRig.Presentation.Input;

namespace QuarryRig.Presentation.Ui;

/// <summary>
/// A menu's shortcut actions beside its focus: a level's digit, the paint shop's machine numbers,
/// S for the settings. Their keys are rows of the one table, so a chord is never a shortcut; a press
/// clicks its widget as a click there would, when the widget can be reached (the one reach rule:
/// shown, enabled, not covered by a dialog).
/// </summary>
public sealed class MenuShortcuts : Behaviour
{
    private readonly Dictionary<ControlAction, Func<SceneObject?>> widgets = [];

    /// <summary>The action clicks the widget the resolver names at the moment it is pressed (none: it does nothing then).</summary>
    public MenuShortcuts Bind(ControlAction action, Func<SceneObject?> widget)
    {
        if (widgets.TryAdd(action, widget))
            Context.Actions.OnPressed(action, () => Click(action));
        else
            widgets[action] = widget;
        return this;
    }

    private void Click(ControlAction action)
    {
        if (IsActiveAndEnabled && widgets[action]() is { } target)
            Scene.Ui.Click(target, Context.Input.NewPointerId());
    }
}
