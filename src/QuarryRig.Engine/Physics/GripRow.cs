using Jitter2.LinearMath;

namespace QuarryRig.Engine.Physics;

/// <summary>One zero-velocity row of the grip solve: across an axle, or along one braked wheel.</summary>
internal struct GripRow
{
    public bool Side;

    /// <summary>For a side row, the first of its wheels in the solver's member list; for a brake row, the wheel.</summary>
    public int First;
    public int Count;
    public JVector Linear;
    public JVector Angular;
    public JVector AngularInertia;
    public float Mass;
    public float Impulse;
}
