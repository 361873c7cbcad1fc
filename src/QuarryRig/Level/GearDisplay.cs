using System.Numerics;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Level;

/// <summary>
/// Lights the R, N or D lamp of the gear indicator from the machine being driven: D while it is
/// driven or rolls forward, R while it reverses, N while it stands with no pedal held. The lamps
/// are the controller's <c>gearup</c> (R), <c>gearNeutral</c> and <c>geardown</c> (D).
/// </summary>
public sealed class GearDisplay : Behaviour
{
    /// <summary>Metres a second along the machine below which a machine with no pedal held reads as standing.</summary>
    public const float RollingSpeed = 0.4f;

    public GameController? controller;

    public enum Gear { Reverse, Neutral, Drive }

    public Gear Shown { get; private set; } = Gear.Neutral;

    protected override void OnLateUpdate()
    {
        if (controller?.carscript is not { } car)
            return;
        Shown = Read(car);
        controller.gearup?.SetActive(Shown == Gear.Reverse);
        controller.gearNeutral?.SetActive(Shown == Gear.Neutral);
        controller.geardown?.SetActive(Shown == Gear.Drive);
    }

    private static Gear Read(Vehicle.CarController car)
    {
        if (car.apply_gas)
            return car.isForwardGear ? Gear.Drive : Gear.Reverse;
        if (car.Owner.GetComponent<RigidBody>() is not { } body)
            return Gear.Neutral;
        var along = Vector3.Dot(body.Velocity, Vector3.Transform(Vector3.UnitZ, body.Rotation));
        return along > RollingSpeed ? Gear.Drive : along < -RollingSpeed ? Gear.Reverse : Gear.Neutral;
    }
}
