/*
 * Builds the controls panel of the pause menu and connects it to its ControlsPanel component,
 * which does the work behind the clicks. Build adds the opening button to the pause card, then the
 * screen with a row for each action, and wires the buttons last, once the panel they call exists.
 * The pause menu must already be built, with its child named "Card".
 */
using System.Numerics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation;
using QuarryRig.Presentation.Input;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// The controls panel over the pause menu, opened by its CONTROLS button at the foot of the menu's card:
/// the actions in two columns of rows, a line for messages, and the focus-pause switch, reset and
/// back buttons along the bottom.
/// </summary>
public static class ControlsPanelView
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private const float RowWidth = 470f, RowHeight = 38f, RowStep = 42f;

    public static ControlsPanel Build(Scene scene, GameplayHud hud, ControlBindings bindings, SoundManager sound)
    {
        var pauseMenu = hud.Dialogs.PauseMenu;
        var open = CardFactory.Button(scene, pauseMenu.FindChild("Card")!, "ControlsBtn", "CONTROLS", null, Centre, GameDialogs.ControlsButtonAt, GameDialogs.SmallButton, primary: false);

        var screen = CardFactory.Screen(scene, hud.PanelsCanvas, "ControlsPanel");
        var card = CardFactory.Card(scene, screen, "Card", "CONTROLS", Theme.Accent, new Vector2(1040, 676));
        var rows = new Dictionary<ControlAction, UiText>();
        // The dictionary is handed over empty and filled by the loop below. The panel has to exist
        // first, because the click of each row calls its Pick.
        var panel = hud.Canvas.AddComponent(new ControlsPanel { Panel = screen, Bindings = bindings, Rows = rows });
        // Adds this screen to those that hide the pause card while open, so the card's buttons do
        // not show through.
        pauseMenu.GetComponent<CoveredCard>()?.covers.Add(screen);

        var actions = ControlDefaults.Rows;
        // Rounds up, so an odd count puts the extra row on the left: 13 actions give 7 and 6. With
        // no actions it is 0, but the loop that divides by it does not run.
        var perColumn = (actions.Count + 1) / 2;
        for (var i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            var column = i / perColumn;
            // Measured from the card's centre: the columns sit at -245 and 245, which leaves 20
            // between rows 470 wide. An eleventh row lands at -210; a twelfth, at -252, would run
            // into the message line at -250.
            var at = new Vector2((column == 0 ? -1 : 1) * (RowWidth / 2 + 10), 210 - (i % perColumn) * RowStep);
            var row = UiFactory.Panel(scene, card, $"Bind{action}", Centre, at, new Vector2(RowWidth, RowHeight), Color.FromHex(0x323A42), 10);
            // The row is a plain panel, so it gets its button component here, before its click is
            // wired.
            row.AddComponent<UiButton>();
            var label = UiFactory.Label(scene, row, "Caption", "", Centre, Vector2.Zero, new Vector2(RowWidth - 24, RowHeight), 19f, Theme.Text, TextAlign.Left);
            rows[action] = label;
            GameplayWiring.On(row, sound.playClickSound, () => panel.Pick(action));
        }
        panel.Message = CardFactory.Message(scene, card, "ControlsMessage", ControlsPanel.Hint, new Vector2(0, -250), 980, 22f, Theme.TextDim);

        var focus = CardFactory.Button(scene, card, "FocusPauseBtn", "PAUSE IN BACKGROUND: ON", null, Centre, new Vector2(-300, -300), new Vector2(400, 56), primary: false);
        // Found by the child name "Caption", which gives the panel access to the text of the
        // switch.
        panel.FocusPauseLabel = focus.FindChild("Caption")!.GetComponent<UiText>();
        var reset = CardFactory.Button(scene, card, "ResetBindingsBtn", "RESET", null, Centre, new Vector2(80, -300), new Vector2(220, 56), primary: false);
        var back = CardFactory.Button(scene, card, "ControlsBackBtn", "BACK", null, Centre, new Vector2(340, -300), new Vector2(220, 56), primary: true);

        GameplayWiring.On(open, sound.playClickSound, panel.Open);
        GameplayWiring.On(focus, sound.playClickSound, panel.ToggleFocusPause);
        GameplayWiring.On(reset, sound.playClickSound, panel.Reset);
        GameplayWiring.On(back, sound.playClickSound, panel.Close);
        return panel;
    }
}
