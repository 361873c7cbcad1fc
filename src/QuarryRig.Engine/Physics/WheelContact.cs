using Jitter2.LinearMath;

namespace QuarryRig.Engine.Physics;

/// <summary>One grounded wheel in one step: where it pushes, its directions, limits and accumulated impulses.</summary>
internal struct WheelContact
{
    public bool Grounded;

    /// <summary>The wheel's place along its body, and the side row it grips through.</summary>
    public float AxleZ;
    public int Group;
    public WheelCollider Wheel;
    public float Radius;

    /// <summary>The hub relative to the body's centre of mass.</summary>
    public JVector R;
    public JVector Forward;
    public JVector Side;

    /// <summary>The suspension impulse of this step, along <see cref="Up"/>: the normal load for grip.</summary>
    public float Load;
    public JVector Up;
    public float ForwardMass;
    public float SideMass;

    /// <summary>The motor's impulse this step, and the most the brake and rolling resistance may give.</summary>
    public float Motor;
    public float BrakeLimit;

    /// <summary>What the grip solver gave along and across the tyre.</summary>
    public float BrakeAccum;
    public float SideAccum;
}
