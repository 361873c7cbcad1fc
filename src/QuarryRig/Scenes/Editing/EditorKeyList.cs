/*
 * Builds a hidden help panel on the editor's canvas and wires it to the key-list action, which
 * shows and hides it. The text sits in two parallel labels, keys on the left and what they do on
 * the right, so line n of one must describe line n of the other. A local function fills both from
 * a single list of rows, looking up the current bindings, and runs on each key-list press and
 * whenever the action board reports a rebind. The labels stay empty until one of those happens.
 */
using System.Numerics;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Input;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Scenes.Editing;

/// <summary>
/// The editor's keys on F1 (the key-list action), over the view between the panels: worded from
/// the live table each time it is shown, the pad's buttons while a pad is plugged in. The mouse
/// still reaches the site under it.
/// </summary>
public static class EditorKeyList
{
    public static SceneObject Build(Scene scene, SceneObject canvas)
    {
        var topLeft = EditorWidgets.TopLeft;
        var panel = UiFactory.Panel(scene, canvas, "EditorKeys", new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(632, 310), Theme.Panel, 18);
        var image = panel.GetComponent<UiImage>()!;
        // The panel lies over the view, so it must not be a raycast target, or it would take
        // clicks meant for the site.
        image.RaycastTarget = false;
        image.OutlineWidth = 2f;
        image.OutlineColor = Theme.Accent;
        var title = UiFactory.Label(scene, panel, "Title", "", topLeft, new Vector2(18, -10), new Vector2(596, 28), 22f, Theme.Accent, TextAlign.Left);
        title.Bold = true;
        // Both columns share the top offset, height and font size, which keeps their lines level;
        // change them together. Across, the keys end at 18 + 250 = 268 and the actions start at
        // 276.
        var keys = UiFactory.Label(scene, panel, "KeyColumn", "", topLeft, new Vector2(18, -42), new Vector2(250, 256), 17f, Theme.Text, TextAlign.Left);
        keys.Bold = true;
        var actions = UiFactory.Label(scene, panel, "ActionColumn", "", topLeft, new Vector2(276, -42), new Vector2(340, 256), 17f, Theme.TextDim, TextAlign.Left);

        var board = scene.Context.Actions;
        var input = scene.Context.Input;
        void Word()
        {
            // A row with no keys is dropped whole, before the columns are split, so the two stay
            // in step. With a pad, the three mouse and keyboard rows go this way, leaving at most
            // 10 of 13.
            var rows = Rows(board, input.PadConnected).Where(r => r.Keys.Length > 0).ToList();
            keys.Text = string.Join("\n", rows.Select(r => r.Keys));
            actions.Text = string.Join("\n", rows.Select(r => r.Does));
            title.Text = $"EDITOR KEYS  ({(input.PadConnected ? BoundKeys.PadWords(board, ControlAction.KeyList) : BoundKeys.First(board, ControlAction.KeyList))})";
        }
        board.OnPressed(ControlAction.KeyList, () =>
        {
            Word();
            panel.SetActive(!panel.ActiveSelf);
        });
        // Without this, a panel already open would go on showing the old keys after a rebind.
        board.Rebound += Word;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// An empty key text marks a row that does not apply to the device in use. Literal keys here do
    /// not follow a rebind; only those from Show do.
    /// </summary>
    private static List<(string Keys, string Does)> Rows(ActionBoard board, bool pad)
    {
        string Show(ControlAction a) => pad ? BoundKeys.PadWords(board, a) : BoundKeys.First(board, a);
        return
        [
            (pad ? "L-stick, RT / LT" : $"{Show(ControlAction.Accelerate)} {Show(ControlAction.SteerLeft)} {Show(ControlAction.Reverse)} {Show(ControlAction.SteerRight)} / arrows", "move the cursor"),
            (pad ? Show(ControlAction.Pause) : "1 ... 0 / Tab / Shift+Tab", "choose what to place"),
            (pad ? "A" : "Enter / Space / left click", "place the chosen piece"),
            (pad ? Show(ControlAction.Tool) : $"{Show(ControlAction.Tool)} / mouse wheel", "turn the piece under the cursor"),
            (pad ? Show(ControlAction.Recover) : $"Delete / {Show(ControlAction.Recover)}", "delete the piece under the cursor"),
            (pad ? "" : "drag with the left button", "move a piece"),
            (pad ? "LB / RB" : "Ctrl+Z / Ctrl+Y", "undo / redo"),
            (Show(ControlAction.Camera), "top view / orbit"),
            (pad ? "R-stick" : $"{Show(ControlAction.SwingLeft)} / {Show(ControlAction.SwingRight)} / right drag", "turn the orbit"),
            (pad ? "B" : "Esc", "save and leave (close a dialog)"),
            (pad ? "" : "F12 / F5", "screenshot / full screen"),
            (pad ? "" : "click a field, Enter", "type the name or the objective"),
            (Show(ControlAction.Panels), "the panels by keys (Back: the site)"),
        ];
    }
}
