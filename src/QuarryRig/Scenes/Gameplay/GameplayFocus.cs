using QuarryRig.Engine.Scenes;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// The gameplay scene's dialogs for the focus's dialog rule, lowest first: the messages (Enter and
/// Esc close them), the result panels (Enter takes their first button, Esc does nothing: only a
/// button leaves them) with the rate prompt on the level-complete one, the pause menu (Enter and Esc resume), and over it the settings and the
/// controls panels (Esc closes them; while the controls panel waits for a key, that key is its).
/// With nothing open, Esc pauses.
/// </summary>
public static class GameplayFocus
{
    public static void Layers(FocusRing focus, GameplayHud hud, ControlsPanel controls)
    {
        var root = hud.PanelsCanvas;
        SceneObject Find(string name) => root.FindDescendant(name) ?? throw new InvalidOperationException($"The HUD has no '{name}'.");
        var d = hud.Dialogs;
        foreach (var (dialog, close) in new[]
        {
            (d.ObjectiveDialoge, "ObjectiveOkBtn"), (d.StopDialoge, "StopDialogeCloseBtn"), (d.LiftFromTrain, "LiftFromTrainCloseBtn"),
            (d.LiftFromStation, "LiftFromStationCloseBtn"), (d.Warning, "WarningCloseBtn"),
        })
        {
            var button = Find(close);
            focus.Layer(dialog, () => button, () => button);
        }
        var r = hud.Results;
        var next = r.NextBtn;
        var completeRestart = Find("CompleteRestartBtn");
        focus.Layer(r.LevelComplete, () => next.ActiveInHierarchy ? next : completeRestart, (Action?)null);
        // The rate prompt on the level-complete panel: Enter rates, Esc is "later".
        var rateBtn = Find("RateBtn");
        var later = Find("LaterBtn");
        focus.Layer(r.RatePrompt, () => rateBtn, () => later);
        var failRestart = Find("FailRestartBtn");
        focus.Layer(r.LevelFailed, () => failRestart, (Action?)null);
        var timeRestart = Find("TimeUpRestartBtn");
        focus.Layer(r.TimeUp, () => timeRestart, (Action?)null);
        var resume = Find("ResumeBtn");
        focus.Layer(d.PauseMenu, () => resume, () => resume);
        var settingsClose = Find("SettingsCloseBtn");
        focus.Layer(Find("SettingsPanel"), () => settingsClose, () => settingsClose);
        var controlsBack = Find("ControlsBackBtn");
        focus.Layer(controls.Panel!, null, () => { if (!controls.TookKey) focus.Press(controlsBack); });
    }
}
