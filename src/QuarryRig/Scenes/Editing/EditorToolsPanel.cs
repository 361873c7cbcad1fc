/*
 * Builds the editor's left panel, whose buttons mostly call straight into the controls. Build
 * places them by slot number through Slot: the piece kinds first, then the view switch, the edits
 * and the leave button, with an empty row for sharing at the end. The kind buttons are also handed
 * to the readout together with their kind and machine. Reorder serves EARLIER and LATER and
 * reports its result on the status line.
 */
using System.Numerics;
using QuarryRig.Editor;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Engine.Input;
using QuarryRig.Presentation.Input;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Scenes.Editing;

/// <summary>
/// The editor's left panel: the kinds of piece to place, the edits of the piece under the cursor,
/// their size, undo and redo, the parking route's order, saving, and a row (<c>Share</c>) for sharing the level.
/// </summary>
public static class EditorToolsPanel
{
    private const float Top = -80f, Pitch = 44f, Width = 136f, Height = 38f;

    public static SceneObject Build(Scene scene, SceneObject canvas, EditorControls controls, EditorReadout readout)
    {
        var topLeft = EditorWidgets.TopLeft;
        var panel = UiFactory.Panel(scene, canvas, "Tools", topLeft, new Vector2(12, -12), new Vector2(300, 696), Color.FromHex(0x1E2328, 230), 18);
        UiFactory.Label(scene, panel, "Title", "LEVEL EDITOR", new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(280, 36), 28f, Theme.Accent).Bold = true;
        readout.placing = UiFactory.Label(scene, panel, "Chosen", "", new Vector2(0.5f, 1), new Vector2(0, -46), new Vector2(280, 24), 17f, Theme.Text);

        var buttons = new List<(PieceKind, int, UiImage)>();
        var kinds = EditorControls.Kinds;
        // The kinds have slots 0 to 10, because the view button is fixed at slot 11; a twelfth
        // kind would cover it.
        for (var i = 0; i < kinds.Length; i++)
        {
            var (kind, machine) = kinds[i];
            // Start pieces carry the machine's number, so the start buttons of different machines
            // get different names.
            var name = kind == PieceKind.Start ? $"KindStart{machine}" : $"Kind{kind}";
            var button = UiFactory.Button(scene, panel, name, EditorReadout.KindCaption(kind, machine), topLeft, Slot(i), new Vector2(Width, Height), () =>
            {
                // Set before Choose, so the choice is made with this button's machine already in
                // place.
                controls.Machine = machine;
                controls.Choose(kind);
            }, Theme.AccentDark);
            buttons.Add((kind, machine, button.GetComponent<UiImage>()!));
        }
        readout.kindButtons = [.. buttons];
        UiFactory.Button(scene, panel, "ViewBtn", "TOP / ORBIT", topLeft, Slot(11), new Vector2(Width, Height), () => controls.TopView = !controls.TopView, Theme.PanelLight)
            .GetComponentInChildren<UiText>()!.Color = Theme.Text;

        var board = scene.Context.Actions;
        (string Name, string Caption, Action Click)[] edits =
        [
            ("PlaceBtn", "PLACE", () => controls.Place()), ("TurnBtn", "TURN", () => controls.Turn(1)),
            ("DeleteBtn", "DELETE", controls.Delete), ("UndoBtn", "UNDO", controls.Undo),
            ("SmallerBtn", "SMALLER", () => controls.Resize(-1)), ("RedoBtn", "REDO", controls.Redo),
            ("BiggerBtn", "BIGGER", () => controls.Resize(1)), ("EarlierBtn", "EARLIER", () => Reorder(controls, -1)),
            ("SaveBtn", "SAVE", () => controls.Save()), ("LaterBtn", "LATER", () => Reorder(controls, 1)),
        ];
        // The ten edits fill slots 12 to 21, and the leave button takes 22, so one more edit means
        // moving what follows. Click is read during the loop, not inside a lambda, so i needs no
        // copy.
        for (var i = 0; i < edits.Length; i++)
            UiFactory.Button(scene, panel, edits[i].Name, edits[i].Caption, topLeft, Slot(12 + i), new Vector2(Width, Height), edits[i].Click);
        // Saves nothing itself: it taps the Back action, so the button and the Back control lead
        // to the same handling.
        UiFactory.Button(scene, panel, "LeaveBtn", "SAVE & LEAVE", topLeft, Slot(22), new Vector2(Width * 2 + 6, Height),
            () => board.Tap(ActionSource.Widget, (int)ControlAction.Back));
        // Left empty here: the scene builder finds this group by the name "Share" and fills it
        // with VERIFY and EXPORT. Its place is row 12, right below the leave button in row 11.
        UiFactory.Group(scene, panel, "Share", topLeft, new Vector2(10, Top - 12 * Pitch), new Vector2(2 * Width + 6, Height));

        UiFactory.Label(scene, panel, "Keys", "F1: every key of the editor  ·  F2: panels",
            new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(284, 20), 14f, Theme.TextDim);
        return panel;
    }

    /// <summary>Two buttons a row: slot 2n on the left, 2n + 1 on the right.</summary>
    private static Vector2 Slot(int i) => new(10 + i % 2 * (Width + 6), Top - i / 2 * Pitch);

    /// <summary>
    /// Moves the selected parking spot one place along the route: by is -1 for earlier and 1 for
    /// later.
    /// </summary>
    private static void Reorder(EditorControls controls, int by)
    {
        if (controls.Selected() is not { Kind: PieceKind.Parking } spot || controls.editor is not { } editor)
        {
            controls.Say("Put the cursor on a parking spot to change its place in the route.");
            return;
        }
        var count = editor.Draft.Data.Parking!.Count;
        // Indexes count from 0 and messages from 1. With 4 spots, index 2 moved earlier goes to 1
        // and is reported as number 2 of 4. At an end the clamp gives back the spot's own index,
        // and a false from Reorder is told as already first or last.
        var to = Math.Clamp(spot.Index + by, 0, count - 1);
        if (!editor.Reorder(spot.Index, to))
        {
            controls.Say($"Parking spot {spot.Index + 1} is already the {(by < 0 ? "first" : "last")} of the route.");
            return;
        }
        controls.Say($"That spot is now number {to + 1} of {count} in the route.");
    }
}
