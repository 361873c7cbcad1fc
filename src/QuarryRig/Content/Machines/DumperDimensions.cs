using System.Numerics;

namespace QuarryRig.Content.Machines;

/// <summary>
/// A 9 m rigid dump truck, in metres; the root's origin is on the ground midway between the axles'
/// footprint, +Z forward. The body tips about a hinge at its rear, pushed by a ram from a trunnion on
/// the frame to a bracket under the body floor.
/// </summary>
public static class DumperDimensions
{
    public const float Length = 9f;
    /// <summary>The tyres stand where the wheel colliders are, at their radius.</summary>
    public static float TyreRadius => RunningGear.Dumper.WheelRadius;
    public const float TyreWidth = 0.6f;
    public static float FrontAxleZ => RunningGear.Dumper.Wheels[0].Z;
    public static float RearAxleZ => RunningGear.Dumper.Wheels[2].Z;
    /// <summary>Half the spacing of the two tyres of a rear pair.</summary>
    public const float DualOffset = 0.33f;

    public static readonly Vector3 Hinge = new(0, 1.95f, -3.3f);

    /// <summary>The body's rest pose: lowered, as the body's lower limit leaves it (about −1.1° about X).</summary>
    public const float BodyRestDegrees = -1.1f;

    /// <summary>The ram's bracket under the body floor, in the level body's frame (origin at the hinge).</summary>
    public static readonly Vector3 RamBracket = new(0, -0.35f, 3.0f);

    /// <summary>The ram's foot: a trunnion on the frame rails, ahead of the hinge, under the body.</summary>
    public static readonly Vector3 RamFoot = new(0, 1.47f, -2.0f);

    /// <summary>The body's travel about X from rest, in degrees, a frame's step past the full tip included.</summary>
    public const float TipTravel = -57.5f;

    public static Vector3 CabEye => new(-1.2f, 3.45f, 3.2f);
}
