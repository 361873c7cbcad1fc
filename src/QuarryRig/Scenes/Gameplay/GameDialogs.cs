using System.Numerics;
using QuarryRig.Content.Sprites;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// The pause menu and the dialogs of the gameplay scene, each over the dimmed game. The
/// objective dialog keeps its label at child 1 of child 1, where the level set-up and the
/// machines write their messages.
/// </summary>
public sealed class GameDialogs
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 MenuButton = new(380, 80);

    /// <summary>The CONTROLS and SETTINGS buttons share a row at the foot of the pause card.</summary>
    public static readonly Vector2 SmallButton = new(186, 64);
    public static readonly Vector2 ControlsButtonAt = new(-97, -204);
    public static readonly Vector2 SettingsButtonAt = new(97, -204);

    public required SceneObject PauseMenu { get; init; }
    public required SceneObject ObjectiveDialoge { get; init; }
    public required SceneObject StopDialoge { get; init; }
    public required SceneObject LiftFromTrain { get; init; }
    public required SceneObject LiftFromStation { get; init; }
    public required SceneObject Warning { get; init; }

    public static GameDialogs Build(Scene scene, SceneObject canvas) => new()
    {
        PauseMenu = BuildPauseMenu(scene, canvas),
        ObjectiveDialoge = CardFactory.Dialog(scene, canvas, "ObjectiveDialoge", "OBJECTIVE", "", "ObjectiveOkBtn"),
        StopDialoge = CardFactory.Dialog(scene, canvas, "StopDialoge", "STOP", "STOP THE MACHINE HERE.", "StopDialogeCloseBtn"),
        LiftFromTrain = CardFactory.Dialog(scene, canvas, "LiftFromTrain", "LOAD", "LIFT THE LOAD FROM THE TRUCK.", "LiftFromTrainCloseBtn"),
        LiftFromStation = CardFactory.Dialog(scene, canvas, "LiftFromStation", "LOAD", "LIFT THE LOAD FROM THE STATION.", "LiftFromStationCloseBtn"),
        Warning = CardFactory.Dialog(scene, canvas, "Warning", "WARNING", "KEEP THE MACHINE OUT OF THE WATER.", "WarningCloseBtn"),
    };

    private static SceneObject BuildPauseMenu(Scene scene, SceneObject canvas)
    {
        var screen = CardFactory.Screen(scene, canvas, "PauseMenu");
        var card = CardFactory.Card(scene, screen, "Card", "PAUSED", Theme.Accent, new Vector2(480, 560));
        LevelCaption.On(CardFactory.Message(scene, card, "LevelText", "", new Vector2(0, 158), 440, 30f, Theme.TextDim));
        CardFactory.Button(scene, card, "ResumeBtn", "RESUME", PanelIcons.Resume, Centre, new Vector2(0, 82), MenuButton, primary: true);
        CardFactory.Button(scene, card, "PauseRestartBtn", "RESTART", PanelIcons.Restart, Centre, new Vector2(0, -14), MenuButton, primary: false);
        CardFactory.Button(scene, card, "PauseMainMenuBtn", "MAIN MENU", PanelIcons.Home, Centre, new Vector2(0, -110), MenuButton, primary: false);
        // Inside the card, under the main menu button and beside the controls button: clear of the HUD.
        var settings = CardFactory.Button(scene, card, "PauseSettingsBtn", "SETTINGS", null, Centre, SettingsButtonAt, SmallButton, primary: false);
        // The settings panel opens over the pause menu; the game stays paused behind both.
        var sound = scene.FindByPath("SoundManager")?.GetComponent<Presentation.SoundManager>();
        var panel = Menus.SettingsPanelBuilder.Build(scene, canvas, sound);
        settings.GetComponent<Engine.UI.UiButton>()!.AddListener(() => { sound?.playClickSound(); panel.Open(); });
        // A page opened over the menu hides its card, so no button of it shows through.
        var covered = screen.AddComponent<CoveredCard>();
        covered.card = card;
        covered.covers.Add(panel.Owner);
        return screen;
    }
}
