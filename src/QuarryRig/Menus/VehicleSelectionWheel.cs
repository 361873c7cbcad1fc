using System.Numerics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Menus;

/// <summary>
/// A wheel graphic turned by the pointer: dragging round its centre turns it the same way, on
/// either half; within 20 pixels of the centre it holds still. It keeps its angle when let go.
/// </summary>
public sealed class VehicleSelectionWheel : Behaviour
{
    public const float DeadZone = 20f;

    public UiImage? UI_Element;

    private UiRect? rectT;
    private Vector2 centerPoint;
    private float wheelAngle;
    private float wheelPrevAngle;

    /// <summary>The accumulated turn in degrees, clockwise positive.</summary>
    public float WheelAngle => wheelAngle;

    /// <summary>Raised when a drag turns the wheel, with the change in degrees.</summary>
    public event Action<float>? Turned;

    protected override void OnStart()
    {
        rectT = UI_Element?.Owner.GetComponent<UiRect>();
        InitEventsSystem();
        UpdateRect();
    }

    protected override void OnUpdate()
    {
        if (rectT is not null)
            rectT.Transform.LocalEulerAngles = new Vector3(0, 0, -wheelAngle);
    }

    private void InitEventsSystem()
    {
        if (UI_Element is null)
            return;
        var owner = UI_Element.Owner;
        var trigger = owner.GetComponent<PointerEventTrigger>() ?? owner.AddComponent<PointerEventTrigger>();
        trigger.Add(PointerEventKind.PointerDown, PressEvent);
        trigger.Add(PointerEventKind.Drag, DragEvent);
        trigger.Add(PointerEventKind.PointerUp, ReleaseEvent);
    }

    private void UpdateRect()
    {
        if (rectT is null)
            return;
        var corners = rectT.GetWorldCorners();
        var c0 = corners[0];
        var c2 = corners[2];
        var x = c0.X;
        var y = c2.Y;
        var width = c2.X - c0.X;
        var height = c2.Y - c0.Y;
        centerPoint = new Vector2(x + width * 0.5f, y - height * 0.5f);
    }

    /// <summary>The unsigned angle in degrees between straight up and the pointer, seen from the centre.</summary>
    public float AngleOf(Vector2 p)
    {
        var v = p - centerPoint;
        var up = Vector2.UnitY;
        var d = MathF.Sqrt(up.LengthSquared() * v.LengthSquared());
        return d < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector2.Dot(up, v) / d, -1f, 1f)) * 57.29578f;
    }

    public void PressEvent(UiPointer pointer) => wheelPrevAngle = AngleOf(pointer.Position);

    public void DragEvent(UiPointer pointer)
    {
        var p = pointer.Position;
        var a = AngleOf(p);
        if (Vector2.Distance(p, centerPoint) > DeadZone)
        {
            var delta = a - wheelPrevAngle;
            var turn = p.X > centerPoint.X ? delta : -delta;
            wheelAngle += turn;
            if (turn != 0f)
                Turned?.Invoke(turn);
        }
        wheelPrevAngle = a;
    }

    public void ReleaseEvent(UiPointer pointer) => DragEvent(pointer);
}
