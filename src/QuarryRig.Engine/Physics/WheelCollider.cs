using System.Numerics;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// A ray-cast wheel at its object's position, pointing down the body's Y axis: suspension with
/// spring and damper, motor and brake torque, steer angle (degrees, positive to the right), and
/// forward and sideways friction. It needs a <see cref="RigidBody"/> above it; it has no shape of
/// its own, so the hull never rests on it: the body does.
/// </summary>
public sealed class WheelCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>How far the wheel can drop below its object, in metres.</summary>
    public float SuspensionDistance { get; set; } = 0.3f;

    /// <summary>Spring frequency in hertz; the stiffness follows from the body's mass over its wheels.</summary>
    public float SpringFrequency { get; set; } = 1.6f;

    public float DampingRatio { get; set; } = 0.6f;

    /// <summary>Grip along the tyre, as a friction coefficient.</summary>
    public float ForwardFriction { get; set; } = 0.9f;

    /// <summary>Grip across the tyre, as a friction coefficient.</summary>
    public float SidewaysFriction { get; set; } = 0.9f;

    /// <summary>Resistance to rolling, as a fraction of the load.</summary>
    public float RollingResistance { get; set; } = 0.015f;

    /// <summary>Newton-metres; negative drives backwards.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Newton-metres, never negative.</summary>
    public float BrakeTorque { get; set; }

    public float SteerAngle { get; set; }

    /// <summary>Revolutions per minute of the wheel about its axle.</summary>
    public float Rpm { get; internal set; }

    public bool IsGrounded { get; internal set; }

    /// <summary>How far the spring is pressed in, in metres.</summary>
    public float Compression { get; internal set; }

    /// <summary>Where the ray met the ground, and the ground's normal there (when grounded).</summary>
    public Vector3 HitPoint { get; internal set; }

    public Vector3 HitNormal { get; internal set; }

    /// <summary>The wheel's hub in world space and its steered rotation, for drawing a tyre.</summary>
    public Vector3 HubPosition { get; internal set; }

    public Quaternion HubRotation { get; internal set; } = Quaternion.Identity;

    /// <summary>The wheel's pose in its body's frame and the transform version it was read at.</summary>
    internal Matrix4x4 Relative = Matrix4x4.Identity;

    internal Quaternion RelativeRotation = Quaternion.Identity;

    internal void SetRelative(in Matrix4x4 relative)
    {
        Relative = relative;
        RelativeRotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(relative));
    }

    private float turnedFor = float.NaN;
    private Quaternion turn = Quaternion.Identity;

    /// <summary>The steer angle as a turn about the body's up axis, worked out again only when the angle changes.</summary>
    internal Quaternion SteerTurn()
    {
        if (SteerAngle != turnedFor)
        {
            turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathF.PI / 180f);
            turnedFor = SteerAngle;
        }
        return turn;
    }

    internal int SeenVersion = -1;

    internal int ChainStamp = -1;

    internal Vector3 OwnerScale;

    /// <summary>Where the wheel hangs from its body in this step, in world space.</summary>
    internal Jitter2.LinearMath.JVector Mount;
}
