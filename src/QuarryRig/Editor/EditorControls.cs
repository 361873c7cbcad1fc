using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Input;

namespace QuarryRig.Editor;

/// <summary>
/// The editor's input through the actions: the driving keys (or the pad's stick) move the cursor,
/// Confirm places the chosen kind there, the tool button turns the piece under the cursor, recover
/// or Delete removes it, Ctrl+Z / Ctrl+Y (LB / RB) undo and redo, the camera button switches top
/// view and orbit, the swing keys turn the orbit, Back closes the open dialog, leaves the panels or saves and leaves.
/// The panels' buttons and the mouse on the ground (<see cref="EditorPointer"/>) call the same operations.
/// </summary>
public sealed partial class EditorControls : Behaviour
{
    private const float CursorSpeed = 24f;
    private const float Bound = 110f;

    public LevelEditor? editor;
    public EditorSite? site;
    public SceneObject? cursor;
    public SceneObject? cameraObj;
    public UiText? status;

    /// <summary>Set while a dialog of the editor is up: it takes Back, and the site takes no edit.</summary>
    public Func<bool>? dialogOpen;

    /// <summary>Closes the dialog that is up (Back while one is).</summary>
    public Action? closeDialog;

    /// <summary>Shows NEW / OPEN.</summary>
    public Action? openDialog;

    private bool leaveUnsaved;

    public PieceKind Kind { get; set; } = PieceKind.CutStone;

    /// <summary>The machine whose start MACHINE START places and whose quota the panel shows.</summary>
    public int Machine { get; set; }

    public bool TopView { get; set; } = true;

    public Vector2 Cursor { get; set => field = Vector2.Clamp(value, new Vector2(-Bound), new Vector2(Bound)); } = new(0, -10);

    /// <summary>
    /// Where the camera looks. It follows the cursor only as far as keeps the cursor in the part of
    /// the view the panels leave open, so a click on the ground never moves the ground under the mouse.
    /// </summary>
    public Vector2 Focus { get; set; } = new(0, -10);

    /// <summary>The orbit camera's bearing in degrees.</summary>
    public float Yaw { get; set; } = 200f;

    /// <summary>Raised after each change of the chosen kind or machine, for the panels to show them.</summary>
    public event Action? ChoiceChanged;

    private bool Editing => dialogOpen?.Invoke() != true;

    protected override void OnUpdate()
    {
        var board = Context.Actions;
        var dt = Time.UnscaledDeltaTime;
        var right = board.Value(ControlAction.SteerRight) - board.Value(ControlAction.SteerLeft) + board.Value(ControlAction.Steer);
        var forward = board.Value(ControlAction.Accelerate) - board.Value(ControlAction.Reverse);
        Yaw += (board.Value(ControlAction.SwingRight) - board.Value(ControlAction.SwingLeft) + board.Value(ControlAction.LookX)) * 90f * dt;
        // Forward is up the screen: north in the top view, away from the camera in orbit.
        var a = TopView ? 0f : (Yaw + 180f) * MathF.PI / 180f;
        var move = new Vector2(right * MathF.Cos(a) + forward * MathF.Sin(a), forward * MathF.Cos(a) - right * MathF.Sin(a));
        Cursor += move * CursorSpeed * dt;
        if (cursor is not null)
            cursor.Transform.LocalPosition = Ground(Cursor);
        // The open part of the top view: 50 m either side, 50 m up the screen and 28 m down it (the info panel).
        var (low, high) = TopView ? (new Vector2(-45, -28), new Vector2(45, 50)) : (new Vector2(-15), new Vector2(15));
        Focus = Cursor - Vector2.Clamp(Cursor - Focus, low, high);
        if (cameraObj is not null)
        {
            var look = Ground(Focus);
            var r = Yaw * MathF.PI / 180f;
            cameraObj.Transform.LocalPosition = TopView ? look + new Vector3(0, 120, -0.01f) : look + new Vector3(MathF.Sin(r) * 46, 30, MathF.Cos(r) * 46);
            cameraObj.Transform.LookAt(look);
        }
    }

    public void Choose(PieceKind kind)
    {
        Kind = kind;
        ChoiceChanged?.Invoke();
    }

