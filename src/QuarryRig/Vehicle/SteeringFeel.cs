namespace QuarryRig.Vehicle;

/// <summary>
/// How the steering action turns a machine's steered wheels: a full lock wider at a walking pace, so
/// a machine turns round in little more than its own length, narrowing with speed so that a turn at
/// full speed stays on its wheels; and a rate at which the wheels follow, so that keys, which are all
/// or nothing, turn them as a machine's hydraulics would rather than at once.
/// </summary>
public static class SteeringFeel
{
    public const float LockSlow = 40f, LockFast = 26f;

    /// <summary>Metres a second up to which the lock is widest, and from which it is narrowest.</summary>
    public const float SlowSpeed = 3f, FastSpeed = 9f;

    /// <summary>Degrees a second at which the steered wheels follow the action.</summary>
    public const float Rate = 120f;

    /// <summary>The action's full lock at a speed, in degrees.</summary>
    public static float Lock(float speed) =>
        LockSlow + (LockFast - LockSlow) * Math.Clamp((speed - SlowSpeed) / (FastSpeed - SlowSpeed), 0f, 1f);
}
