using System.Numerics;

namespace QuarryRig.Content.Machines;

/// <summary>
/// A 9 m rigid dump truck, in metres; the root's origin is on the ground midway between the axles'
/// footprint, +Z forward. The body tips about a hinge at its rear; its lifting bar is a ram whose
/// foot sits on the line from the hinge to the ram's bracket under the body, a third of the way
/// along, so that the ram turns about 4/3 as fast as the body, as the body's controls move them.
/// </summary>
public static class DumperDimensions
{
    public const float Length = 9f;
    /// <summary>The tyres stand where the wheel colliders are, at their radius.</summary>
    public static float TyreRadius => ChassisSpec.Dumper.WheelRadius;
    public const float TyreWidth = 0.6f;
    public static float FrontAxleZ => ChassisSpec.Dumper.Wheels[0].Z;
    public static float RearAxleZ => ChassisSpec.Dumper.Wheels[2].Z;
    /// <summary>Half the spacing of the two tyres of a rear pair.</summary>
    public const float DualOffset = 0.33f;

    public static readonly Vector3 Hinge = new(0, 1.95f, -3.3f);

    /// <summary>The body's rest pose: lowered, as the body's lower limit leaves it (about −1.1° about X).</summary>
    public const float BodyRestDegrees = -1.1f;

    /// <summary>The ram's bracket under the body floor, in the level body's frame (origin at the hinge).</summary>
    public static readonly Vector3 RamBracket = new(0, -0.35f, 3.0f);

    public const float RamFootFraction = 0.334f;

    public static Vector3 RamFoot => Hinge + RamBracket * RamFootFraction;

    /// <summary>The ram's rest turn about X that points it from its foot at its bracket.</summary>
    public static float RamRestDegrees
    {
        get
        {
            var d = RamBracket * (1 - RamFootFraction);
            return MathF.Atan2(-d.Y, d.Z) * 180f / MathF.PI;
        }
    }

    /// <summary>The ram's length: it pokes into its bracket at rest and reaches it near full tip.</summary>
    public static float RamLength => RamBracket.Length() * 0.75f;

    public static Vector3 CabEye => new(-1.2f, 3.45f, 3.2f);
}
