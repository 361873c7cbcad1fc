using System.Numerics;

namespace QuarryRig.Content.Machines;

/// <summary>
/// Where the parts of a 20-tonne class crawler excavator sit, in metres; the root's origin is on
/// the ground under the swing axis, +Z forward. The arm's rest pose is its lowest: the boom, the
/// dipper and the tool all start at no rotation and the arm's limits only let them rise from there.
/// </summary>
public static class ExcavatorDimensions
{
    /// <summary>The chains run round the wheel colliders' positions, so they sit on what carries them.</summary>
    public static float TrackCentreX => ChassisSpec.Excavator.Wheels[1].X;
    public const float TrackWidth = 0.6f;
    /// <summary>Distance from the swing axis to the idler and sprocket axles.</summary>
    public static float TrackHalfSpan => ChassisSpec.Excavator.Wheels[0].Z;
    public static float AxleHeight => ChassisSpec.Excavator.WheelRadius;
    public const float ChainThickness = 0.1f;
    /// <summary>The chain's middle line round the end wheels; its outer face touches the ground.</summary>
    public static float ChainRadius => AxleHeight - ChainThickness / 2;
    public const float ShoeLength = 0.22f;
    public const float IdlerRadius = 0.33f;
    public const float SprocketRadius = 0.35f;

    /// <summary>The swing bearing's top, where the upper structure turns.</summary>
    public static readonly Vector3 UpperPivot = new(0, 1.08f, 0);

    /// <summary>The boom foot pin, in the upper structure's frame.</summary>
    public static readonly Vector3 BoomPivot = new(0.25f, 1.0f, 1.7f);

    /// <summary>The boom's knee and the dipper pin, in the boom's (z, y) side view.</summary>
    public static readonly Vector2 BoomKnee = new(2.9f, 2.9f);
    public static readonly Vector2 BoomTip = new(4.91f, 2.75f);

    public const float DipperLength = 2.7f;

    /// <summary>The dipper's direction at rest in its (z, y) side view: down and slightly back.</summary>
    public static readonly Vector2 DipperDirection = Vector2.Normalize(new Vector2(-0.3f, -0.954f));

    /// <summary>
    /// The fixed turn of the tool's mount about X that points the tool's forward axis along the
    /// dipper, so a bucket's drop ray looks down at the ground, not at the sky.
    /// </summary>
    public static float ToolMountDegrees => MathF.Atan2(-DipperDirection.Y, DipperDirection.X) * 180f / MathF.PI;

    public static Quaternion ToolMountRotation => Quaternion.CreateFromAxisAngle(Vector3.UnitX, ToolMountDegrees * MathF.PI / 180f);

    /// <summary>The tool pin in the dipper's frame.</summary>
    public static Vector3 ToolPivot => new(0, DipperDirection.Y * DipperLength, DipperDirection.X * DipperLength);

    /// <summary>The tool pin at rest in the machine's frame (about 2.25 m up, 5.8 m ahead).</summary>
    public static Vector3 ToolPivotAtRest =>
        UpperPivot + BoomPivot + new Vector3(0, BoomTip.Y, BoomTip.X) + ToolPivot;

    public static Vector3 CabEye => UpperPivot + new Vector3(-0.9f, 1.95f, 1.1f);
}
