using System.Numerics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Vehicle;

/// <summary>
/// The on-screen steering wheel: follows the finger's angle around its centre up to a limit either
/// way, springs back to straight when let go, and offers its turn as a steering value in [−1, 1].
/// </summary>
public sealed class SteeringWheel : Behaviour
{
    private const float NoTurnRadius = 20f;

    public UiImage? UI_Element;
    public UiRect? rectT;
    public Vector2 centerPoint;
    public float maximumSteeringAngle = 200f;
    public float wheelReleasedSpeed = 200f;
    public float wheelAngle;
    public float wheelPrevAngle;
    public bool wheelBeingHeld;

    protected override void OnStart()
    {
        rectT = UI_Element?.Owner.GetComponent<UiRect>();
        InitEventsSystem();
        UpdateRect();
    }

    /// <summary>Adds pointer down, drag and up handlers to the wheel graphic's trigger, keeping any it had.</summary>
    public void InitEventsSystem()
    {
        if (UI_Element is null)
        {
            Context.Log.Warn($"SteeringWheel on '{Owner.Path}' has no wheel graphic; it cannot be turned.");
            return;
        }
        var obj = UI_Element.Owner;
        var trigger = obj.GetComponent<PointerEventTrigger>() ?? obj.AddComponent<PointerEventTrigger>();
        trigger.Add(PointerEventKind.PointerDown, PressEvent);
        trigger.Add(PointerEventKind.Drag, DragEvent);
        trigger.Add(PointerEventKind.PointerUp, ReleaseEvent);
    }

    /// <summary>The wheel's centre in screen (reference) pixels, from its bottom-left and top-right corners.</summary>
    public void UpdateRect()
    {
        if (rectT is null)
            return;
        var corners = rectT.GetWorldCorners();
        var min = corners[0];
        var size = corners[2] - corners[0];
        centerPoint = min + size / 2f;
    }

    public void PressEvent(UiPointer eventData)
    {
        wheelBeingHeld = true;
        wheelPrevAngle = FingerAngle(eventData.Position);
    }

    public void DragEvent(UiPointer eventData) => Drag(eventData.Position);

    public void ReleaseEvent(UiPointer eventData)
    {
        Drag(eventData.Position);
        wheelBeingHeld = false;
    }

    /// <summary>The turn as a share of the limit: +1 full right, −1 full left.</summary>
    public float GetClampedValue() => maximumSteeringAngle != 0f ? wheelAngle / maximumSteeringAngle : 0f;

    public float GetAngle() => wheelAngle;

    /// <summary>
    /// The machine's steering from another source than this wheel, as a fraction of full lock (positive
    /// to the right), shown while the wheel is not held; null while nothing else steers.
    /// </summary>
    public float? Shown { get; set; }

    protected override void OnUpdate()
    {
        if (!wheelBeingHeld && wheelAngle != 0f)
        {
            var step = wheelReleasedSpeed * Time.DeltaTime;
            if (MathF.Abs(step) > MathF.Abs(wheelAngle))
                wheelAngle = 0f;
            else if (wheelAngle > 0f)
                wheelAngle -= step;
            else
                wheelAngle += step;
        }
        // Steered by another hand (keys, a pad, the autopilot), the wheel shows that steering.
        var shown = !wheelBeingHeld && Shown is { } other ? other * maximumSteeringAngle : wheelAngle;
        if (UI_Element is not null)
            UI_Element.Owner.Transform.LocalEulerAngles = new Vector3(0, 0, -shown);
    }

    /// <summary>
    /// Unsigned degrees between "up" and the finger; which half of the wheel the finger is on gives the
    /// sense, so clockwise motion turns the wheel clockwise on both halves without a jump at the top.
    /// </summary>
    private void Drag(Vector2 position)
    {
        var a = FingerAngle(position);
        if (Vector2.Distance(position, centerPoint) > NoTurnRadius)
        {
            if (position.X > centerPoint.X) wheelAngle += a - wheelPrevAngle;
            else wheelAngle -= a - wheelPrevAngle;
        }
        var limit = MathF.Abs(maximumSteeringAngle);
        wheelAngle = Math.Clamp(wheelAngle, -limit, limit);
        wheelPrevAngle = a;
    }

    private float FingerAngle(Vector2 position)
    {
        var up = new Vector2(0, 1);
        var d = position - centerPoint;
        var root = MathF.Sqrt(up.LengthSquared() * d.LengthSquared());
        if (root < 1e-15f)
            return 0f;
        return MathF.Acos(Math.Clamp(Vector2.Dot(up, d) / root, -1f, 1f)) * 57.29578f;
    }
}
