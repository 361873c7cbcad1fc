using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Input;
using QuarryRig.State;

namespace QuarryRig.Editor;

/// <summary>
/// The editor's input, all through the actions: the driving keys (or the pad's stick) move the
/// cursor over the site, Confirm places the chosen kind there, the tool button turns the piece under
/// the cursor, recover deletes it, the camera button switches top view and orbit, the swing keys turn
/// the orbit, Back saves and leaves. The panel's buttons call the same operations.
/// </summary>
public sealed class EditorControls : Behaviour
{
    private const float CursorSpeed = 24f;
    private const float Reach = 3f;

    public LevelEditor? editor;
    public EditorSite? site;
    public SceneObject? cursor;
    public SceneObject? cameraObj;
    public UiText? status;
    public UiText? marks;
    public UiText? plan;

    public PieceKind Kind { get; set; } = PieceKind.CutStone;
    public int Machine { get; set; }
    public bool TopView { get; set; } = true;
    public Vector2 Cursor { get; set; } = new(0, -10);
    private float yaw = 200f;

    protected override void OnStart()
    {
        var board = Context.Actions;
        board.Available = _ => true;
        board.OnPressed(ControlAction.Confirm, () => Place());
        board.OnPressed(ControlAction.Tool, () => Turn(1));
        board.OnPressed(ControlAction.Recover, () => Delete());
        board.OnPressed(ControlAction.Camera, () => TopView = !TopView);
        board.OnPressed(ControlAction.Back, Leave);
        if (editor is not null)
            editor.Draft.Changed += Describe;
        Describe();
    }

    protected override void OnDestroy()
    {
        if (editor is not null)
            editor.Draft.Changed -= Describe;
    }

    protected override void OnUpdate()
    {
        var board = Context.Actions;
        var dt = Time.UnscaledDeltaTime;
        var right = board.Value(ControlAction.SteerRight) - board.Value(ControlAction.SteerLeft) + board.Value(ControlAction.Steer);
        var forward = board.Value(ControlAction.Accelerate) - board.Value(ControlAction.Reverse);
        yaw += (board.Value(ControlAction.SwingRight) - board.Value(ControlAction.SwingLeft)) * 90f * dt;
        // Forward is up the screen: north in the top view, away from the camera in orbit.
        var a = TopView ? 0f : (yaw + 180f) * MathF.PI / 180f;
        var move = new Vector2(right * MathF.Cos(a) + forward * MathF.Sin(a), forward * MathF.Cos(a) - right * MathF.Sin(a));
        Cursor = Vector2.Clamp(Cursor + move * CursorSpeed * dt, new Vector2(-110), new Vector2(110));
        var ground = Ground(Cursor);
        if (cursor is not null)
            cursor.Transform.LocalPosition = ground;
        if (cameraObj is not null)
        {
            var r = yaw * MathF.PI / 180f;
            cameraObj.Transform.LocalPosition = TopView ? ground + new Vector3(0, 120, -0.01f) : ground + new Vector3(MathF.Sin(r) * 46, 30, MathF.Cos(r) * 46);
            cameraObj.Transform.LookAt(ground);
        }
    }

    public void Place()
    {
        if (editor?.Place(Kind, Cursor, Machine) is { } made)
            Say($"Placed {Name(made)}.");
    }

    public void Turn(int steps)
    {
        if (Under() is { } piece && editor!.Turn(piece, steps))
            Say($"Turned {Name(piece)}.");
    }

    public void Delete()
    {
        if (Under() is { } piece)
            Say(editor!.Delete(piece) ? $"Deleted {Name(piece)}." : $"{Name(piece)} stays: every level needs one.");
    }

    public void Save()
    {
        if (editor is null || EditorSession.LevelsFolder is not { } folder)
        {
            Say("Not saved: there is no usable home folder to keep levels in.");
            return;
        }
        try
        {
            EditorSession.Path = new CustomLevelStore(folder).Save(editor.Draft.Data, EditorSession.Path);
            Say($"Saved to {EditorSession.Path}.");
        }
        catch (IOException e)
        {
            Say($"Not saved: {e.Message}");
        }
    }

    private void Leave()
    {
        Save();
        Context.Scenes.Load(SceneIndex.MainMenu);
    }

    private PieceRef? Under() => editor is null ? null : Pieces.At(editor.Draft.Data, Cursor, Reach);

    private Vector3 Ground(Vector2 p) =>
        editor is null ? new Vector3(p.X, 0, p.Y) : new Vector3(p.X, site?.Terrain?.HeightAt(p.X, p.Y) ?? 0, p.Y);

    private void Say(string text)
    {
        if (status is not null)
            status.Text = text;
    }

    private static string Name(PieceRef piece) => piece.Field;

    private void Describe()
    {
        if (editor is null)
            return;
        var d = editor.Draft.Data;
        if (plan is not null && LevelPlans.Of(d) is { } p)
            plan.Text = $"{d.Name}  |  starts in the {PieceRef.MachineNames[p.VehicleNumber]}  |  quotas: cutter {p.Cutter}, driller {p.Driller}, scoop {p.Excavator}, dumper {p.Dumper}";
        var found = RuleMark.Of(editor.Draft);
        if (marks is not null)
            marks.Text = found.Count == 0 ? "No rule broken: the level can be played." : string.Join("\n", found.Take(5).Select(m => m.Text));
    }
}
