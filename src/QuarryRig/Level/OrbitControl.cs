using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Presentation.Input;

namespace QuarryRig.Level;

/// <summary>
/// Lets the player look around the machine: the mouse dragged with its right button (or the pad's
/// right stick) turns the current view about its target, the wheel zooms it, within limits; the
/// camera guard keeps the turned view out of the ground and rock. Any change of view (the camera
/// button, a machine change, a task's fixed view) returns to the fixed views.
/// </summary>
public sealed class OrbitControl : Behaviour
{
    public const float DegreesPerPixel = 0.3f, PadDegreesPerSecond = 120f;
    public const float MinPitch = -15f, MaxPitch = 55f, MinZoom = 0.5f, MaxZoom = 2.5f, ZoomStep = 0.1f;

    public FollowCamera? rig;

    /// <summary>True while a panel is over the game: the view then stays where it is.</summary>
    public Func<bool>? Blocked;

    protected override void OnUpdate()
    {
        if (rig is null || Blocked?.Invoke() == true)
            return;
        var input = Context.Input;
        // With the pad's work button held the table gives the right stick to the arm, not the view.
        var actions = Context.Actions;
        var look = new System.Numerics.Vector2(actions.Value(ControlAction.LookX), actions.Value(ControlAction.LookY));
        var turn = input.LookDrag * DegreesPerPixel + look * PadDegreesPerSecond * Time.UnscaledDeltaTime;
        if (turn.X != 0f || turn.Y != 0f)
        {
            rig.OrbitYaw = Wrap(rig.OrbitYaw + turn.X);
            rig.OrbitPitch = Math.Clamp(rig.OrbitPitch + turn.Y, MinPitch, MaxPitch);
        }
        if (input.WheelSteps != 0f)
            rig.Zoom = Math.Clamp(rig.Zoom * (1f - ZoomStep * input.WheelSteps), MinZoom, MaxZoom);
    }

    private static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;
}
