using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.Presentation;
using QuarryRig.Presentation.Input;
using QuarryRig.Presentation.Ui;
using QuarryRig.Vehicle;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// Binds the gameplay HUD to its behaviours: hold controls on pointer down and up, buttons on
/// click (each with the click sound, from its handler or added here), and the desktop keys to
/// the same widgets, so a key and a control can never disagree.
/// </summary>
public static class GameplayWiring
{
    public static void Wire(GameplayHud hud, GameController gc, GameCompleteScript outcome, CameraController cam, SoundManager sound, ControlBindings bindings)
    {
        var d = hud.Driving;
        gc.sound1 = sound;
        gc.pausedialog = hud.Dialogs.PauseMenu;
        gc.ObjectiveDialoge = hud.Dialogs.ObjectiveDialoge;
        gc.stopdialoge = hud.Dialogs.StopDialoge;
        gc.liftFromtrain = hud.Dialogs.LiftFromTrain;
        gc.liftFromStation = hud.Dialogs.LiftFromStation;
        gc.gearup = d.GearUp;
        gc.geardown = d.GearDown;
        gc.gearNeutral = d.GearNeutral;
        gc.race = d.AcceleratorPedal.GetComponent<UiImage>();
        gc.brake = d.ReversePedal.GetComponent<UiImage>();
        gc.steeringWheel = d.SteeringWheel;
        gc.buttonSteer = d.SteerButtons;

        outcome.levelcomp = hud.Results.LevelComplete;
        outcome.NextBtn = hud.Results.NextBtn;
        outcome.levelfail = hud.Results.LevelFailed;
        outcome.timeup = hud.Results.TimeUp;
        outcome.warning = hud.Dialogs.Warning;
        outcome.sound1 = sound;
        outcome.hint = hud.MoveToNext;

        cam.BlinkCamBtns = hud.BlinkCamBtns;

        Hold(d.AcceleratorPedal, gc.AccelerationStart, gc.AccelerationStop);
        Hold(d.ReversePedal, gc.ReverseStart, gc.ReverseStop);
        Hold(d.BrakePedal, gc.ApplyBreak, gc.RemoveBreak);
        Hold(d.LeftBtn, gc.LeftSteer, gc.SteerUnPress);
        Hold(d.RightBtn, gc.RightSteerBtn, gc.SteerUnPress);

        // Handlers that play the click themselves.
        On(hud.PauseBtn, gc.pausebtnClicked);
        On(d.HornBtn, gc.hornclicked);
        On(d.GearBackBtn, gc.GearBack);
        On(d.GearNeutralBtn, gc.GearNeutral);
        On(d.GearForwardBtn, gc.GearForward);
        var root = hud.PanelsCanvas;
        On(Find(root, "ResumeBtn"), gc.ResumebtnClicked);
        On(Find(root, "PauseRestartBtn"), gc.PauseRestartbtnClicked);
        On(Find(root, "PauseMainMenuBtn"), gc.MainMenubtnClicked);
        On(hud.Results.NextBtn, gc.NextLevelBtnClicked);
        foreach (var prefix in (string[])["Complete", "Fail", "TimeUp"])
        {
            On(Find(root, $"{prefix}RestartBtn"), gc.RestartbtnClicked);
            On(Find(root, $"{prefix}MainMenuBtn"), gc.MainMenubtnClicked);
        }
        On(Find(root, "ObjectiveOkBtn"), gc.ObjectiveDialogeOff);
        On(Find(root, "StopDialogeCloseBtn"), gc.StopTrainDialoge);
        On(Find(root, "LiftFromTrainCloseBtn"), gc.LiftFromTrain);
        On(Find(root, "LiftFromStationCloseBtn"), gc.LiftFromStation);
        On(Find(root, "WarningCloseBtn"), outcome.warningdialoge);

        // Handlers without a click of their own.
        On(d.SteerSwitchBtn, sound.playClickSound, gc.SteerControls);
        On(d.HeadlightsBtn, sound.playClickSound, gc.Headlights);
        On(hud.CameraBtn, sound.playClickSound, cam.ChangeCam);
        On(Find(root, "RateBtn"), sound.playClickSound, outcome.RateBtnClicked);
        On(Find(root, "LaterBtn"), sound.playClickSound, outcome.LaterBtnClicked);

        var pauseMenu = hud.Dialogs.PauseMenu;
        var resume = Find(root, "ResumeBtn");
        SceneObject PauseOrResume() => pauseMenu.ActiveSelf ? resume : hud.PauseBtn;
        var dialogs = DialogCloseButtons(hud, root);
        // Enter and Escape close the dialog on top, as its button does; with none open Escape pauses.
        WidgetKeys? keys = null;
        SceneObject? TopDialog()
        {
            SceneObject? open = null;
            foreach (var (dialog, close) in dialogs)
            {
                if (!dialog.ActiveInHierarchy)
                    continue;
                if (keys?.Reachable(close) == true)
                    return close;
                open ??= close;
            }
            return open;
        }
        keys = hud.Canvas.AddComponent<WidgetKeys>()
            .Bind(Key.Escape, () => TopDialog() ?? PauseOrResume())
            .Bind(Key.Enter, TopDialog);
        BindAll(keys, bindings, ControlAction.Camera, () => hud.CameraBtn);
        BindAll(keys, bindings, ControlAction.Horn, () => d.HornBtn);
        BindAll(keys, bindings, ControlAction.Lights, () => d.HeadlightsBtn);
        BindAll(keys, bindings, ControlAction.Pause, PauseOrResume);
        BindAll(keys, bindings, ControlAction.Tool, () => hud.CutterBtn.ActiveInHierarchy ? hud.CutterBtn : hud.DrillBtn);
        var gear = gc.Owner.GetComponent<GearDisplay>() ?? gc.Owner.AddComponent<GearDisplay>();
        gear.controller = gc;
        if (gc.Owner.GetComponent<DrivingKeys>() is { } driving)
        {
            driving.Bind(keys, bindings, d.AcceleratorPedal, d.ReversePedal, d.BrakePedal);
            driving.steeringControls = [d.SteeringWheel, d.LeftBtn, d.RightBtn];
        }
    }

