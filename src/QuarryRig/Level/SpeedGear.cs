using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Level;

/// <summary>
/// The desktop layout's speed and gear: the speed of the machine being driven in km/h and the gear
/// the indicator lights (R, N, D). The label changes only when a figure does, from texts worded once.
/// </summary>
public sealed class SpeedGear : Behaviour
{
    public const int MaxShown = 99;

    private static readonly string[] Speeds = [.. Enumerable.Range(0, MaxShown + 1).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture))];
    private static readonly string[] Gears = ["R", "N", "D"];

    public GameController? controller;
    public GearDisplay? gears;
    public UiText? speed;
    public UiText? gear;

    private RigidBody? body;
    private Vehicle.CarController? bodyOf;

    /// <summary>The speed shown, in whole km/h.</summary>
    public int Shown { get; private set; } = -1;

    protected override void OnLateUpdate()
    {
        if (controller?.carscript is not { } car)
            return;
        if (bodyOf != car)
            (body, bodyOf) = (car.Owner.GetComponent<RigidBody>(), car);
        var kmh = body is null ? 0 : Math.Clamp((int)MathF.Round(body.Velocity.Length() * 3.6f), 0, MaxShown);
        if (kmh != Shown)
        {
            Shown = kmh;
            speed?.Text = Speeds[kmh];
        }
        if (gears is not null)
            gear?.Text = Gears[(int)gears.Shown];
    }
}
