using QuarryRig.Engine.Physics;

namespace QuarryRig.Vehicle;

/// <summary>
/// What a tracked machine's hydrostatic drive does that a wheeled one's does not. Held back under power
/// (shoving loose rubble, nosing against a piece), the pressure rises and the tracks push harder, up to
/// about what they can grip; free again, the push falls back to the ordinary drive. Steering with no pedal
/// runs the two tracks against each other, so the machine turns on the spot. The wheel colliders stand
/// in for the tracks: for a turn on the spot each is turned across the line to the machine's middle and
/// driven forwards on one side and backwards on the other.
/// </summary>
public sealed class TrackDrive
{
    /// <summary>
    /// Seconds with the pedal held and the machine as still as <see cref="StuckWatch"/> counts stuck before the
    /// push rises: longer than the stop a machine makes when it starts off frozen on its brakes, so that ordinary
    /// driving never feels it.
    /// </summary>
    public const float HeldDelay = 1.5f;

    /// <summary>Metres a second under which a machine that has started to push keeps pushing.</summary>
    public const float ShovingSpeed = 1f;

    /// <summary>The most the push multiplies the drive's torque by, and how fast it rises and falls (per second).</summary>
    public const float MaxPush = 5f, PushRise = 4f, PushFall = 3f;

    /// <summary>Metres a second under which steering with no pedal turns the machine on the spot.</summary>
    public const float PivotSpeed = 0.8f;

    /// <summary>Turn rate, in degrees a second, at which a turn on the spot stops gaining speed; it settles near 30.</summary>
    public const float PivotRate = 50f;

    /// <summary>Times the free-running torque each track gets on the spot: the tracks slew the whole machine against their grip.</summary>
    public const float PivotPush = 3f;

    private float heldFor;
    private bool pushingForward = true;

    /// <summary>The factor on the drive's torque now (1 while the machine runs free).</summary>
    public float Push { get; private set; } = 1f;

    /// <summary>
    /// Advances the push by a frame, with the pedal held or not, the gear and the machine's speed. Letting the
    /// pedal go or changing gear ends the push at once: backing away from what held the machine is ordinary driving.
    /// </summary>
    public float Update(bool pedal, bool forwardGear, float speed, float dt)
    {
        if (!pedal || forwardGear != pushingForward)
        {
            pushingForward = forwardGear;
            heldFor = 0f;
            Push = 1f;
            return Push;
        }
        heldFor = speed < StuckWatch.StillSpeed ? heldFor + dt : 0f;
        // Once shoving, it keeps shoving while it crawls: the push is for the load, not for a stand-still.
        var target = heldFor > HeldDelay || (Push > 1f && speed < ShovingSpeed) ? MaxPush : 1f;
        Push = target > Push ? MathF.Min(target, Push + PushRise * dt) : MathF.Max(target, Push - PushFall * dt);
        return Push;
    }

    /// <summary>Seconds of steering with no pedal before the tracks run against each other: a pedal let go for a moment while steering is not a turn on the spot.</summary>
    public const float PivotDelay = 0.2f;

    private float steeredAloneFor;

    /// <summary>Advances by a frame and says whether steering alone turns the machine on the spot now.</summary>
    public bool Pivots(bool gas, bool brakes, float turn, float speed, float dt)
    {
        steeredAloneFor = !gas && !brakes && MathF.Abs(turn) > 0.05f ? steeredAloneFor + dt : 0f;
        return steeredAloneFor >= PivotDelay && speed < PivotSpeed;
    }

    /// <summary>
    /// Turns each wheel across the line to the machine's middle and drives the left side one way and the right
    /// the other: a turn to the right for a positive <paramref name="turn"/> (−1 to 1), easing off as the turn rate
    /// nears <see cref="PivotRate"/>.
    /// </summary>
    public static void Pivot(IReadOnlyList<WheelCollider> wheels, float turn, float torque, float yawRateDegrees)
    {
        var ease = Math.Clamp(1f - MathF.Abs(yawRateDegrees) / PivotRate * MathF.Sign(turn) * MathF.Sign(yawRateDegrees), 0f, 1f);
        var drive = torque * PivotPush * turn * ease;
        foreach (var w in wheels)
        {
            var at = w.Owner.Transform.LocalPosition;
            var left = at.X < 0f;
            // Rolling along the circle about the middle: tan(angle) = z / x on the left, − z / x on the right.
            var angle = MathF.Atan2(MathF.Abs(at.Z), MathF.Abs(at.X)) * 180f / MathF.PI;
            w.SteerAngle = left == at.Z >= 0f ? angle : -angle;
            w.MotorTorque = left ? drive : -drive;
            w.BrakeTorque = 0f;
        }
    }
}
