using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.Presentation.Input;
using QuarryRig.State;

namespace QuarryRig.Presentation;

/// <summary>
/// Pauses the level when the window goes to the back, while the setting <see cref="SettingKeys.PauseOnFocusLoss"/>
/// is 1 (the default): it raises the pause action, as the player's key would, so the pause menu is
/// open on return and the level goes on only when the player resumes. Nothing happens when the game
/// is already paused, or when the rule refuses the pause (a result panel or a dialog is up).
/// </summary>
public sealed class FocusPause : Behaviour
{
    /// <summary>True while the game is already paused or stopped.</summary>
    public Func<bool>? Paused { get; set; }

    public int Pauses { get; private set; }

    protected override void OnEnable() => Context.FocusChanged += Changed;

    protected override void OnDisable() => Context.FocusChanged -= Changed;

    private void Changed(bool focused)
    {
        if (focused || Context.Preferences.GetInt(SettingKeys.PauseOnFocusLoss, SettingKeys.PauseOnFocusLossDefault) != 1)
            return;
        if (Paused?.Invoke() == true || Context.Actions.Available?.Invoke((int)ControlAction.Pause) == false)
            return;
        Context.Actions.Tap(ActionSource.Device, ControlAction.Pause);
        Pauses++;
    }
}
