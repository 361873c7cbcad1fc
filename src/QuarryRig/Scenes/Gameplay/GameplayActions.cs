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
/// hold their actions, the buttons tap theirs. Enter and Esc are the focus's (<see cref="GameplayFocus"/>).
/// </summary>
public static class GameplayActions
{
    public static void Wire(GameplayHud hud, GameController gc, CameraController cam, SoundManager sound, ToolInput tools, GameplayRule rule)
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
            () => { if (rule.MachineInUse() == VehicleIndex.Driller) tools.DrillButtonPress(); else tools.CutterButtonPress(); },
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
    }
}
