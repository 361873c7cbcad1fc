using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Editor;

/// <summary>
/// The mouse on the site, through a pointer trigger that lies under the panels over the whole
/// view: a press on a piece picks it and a drag moves it (one step of the history, when let go);
/// a press on bare ground places the chosen kind there, and a drag then moves the new piece; the
/// site shows the piece where it is dragged, with the rules it would break there. The
/// wheel over the site turns the piece under the cursor; the right button held turns the orbit.
/// </summary>
public sealed class EditorPointer : Behaviour
{
    private const float OrbitDegreesPerPixel = 0.3f;

    public EditorControls? controls;
    public Camera? camera;

    private PieceRef? dragging;
    private Vector2 grab;
    private bool moved;

    /// <summary>Wires the trigger of the object it sits on.</summary>
    protected override void OnCreate()
    {
        var trigger = Owner.GetComponent<PointerEventTrigger>() ?? Owner.AddComponent<PointerEventTrigger>();
        trigger.Add(PointerEventKind.PointerDown, p => Down(p.Position));
        trigger.Add(PointerEventKind.Drag, p => Drag(p.Position));
        trigger.Add(PointerEventKind.PointerUp, _ => Up());
    }

    protected override void OnUpdate()
    {
        if (controls is null)
            return;
        var input = Context.Input;
        var overSite = input.PointerPosition is { } at && UiSystem.HandlerFor(Scene.Ui.HitTest(at)) == Owner;
        if (overSite && input.WheelSteps != 0 && dragging is null)
            controls.Turn(input.WheelSteps > 0 ? 1 : -1);
        if (input.LookDrag != Vector2.Zero && !controls.TopView)
            controls.Yaw += input.LookDrag.X * OrbitDegreesPerPixel;
    }

    /// <summary>The point of the ground drawn under a reference-space point, or null where the view shows sky.</summary>
    public Vector2? GroundUnder(Vector2 reference)
    {
        if (camera is null || controls?.site?.Terrain is not { } terrain)
            return null;
        var (origin, direction) = ScreenRay.Through(camera, reference, Context.Screen.Width, Context.Screen.Height);
        return GroundPick.Hit(terrain, origin, direction);
    }

    private void Down(Vector2 reference)
    {
        if (controls?.editor is not { } editor || GroundUnder(reference) is not { } at)
            return;
        moved = false;
        if (Pieces.Under(editor.Draft.Data, at) is { } piece)
        {
            controls.Select(piece);
            dragging = piece;
            grab = controls.Cursor - at;
            return;
        }
        controls.Cursor = at;
        dragging = controls.Place();
        grab = dragging is null ? Vector2.Zero : controls.Cursor - at;
    }

    private void Drag(Vector2 reference)
    {
        if (dragging is not { } piece || controls?.editor is not { } editor || GroundUnder(reference) is not { } at)
            return;
        var to = editor.Snap(at + grab);
        if (to == controls.Cursor)
            return;
        moved = true;
        controls.Cursor = to;
        controls.site?.Preview(piece, to);
    }

    private void Up()
    {
        if (dragging is { } piece && moved && controls is not null)
            controls.MoveTo(piece, controls.Cursor);
        dragging = null;
    }
}
