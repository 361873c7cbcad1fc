/*
 * Connects the built HUD to the behaviours behind it in two steps: Wire first fills the reference
 * fields of the game controller, the outcome script and the camera controller, then attaches click
 * handlers to the buttons. Buttons the HUD exposes are used directly, and the others are looked up
 * by name under the panels canvas. A missing button throws while the scene is being built, so a
 * renamed one shows up at once. Handlers are added, not replaced, so a second call to Wire would
 * attach each of them again.
 */
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.Presentation;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// Binds the gameplay HUD to its behaviours: the panels' buttons on click (each with the click
/// sound, from its handler or added here). The driving controls are actions (<see cref="GameplayActions"/>).
/// </summary>
public static class GameplayWiring
{
    public static void Wire(GameplayHud hud, GameController gc, GameCompleteScript outcome, CameraController cam, SoundManager sound)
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

        // Handlers that play the click themselves.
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
            // The three result panels share one naming pattern: "Fail" gives FailRestartBtn and
            // FailMainMenuBtn. A new panel that follows it needs only its prefix in the list.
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
        On(Find(root, "RateBtn"), sound.playClickSound, outcome.RateBtnClicked);
        On(Find(root, "LaterBtn"), sound.playClickSound, outcome.LaterBtnClicked);

        // Takes the GearDisplay already on the controller's object if there is one, so that two
        // never sit side by side.
        var gear = gc.Owner.GetComponent<GearDisplay>() ?? gc.Owner.AddComponent<GearDisplay>();
        gear.controller = gc;
    }

    /// <summary>A control held down: one handler on pointer down, one on pointer up.</summary>
    public static void Hold(SceneObject control, Action down, Action up)
    {
        // The control's existing trigger is reused, so handlers from several calls gather on one
        // component. The event data is dropped, as the callbacks take no arguments.
        var trigger = control.GetComponent<PointerEventTrigger>() ?? control.AddComponent<PointerEventTrigger>();
        trigger.Add(PointerEventKind.PointerDown, _ => down());
        trigger.Add(PointerEventKind.PointerUp, _ => up());
    }

    /// <summary>
    /// Attaches the handlers in the order given, which is why callers put the click sound first. An
    /// object without a UiButton throws with its path; an empty list attaches nothing.
    /// </summary>
    public static void On(SceneObject button, params Action[] handlers)
    {
        var b = button.GetComponent<UiButton>() ?? throw new InvalidOperationException($"'{button.Path}' is not a button.");
        foreach (var h in handlers)
            b.AddListener(h);
    }

    /// <summary>
    /// Searches at any depth below the root, so panels may be nested differently as long as the
    /// button names stay the same.
    /// </summary>
    private static SceneObject Find(SceneObject root, string name) =>
        root.FindDescendant(name) ?? throw new InvalidOperationException($"The HUD has no '{name}'.");
}
