using QuarryRig.Presentation.Input;

namespace QuarryRig.Editor;

/// <summary>The editor's actions wired to its operations, and the kinds the keys choose among.</summary>
public sealed partial class EditorControls
{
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
        board.Available = a => Editing || a is (int)ControlAction.Back or (int)ControlAction.Screenshot
            or (int)ControlAction.FullScreen or (int)ControlAction.FrameRate or (int)ControlAction.KeyList;
        board.OnPressed(ControlAction.Confirm, () => Place());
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
        board.OnPressed(ControlAction.FocusNext, () => ChooseAt(KindIndex() + 1));
        board.OnPressed(ControlAction.Pause, () => ChooseAt(KindIndex() + 1));
        board.OnPressed(ControlAction.FocusPrevious, () => ChooseAt(KindIndex() - 1));
        if (EditorSession.Notice is { } notice)
            Say(notice);
        EditorSession.Notice = null;
    }
}
