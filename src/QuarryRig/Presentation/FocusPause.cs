using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.State;

namespace QuarryRig.Presentation;

/// <summary>
/// Pauses the level when the window goes to the back, while the setting <see cref="SettingKeys.PauseOnFocusLoss"/>
/// is 1 (the default): it clicks the pause button, as the player would, so the pause menu is open
/// on return and the level goes on only when the player resumes. Nothing happens when the button
/// cannot be reached (a result panel or a dialog is up, or the game is already paused).
/// </summary>
public sealed class FocusPause : Behaviour
{
    /// <summary>A pointer id of its own, clear of the mouse, the tests' and the keys' pointers.</summary>
    private const int Pointer = 2_000_000;

    public SceneObject? PauseButton { get; set; }

    /// <summary>True while the game is already paused or stopped.</summary>
    public Func<bool>? Paused { get; set; }

    public int Pauses { get; private set; }

    protected override void OnEnable() => Context.FocusChanged += Changed;

    protected override void OnDisable() => Context.FocusChanged -= Changed;

    private void Changed(bool focused)
    {
        if (focused || Context.Preferences.GetInt(SettingKeys.PauseOnFocusLoss, SettingKeys.PauseOnFocusLossDefault) != 1)
            return;
        if (PauseButton is not { ActiveInHierarchy: true } button || Paused?.Invoke() == true
            || button.GetComponent<UiRect>() is not { } rect)
            return;
        var at = rect.LayoutBox.Center;
        if (UiSystem.HandlerFor(Scene.Ui.HitTest(at)) != button)
            return;
        Context.Input.QueuePointer(InputEventKind.PointerDown, Pointer, at);
        Context.Input.QueuePointer(InputEventKind.PointerUp, Pointer, at);
        Pauses++;
    }
}
