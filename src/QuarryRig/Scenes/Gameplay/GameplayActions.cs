using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.Machines;
using QuarryRig.Presentation;
using QuarryRig.Presentation.Input;
using QuarryRig.State;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// What the gameplay scene's actions do, whoever raises them (a key, the pad, a widget, the
/// autopilot), and the on-screen widgets as one of their sources: the pedals and steering buttons
/// hold their actions, the buttons tap theirs. Enter and Esc answer the dialog on top.
/// </summary>
public static class GameplayActions
{
    public static void Wire(GameplayHud hud, GameController gc, CameraController cam, SoundManager sound, ToolInput tools, VehicleManager roster)
    {
        var board = hud.Canvas.Scene.Context.Actions;
        var d = hud.Driving;
        board.OnHold(ControlAction.Accelerate, gc.AccelerationStart, gc.AccelerationStop);
        board.OnHold(ControlAction.Reverse, gc.ReverseStart, gc.ReverseStop);
        board.OnHold(ControlAction.Brake, gc.ApplyBreak, gc.RemoveBreak);
        board.OnValue(ControlAction.Steer, v =>
        {
            if (v < 0f) gc.LeftSteer();
            else if (v > 0f) gc.RightSteerBtn();
            else gc.SteerUnPress();
        });
        board.OnPressed(ControlAction.Camera, () => { sound.playClickSound(); cam.ChangeCam(); });
        board.OnPressed(ControlAction.Horn, gc.hornclicked);
        board.OnPressed(ControlAction.Lights, () => { sound.playClickSound(); gc.Headlights(); });
        var pauseMenu = hud.Dialogs.PauseMenu;
        board.OnPressed(ControlAction.Pause, () =>
        {
            if (pauseMenu.ActiveSelf) gc.ResumebtnClicked();
            else gc.pausebtnClicked();
        });
        // The tool of the machine in use, whether or not its button shows.
        board.OnHold(ControlAction.Tool,
            () => { if (roster.vehcileNum == VehicleIndex.Driller) tools.DrillButtonPress(); else tools.CutterButtonPress(); },
            () => { tools.CutterButtonRelease(); tools.DrillButtonRelease(); });

        ActionWidgets.Hold(d.AcceleratorPedal, ControlAction.Accelerate);
        ActionWidgets.Hold(d.ReversePedal, ControlAction.Reverse);
        ActionWidgets.Hold(d.BrakePedal, ControlAction.Brake);
        ActionWidgets.Hold(d.LeftBtn, ControlAction.Steer, -1f);
        ActionWidgets.Hold(d.RightBtn, ControlAction.Steer, 1f);
        ActionWidgets.Hold(hud.CutterBtn, ControlAction.Tool);
        ActionWidgets.Hold(hud.DrillBtn, ControlAction.Tool);
        ActionWidgets.Tap(hud.PauseBtn, ControlAction.Pause);
        ActionWidgets.Tap(d.HornBtn, ControlAction.Horn);
        ActionWidgets.Tap(d.HeadlightsBtn, ControlAction.Lights);
        ActionWidgets.Tap(hud.CameraBtn, ControlAction.Camera);

        var dialogs = DialogButtons(hud);
        var scene = hud.Canvas.Scene;
        // The dialog on top: the first open one whose button can be reached, else the first open one.
        SceneObject? TopDialog()
        {
            SceneObject? open = null;
            foreach (var (dialog, close) in dialogs)
            {
                if (!dialog.ActiveInHierarchy)
                    continue;
                if (scene.Ui.IsReachable(close))
                    return close;
                open ??= close;
            }
            return open;
        }
        var resume = hud.PanelsCanvas.FindDescendant("ResumeBtn")!;
        board.OnPressed(ControlAction.Confirm, () => Click(scene, TopDialog()));
        board.OnPressed(ControlAction.Back, () =>
        {
            if (TopDialog() is { } close)
                Click(scene, close);
            else if (pauseMenu.ActiveSelf)
                Click(scene, resume);
            else if (board.Available?.Invoke((int)ControlAction.Pause) != false)
                gc.pausebtnClicked();
        });
    }

    /// <summary>Clicks a button as the pointer would, when it can be reached.</summary>
    public static void Click(Scene scene, SceneObject? button)
    {
        if (button is not null && scene.Ui.IsReachable(button))
            button.GetComponent<UiButton>()?.Click();
    }

    /// <summary>Each dialog that a button closes, with that button.</summary>
    private static (SceneObject Dialog, SceneObject Close)[] DialogButtons(GameplayHud hud)
    {
        var d = hud.Dialogs;
        SceneObject Find(string name) => hud.PanelsCanvas.FindDescendant(name) ?? throw new InvalidOperationException($"The HUD has no '{name}'.");
        return
        [
            (d.ObjectiveDialoge, Find("ObjectiveOkBtn")), (d.StopDialoge, Find("StopDialogeCloseBtn")),
            (d.LiftFromTrain, Find("LiftFromTrainCloseBtn")), (d.LiftFromStation, Find("LiftFromStationCloseBtn")),
            (d.Warning, Find("WarningCloseBtn")),
        ];
    }
}
