using System.Globalization;
using QuarryRig.Content.Levels;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Editor;

/// <summary>
/// Keeps the editor's panels saying what the level holds: its name and objective, rules, start
/// machine, quotas, terraces, roughness and grid, the kind being placed, and the rules it breaks
/// with their reasons. Worded again after every change, undo and redo.
/// </summary>
public sealed class EditorReadout : Behaviour
{
    private static readonly Color Ink = Color.FromHex(0x1B1B1B);

    public static readonly float[] GridSteps = [0.5f, 1f, 2f, 5f, 10f];

    public LevelEditor? editor;
    public EditorControls? controls;
    public EditorSite? site;
    public UiTextField? name;
    public UiTextField? objective;
    public UiText? rules;
    public UiText? startsIn;
    public UiText[] quotas = [];
    public UiText? terraces;
    public UiText? wall;
    public UiText? roughness;
    public UiText? grid;
    public UiText? placing;
    public UiText? plan;
    public UiText? marks;
    public (PieceKind Kind, int Machine, UiImage Button)[] kindButtons = [];

    protected override void OnStart()
    {
        if (editor is null)
            return;
        editor.Draft.Changed += Word;
        if (controls is not null)
            controls.ChoiceChanged += Word;
        if (site is not null)
            site.Shown += WordMarks;
        Word();
        WordMarks();
    }

    /// <summary>A field being typed in shows it by its lit outline.</summary>
    protected override void OnUpdate()
    {
        foreach (var field in (ReadOnlySpan<UiTextField?>)[name, objective])
            if (field?.Owner.GetComponent<UiImage>() is { } box)
                box.OutlineColor = field.IsFocused ? Theme.Accent : Theme.PanelLight;
    }

    protected override void OnDestroy()
    {
        if (editor is not null)
            editor.Draft.Changed -= Word;
        if (controls is not null)
            controls.ChoiceChanged -= Word;
        if (site is not null)
            site.Shown -= WordMarks;
    }

    // About what the plan line holds at its size before it runs past the panel.
    private const int PlanLineChars = 72;

    /// <summary>The plan in one line, the task in the player's words; the starting machine goes first when room runs out (the panel shows it too).</summary>
    internal static string PlanLine(string name, string machine, string task, int spots)
    {
        var parking = $"{spots} parking spot{(spots == 1 ? "" : "s")}";
        var full = $"{name}  ·  starts in the {machine}  ·  {task}  ·  {parking}";
        if (full.Length <= PlanLineChars)
            return full;
        var shorter = $"{name}  ·  {task}  ·  {parking}";
        return shorter.Length <= PlanLineChars ? shorter : $"{task}  ·  {parking}";
    }

    public void Word()
    {
        if (editor is null)
            return;
        var d = editor.Draft.Data;
        // A field being typed in keeps what the player typed.
        if (name is { IsFocused: false })
            name.Text = d.Name ?? "";
        if (objective is { IsFocused: false })
            objective.Text = d.Objective ?? "";
        var p = LevelPlans.Of(d) ?? new State.LevelPlan(0, 0, 0, 0, 0);
        Set(rules, $"RULES OF LEVEL {d.Level ?? 1}");
        Set(startsIn, $"STARTS IN: {PieceRef.MachineNames[p.VehicleNumber].ToUpperInvariant()}");
        int[] q = [p.Cutter, p.Driller, p.Excavator, p.Dumper];
        for (var i = 0; i < quotas.Length && i < 4; i++)
            Set(quotas[i], $"{PieceRef.MachineNames[i].ToUpperInvariant()} TASKS: {q[i]}");
        var steps = d.Terrain?.Terraces;
        Set(terraces, $"TERRACES: {steps?.Count ?? 0}");
        Set(wall, $"LOWEST WALL: {steps?.FirstOrDefault()?.Rise ?? 0:0} m");
        Set(roughness, $"ROUGHNESS: {(d.Terrain?.Roughness ?? 0).ToString("0.0", CultureInfo.InvariantCulture)}");
        Set(grid, $"GRID: {editor.Grid.ToString("0.#", CultureInfo.InvariantCulture)} m");
        if (controls is not null)
        {
            Set(placing, $"PLACING: {KindCaption(controls.Kind, controls.Machine)}");
            foreach (var (kind, machine, button) in kindButtons)
            {
                var chosen = kind == controls.Kind && (kind != PieceKind.Start || machine == controls.Machine);
                button.Color = chosen ? Theme.Accent : Theme.PanelLight;
                if (button.Owner.GetComponentInChildren<UiText>() is { } caption)
                    caption.Color = chosen ? Ink : Theme.Text;
            }
        }
        Set(plan, PlanLine(d.Name ?? "", PieceRef.MachineNames[p.VehicleNumber], State.LevelTaskText.Of(p, State.LevelPlan.IsSandLevel(d.Level ?? 0)), d.Parking?.Count ?? 0));
    }

    /// <summary>The rules the site as shown breaks (a dragged piece's too), with their reasons.</summary>
    private void WordMarks()
    {
        var found = site?.Marks ?? [];
        if (marks is not null)
            marks.Color = found.Count == 0 ? Theme.Good : Theme.Bad;
        Set(marks, found.Count == 0 ? "No rule broken: the level can be played." : string.Join("\n", found.Take(4).Select(m => m.Text))
            + (found.Count > 4 ? $"\n... and {found.Count - 4} more" : ""));
    }

    public static string KindCaption(PieceKind kind, int machine) => kind switch
    {
        PieceKind.CutStone => "CUT STONE",
        PieceKind.DrillStone => "DRILL STONE",
        PieceKind.LooseStone => "LOOSE STONE",
        PieceKind.SandHeap => "SAND HEAP",
        PieceKind.Water => "WATER",
        PieceKind.Parking => "PARKING SPOT",
        PieceKind.DumpingArea => "DUMPING AREA",
        _ => $"{PieceRef.MachineNames[machine].ToUpperInvariant()} START",
    };

    private static void Set(UiText? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