    public void ChooseMachine(int machine)
    {
        Machine = ((machine % 4) + 4) % 4;
        ChoiceChanged?.Invoke();
    }

    /// <summary>Places the chosen kind at the cursor, snapped to the grid; the new piece, or null.</summary>
    public PieceRef? Place()
    {
        if (editor?.Place(Kind, Cursor, Machine) is not { } made)
            return null;
        Cursor = editor.Snap(Cursor);
        Say($"Placed {made.Caption}. {PieceWords.Hint(editor.Draft.Data, made)}");
        return made;
    }

    public void Turn(int steps)
    {
        if (Selected() is { } piece && editor!.Turn(piece, steps))
            Say($"Turned {piece.Caption} to {Pieces.HeadingOf(editor.Draft.Data, piece):0}°.");
    }

    public void Resize(int steps)
    {
        if (Selected() is not { } piece || editor is null)
            Say("Put the cursor on a pond, a sand heap or the dumping area to change its size.");
        else if (!editor.Resize(piece, steps))
            Say(piece.Kind is PieceKind.Water or PieceKind.SandHeap or PieceKind.DumpingArea
                ? $"{PieceWords.Capital(piece.Caption)} is already as {(steps > 0 ? "big" : "small")} as it can be." : $"{PieceWords.Capital(piece.Caption)} has one size.");
        else
            Say($"{PieceWords.Capital(piece.Caption)} is now {PieceWords.SizeOf(editor.Draft.Data, piece)}.");
    }

    public void Delete()
    {
        if (Selected() is { } piece)
            Say(editor!.Delete(piece) ? $"Deleted {piece.Caption}." : $"{PieceWords.Capital(piece.Caption)} stays: every level needs one. Drag it or place it again to move it.");
    }

    /// <summary>Moves a piece to a point (snapped), and the cursor with it.</summary>
    public void MoveTo(PieceRef piece, Vector2 at)
    {
        if (editor is null || !editor.Move(piece, at))
            return;
        Cursor = editor.Snap(at);
        Say($"Moved {piece.Caption}.");
    }

    /// <summary>The piece under the cursor: the one that turn and delete act on.</summary>
    public PieceRef? Selected() => editor is null ? null : Pieces.Under(editor.Draft.Data, Cursor);

    /// <summary>Puts the cursor on a piece and says what can be done with it.</summary>
    public void Select(PieceRef piece)
    {
        if (editor is not null && Pieces.Point(editor.Draft.Data, piece) is { Length: 2 } at)
            Cursor = new Vector2(at[0], at[1]);
        Say($"{PieceWords.Capital(piece.Caption)}. {PieceWords.Hint(editor!.Draft.Data, piece)}");
    }

    public void Undo() => Say(editor?.Draft.Undo() == true ? "Undone." : "Nothing to undo.");

    public void Redo() => Say(editor?.Draft.Redo() == true ? "Redone." : "Nothing to redo.");

    /// <summary>Saves the level to its file; false (and the reason on screen) when it could not be saved.</summary>
    public bool Save()
    {
        var (path, problem) = EditorSession.Save();
        Say(path is not null ? $"Saved to {path}." : $"Not saved: {problem}.");
        return path is not null;
    }

    /// <summary>
    /// Saves what is unsaved and goes back where the editor was opened from. When it cannot be
    /// saved the editor stays and says why; leaving again goes without it.
    /// </summary>
    public void Leave()
    {
        if (EditorSession.IsDirty && !leaveUnsaved && !Save())
        {
            leaveUnsaved = true;
            if (status is not null)
                status.Text += " Leave again to go without saving.";
            return;
        }
        Context.Scenes.Load(EditorSession.ReturnTo);
    }

    public void Say(string text)
    {
        if (status is not null)
            status.Text = text;
    }

    private void Back()
    {
        if (!Editing)
            closeDialog?.Invoke();
        else if (PanelMode)
            ShowPanels(false);
        else
            Leave();
    }

    private Vector3 Ground(Vector2 p) => new(p.X, site?.Terrain?.HeightAt(p.X, p.Y) ?? 0, p.Y);
}
