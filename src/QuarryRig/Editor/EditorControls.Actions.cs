using QuarryRig.Presentation.Input;

namespace QuarryRig.Editor;

/// <summary>
/// The editor's actions wired to its operations, and the kinds the keys choose among. The panels
/// action (F2) switches the keys between the site and the panels: on the panels the scene's focus
/// ring takes the arrows, Tab and Confirm, and Back returns to the site.
/// </summary>
public sealed partial class EditorControls
{
    /// <summary>Whether the keys work the panels' controls through the focus ring, not the cursor.</summary>
    public bool PanelMode { get; private set; }

    /// <summary>Whether the keys edit the site: no dialog up and the panels not taking them.</summary>
    private bool OnSite => Editing && !PanelMode;

    public void ShowPanels(bool on)
    {
        if (PanelMode == on)
            return;
        PanelMode = on;
        Say(on ? "Panels: arrows or Tab move, Enter presses, Esc (or F2) back to the site." : "Site: the keys move the cursor again.");
    }

    /// <summary>What the keys may do: the site's edits on the site; the focus, Confirm and Back on the panels or in a dialog.</summary>
    private bool Allows(int a) => a switch
    {
        (int)ControlAction.Back or (int)ControlAction.Screenshot or (int)ControlAction.FullScreen
            or (int)ControlAction.FrameRate or (int)ControlAction.KeyList => true,
        (int)ControlAction.Panels => Editing,
        (int)ControlAction.Confirm or >= (int)ControlAction.FocusNext and <= (int)ControlAction.FocusRight => true,
        _ => OnSite,
    };

    /// <summary>The kinds in the panel's order; a machine's start is one kind per machine.</summary>
    public static readonly (PieceKind Kind, int Machine)[] Kinds =
    [
        (PieceKind.CutStone, 0), (PieceKind.DrillStone, 0), (PieceKind.LooseStone, 0), (PieceKind.SandHeap, 0),
        (PieceKind.Water, 0), (PieceKind.Parking, 0), (PieceKind.DumpingArea, 0),
        (PieceKind.Start, 0), (PieceKind.Start, 1), (PieceKind.Start, 2), (PieceKind.Start, 3),
    ];

    private int KindIndex() => Array.FindIndex(Kinds, k => k.Kind == Kind && (Kind != PieceKind.Start || k.Machine == Machine));

    private void ChooseAt(int i)
    {
        var (kind, machine) = Kinds[((i % Kinds.Length) + Kinds.Length) % Kinds.Length];
        Machine = machine;
        Choose(kind);
    }

    protected override void OnStart()
    {
        var board = Context.Actions;
        board.Available = Allows;
        board.OnPressed(ControlAction.Panels, () => ShowPanels(!PanelMode));
        board.OnPressed(ControlAction.Confirm, () => { if (OnSite) Place(); });
        board.OnPressed(ControlAction.Tool, () => Turn(1));
        board.OnPressed(ControlAction.Recover, Delete);
        board.OnPressed(ControlAction.Remove, Delete);
        board.OnPressed(ControlAction.Undo, Undo);
        board.OnPressed(ControlAction.Redo, Redo);
        board.OnPressed(ControlAction.Camera, () => TopView = !TopView);
        board.OnPressed(ControlAction.Back, Back);
        // Keys choose the kind: the digits its place in the panel, Tab and Shift+Tab (the pad's Start) the next and the one before.
        for (var n = 1; n <= 10; n++)
        {
            var choice = n - 1;
            board.OnPressed(ControlDefaults.Choice(n), () => ChooseAt(choice));
        }
        board.OnPressed(ControlAction.FocusNext, () => { if (OnSite) ChooseAt(KindIndex() + 1); });
        board.OnPressed(ControlAction.Pause, () => ChooseAt(KindIndex() + 1));
        board.OnPressed(ControlAction.FocusPrevious, () => { if (OnSite) ChooseAt(KindIndex() - 1); });
        if (EditorSession.Notice is { } notice)
            Say(notice);
        EditorSession.Notice = null;
    }
}
