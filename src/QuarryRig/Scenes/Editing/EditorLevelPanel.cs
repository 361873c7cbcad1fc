/*
 * Lays out the editor's right panel and wires its fields and steppers to the level editor. Build
 * stores the value labels in the readout, while the click actions read the draft at the moment of
 * the click and hand the changed value to the editor. Plan and Quota work out the current machine
 * and quotas for those actions, and Grid moves the grid size along a fixed list. The controls must
 * already hold their editor when Build runs.
 */
using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Editor;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Presentation.Ui;
using QuarryRig.State;

namespace QuarryRig.Scenes.Editing;

/// <summary>
/// The editor's right panel: the level's name and objective typed in, the career level whose rules
/// it plays by, the machine the player starts in, each machine's quota, the terraces, the ground's
/// roughness, the grid, and NEW / OPEN.
/// </summary>
public static class EditorLevelPanel
{
    public static SceneObject Build(Scene scene, SceneObject canvas, EditorControls controls, EditorReadout readout)
    {
        var editor = controls.editor!;
        var panel = UiFactory.Panel(scene, canvas, "Level", new Vector2(1, 1), new Vector2(-12, -12), new Vector2(300, 696), Color.FromHex(0x1E2328, 230), 18);
        UiFactory.Label(scene, panel, "Title", "LEVEL", new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(280, 30), 24f, Theme.Accent).Bold = true;

        EditorWidgets.Caption(scene, panel, "NameCaption", "NAME", -40);
        readout.name = EditorWidgets.TextField(scene, panel, "NameField", "Name your level", -60, 44, LevelFormat.NameLength);
        readout.name.Committed += text => editor.SetName(text.Trim());
        EditorWidgets.Caption(scene, panel, "ObjectiveCaption", "OBJECTIVE (SHOWN AT THE START)", -108);
        readout.objective = EditorWidgets.TextField(scene, panel, "ObjectiveField", "Tell the player what to do", -128, 76, LevelFormat.ObjectiveLength);
        readout.objective.Committed += text => editor.SetObjective(text.Trim());

        // The running top edge of the rows. Several calls lower it inside their own arguments, so
        // the order of the calls is the layout: the grid row lands at -604 and the last button
        // ends at -688 in a panel 696 high.
        float y = -214;
        readout.rules = EditorWidgets.Stepper(scene, panel, "Rules", y, () => editor.SetRules((editor.Draft.Data.Level ?? 1) - 1),
            () => editor.SetRules((editor.Draft.Data.Level ?? 1) + 1));
        // The sum is taken before the &, which wraps it to 0..3: from machine 0 the minus gives 3,
        // and from machine 3 the plus gives 4 & 3 = 0.
        readout.startsIn = EditorWidgets.Stepper(scene, panel, "StartsIn", y -= EditorWidgets.Row, () => editor.SetMachine((Plan(editor)?.VehicleNumber ?? 0) + 3 & 3),
            () => editor.SetMachine((Plan(editor)?.VehicleNumber ?? 0) + 1 & 3));

        EditorWidgets.Caption(scene, panel, "QuotaCaption", "TASKS OF EACH MACHINE", y -= EditorWidgets.Row + 2);
        y -= 22;
        readout.quotas = new Engine.UI.UiText[4];
        for (var i = 0; i < 4; i++)
        {
            // A copy for each pass: the clicks run after the loop, when the shared i is already 4.
            var machine = i;
            readout.quotas[i] = EditorWidgets.Stepper(scene, panel, $"Quota{i}", y, () => editor.SetQuota(machine, Quota(editor, machine) - 1),
                () => editor.SetQuota(machine, Quota(editor, machine) + 1));
            y -= EditorWidgets.Row;
        }

        EditorWidgets.Caption(scene, panel, "SiteCaption", "SITE", y -= 2);
        y -= 22;
        readout.terraces = EditorWidgets.Stepper(scene, panel, "Terraces", y, () => editor.RemoveTerrace(), () => editor.AddTerrace());
        readout.wall = EditorWidgets.Stepper(scene, panel, "Wall", y -= EditorWidgets.Row, () => editor.Raise(-1), () => editor.Raise(1));
        readout.roughness = EditorWidgets.Stepper(scene, panel, "Roughness", y -= EditorWidgets.Row,
            () => editor.SetRoughness((editor.Draft.Data.Terrain?.Roughness ?? 1) - 0.1f), () => editor.SetRoughness((editor.Draft.Data.Terrain?.Roughness ?? 1) + 0.1f));
        readout.grid = EditorWidgets.Stepper(scene, panel, "Grid", y -= EditorWidgets.Row, () => Grid(editor, readout, -1), () => Grid(editor, readout, 1));

        // The dialog is looked up at the click because EditorOpenDialog.Build sets it after this
        // panel is built.
        UiFactory.Button(scene, panel, "NewBtn", "NEW / OPEN...", EditorWidgets.TopLeft, new Vector2(12, y - EditorWidgets.Row - 8), new Vector2(276, 38),
            () => controls.openDialog?.Invoke());
        return panel;
    }

    private static LevelPlan? Plan(LevelEditor editor) => LevelPlans.Of(editor.Draft.Data);

    private static int Quota(LevelEditor editor, int machine) =>
        Plan(editor) is { } p ? machine switch { 0 => p.Cutter, 1 => p.Driller, 2 => p.Excavator, _ => p.Dumper } : 0;

    private static void Grid(LevelEditor editor, EditorReadout readout, int by)
    {
        var steps = EditorReadout.GridSteps;
        // Finds the first step not below the grid, with 0.001 of slack for float error, so the
        // steps must ascend. With steps 1, 2, 5 a grid of 3 counts as 5 and the minus leads to 2.
        // A grid above them all gives -1, taken below as the last step.
        var now = Array.FindIndex(steps, s => s >= editor.Grid - 1e-3f);
        editor.Grid = steps[Math.Clamp((now < 0 ? steps.Length - 1 : now) + by, 0, steps.Length - 1)];
        readout.Word();
    }
}
