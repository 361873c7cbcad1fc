using System.Numerics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Vehicle;

/// <summary>Drives a machine on its wheel colliders from four input fields.</summary>
public sealed class CarController : Behaviour
{
    public SteeringWheel? steerwheel;
    public SceneObject? wheels;
    public SceneObject? tyre;
    public Vector3 Center_of_Mass;
    public Vector3 Center_of_Mass_Break;
    public float enginePower;
    public float power;
    public float brake;
    public float steer;
    public float maxSteer = 30f;
    public bool isForwardGear;
    public bool apply_gas;
    public bool apply_brakes;
    public bool isPaused;
    public SceneObject? BackLights;
    public SceneObject? ReverseLights;
    public SceneObject? tyreParticles;

    protected override void OnStart()
    {
        isForwardGear = true;
        apply_gas = false;
        apply_brakes = true;
    }
}
