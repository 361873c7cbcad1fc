using System.Numerics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.State;

namespace QuarryRig.Machines;

/// <summary>
/// The dump truck's tipping body: while the truck is the player's and its slider is held, a
/// negative value raises the body and a positive one lowers it, between the fully tipped and the
/// lowered pose. The lifting bar turns with it, faster on the way up than on the way down.
/// </summary>
public sealed class DumperTruckWorking : Behaviour
{
    /// <summary>Degrees a second per unit of slider value.</summary>
    public const float BodyRate = 15f, BarRaiseRate = 20f, BarLowerRate = 15f;

    /// <summary>The x components of the body's local rotation at full tip and lowered, read in double precision.</summary>
    public const float RaisedLimit = -0.4754253f, LoweredLimit = -0.009537593f;

    public SceneObject? DumperBackBody;
    /// <summary>The part the body's controls turn as the lifting bar: the ram's foot trunnion.</summary>
    public SceneObject? DumperBackBar;
    public SceneObject? DumperController;
    public UiSlider? DumperBodySlider;

    protected override void OnUpdate()
    {
        if (DumperBackBody is not { } body || body.Parent?.Tag != Tags.MainCar)
            return;
        DumperController?.SetActive(true);
        if (!DumperWorkingToolInput.DumperBackBodyFlag)
            return;

        var v = DumperBodySlider?.Value ?? 0f;
        var x = (double)body.Transform.LocalRotation.X;
        var dt = Time.DeltaTime;
        float barRate;
        if (v < 0f && x >= RaisedLimit)
            barRate = BarRaiseRate;
        else if (v > 0f && x <= LoweredLimit)
            barRate = BarLowerRate;
        else
            return;
        body.Transform.Rotate(Vector3.UnitX, BodyRate * v * dt);
        DumperBackBar?.Transform.Rotate(Vector3.UnitX, barRate * v * dt);
    }
}