    private static void BindAll(WidgetKeys keys, ControlBindings bindings, ControlAction action, Func<SceneObject?> widget)
    {
        foreach (var k in bindings.All(action))
            keys.Bind(k, widget);
    }

    /// <summary>Each dialog that a button closes, with that button.</summary>
    private static (SceneObject Dialog, SceneObject Close)[] DialogCloseButtons(GameplayHud hud, SceneObject root)
    {
        var d = hud.Dialogs;
        return
        [
            (d.ObjectiveDialoge, Find(root, "ObjectiveOkBtn")), (d.StopDialoge, Find(root, "StopDialogeCloseBtn")),
            (d.LiftFromTrain, Find(root, "LiftFromTrainCloseBtn")), (d.LiftFromStation, Find(root, "LiftFromStationCloseBtn")),
            (d.Warning, Find(root, "WarningCloseBtn")),
        ];
    }

    /// <summary>A control held down: one handler on pointer down, one on pointer up.</summary>
    public static void Hold(SceneObject control, Action down, Action up)
    {
        var trigger = control.GetComponent<PointerEventTrigger>() ?? control.AddComponent<PointerEventTrigger>();
        trigger.Add(PointerEventKind.PointerDown, _ => down());
        trigger.Add(PointerEventKind.PointerUp, _ => up());
    }

    public static void On(SceneObject button, params Action[] handlers)
    {
        var b = button.GetComponent<UiButton>() ?? throw new InvalidOperationException($"'{button.Path}' is not a button.");
        foreach (var h in handlers)
            b.AddListener(h);
    }

    private static SceneObject Find(SceneObject root, string name) =>
        root.FindDescendant(name) ?? throw new InvalidOperationException($"The HUD has no '{name}'.");
}
