using QuarryRig.Engine.Scenes;

namespace QuarryRig.Vehicle;

/// <summary>The on-screen steering wheel.</summary>
public sealed class SteeringWheel : Behaviour
{
    public float wheelAngle;
    public float maximumSteeringAngle = 200f;

    public float GetClampedValue() => wheelAngle / maximumSteeringAngle;
}
