namespace QuarryRig.Engine.Physics;

/// <summary>
/// A ray-cast wheel on its object's position, pointing down the body's Y axis: suspension with
/// spring and damper, motor and brake torque, steer angle (degrees, positive to the right).
/// </summary>
public sealed class WheelCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float SuspensionDistance { get; set; } = 0.3f;

    /// <summary>Spring frequency in hertz; the stiffness follows from the body's mass over its wheels.</summary>
    public float SpringFrequency { get; set; } = 1.6f;

    public float DampingRatio { get; set; } = 0.6f;

    public float ForwardFriction { get; set; } = 0.9f;

    public float SidewaysFriction { get; set; } = 0.9f;

    public float MotorTorque { get; set; }

    public float BrakeTorque { get; set; }

    public float SteerAngle { get; set; }

    /// <summary>Revolutions per minute of the wheel about its axle.</summary>
    public float Rpm { get; internal set; }

    public bool IsGrounded { get; internal set; }
}
