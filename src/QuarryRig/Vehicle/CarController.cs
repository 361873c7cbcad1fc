using System.Numerics;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Platform;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.Timing;
using QuarryRig.State;

namespace QuarryRig.Vehicle;

/// <summary>
/// Drives a machine on its wheel colliders from four input fields: torques, brakes, steering, the
/// centre of mass, the brake and reversing lights, the freeze while braking and the turning tyres.
/// Machines that are not the player's stand on their brakes.
/// </summary>
public sealed class CarController : Behaviour
{

    public SteeringWheel? steerwheel;
    /// <summary>The desktop keys: the steering keys count as let go while they say the steering is covered.</summary>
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
    /// <summary>Runs on tracks: pushes harder when held back and turns on the spot (<see cref="TrackDrive"/>).</summary>
    public bool tracked;
    public SceneObject? BackLights;
    public SceneObject? ReverseLights;
    public SceneObject? tyreParticles;

    private readonly List<WheelCollider> wheelColliders = [];
    private BreakClock? breaks;
    private RigidBody? body;
    private bool warned;
    private bool actionSteering;
    private float steered;
    private readonly TrackDrive trackDrive = new();
    private bool pivoting;

    /// <summary>The wheel colliders of <see cref="wheels"/>' children, in child order.</summary>
    public IReadOnlyList<WheelCollider> WheelColliders => wheelColliders;

    /// <summary>How many times its free-running torque the drive gives now: above 1 while a tracked machine is held back.</summary>
    public float DrivePush => trackDrive.Push;

    /// <summary>Break waits started and not yet completed.</summary>
    public int PendingBreaks => breaks?.Pending ?? 0;

    protected override void OnStart()
    {
        body = Owner.GetComponent<RigidBody>();
        breaks ??= new BreakClock(this, FreezeIfMain);
        wheelColliders.Clear();
        if (wheels is not null)
            foreach (var child in wheels.Children)
                if (child.GetComponent<WheelCollider>() is { } w)
                    wheelColliders.Add(w);
        if (body is not null)
            body.CenterOfMass = Center_of_Mass;
        isForwardGear = true;
        apply_gas = false;
        apply_brakes = true;
    }

    protected override void OnUpdate()
    {
        if (!Ready())
            return;
        var main = Owner.Tag == Tags.MainCar;
        if (Context.Preferences.GetInt(PrefKeys.Steering) == 1 && steerwheel is not null)
            steer = steerwheel.GetClampedValue();

        if (apply_brakes) (breaks ??= new BreakClock(this, FreezeIfMain)).Start(1f);
        else if (main) body!.IsKinematic = false;
        if (!main)
            apply_brakes = true;

        if (apply_brakes && !apply_gas) EnableBackLights();
        else DisableBackLights();
        if (apply_gas && !isForwardGear) EnableReverseLights();
        else DisableReverseLights();

        body!.CenterOfMass = Center_of_Mass;
        power = 0f;
        brake = 0f;
        if (apply_gas)
            power = (isForwardGear ? 0.6f : -0.6f) * enginePower;
        else if (apply_brakes)
        {
            body.CenterOfMass = Center_of_Mass_Break;
            brake = body.Mass * 1.5f;
        }
        if (tracked)
            power *= trackDrive.Update(apply_gas && !isPaused, isForwardGear, body.Velocity.Length(), Time.DeltaTime);

        var angle = SteerAngle();
        if (main && steerwheel is not null)
            steerwheel.Shown = actionSteering ? angle / SteeringFeel.Lock(body.Velocity.Length()) : null;
        var turn = actionSteering ? Context.Actions.Value((int)Presentation.Input.ControlAction.Steer) : steer;
        pivoting = tracked && !body.IsKinematic && trackDrive.Pivots(apply_gas, apply_brakes, turn, body.Velocity.Length(), Time.DeltaTime);
        if (pivoting)
        {
            TrackDrive.Pivot(wheelColliders, turn, 0.6f * enginePower, body.AngularVelocity.Y * 180f / MathF.PI);
            if (main)
                MoveTheTyres();
            return;
        }
        if (tracked)
            for (var i = 2; i < wheelColliders.Count; i++)
                wheelColliders[i].SteerAngle = 0f;
        wheelColliders[0].SteerAngle = angle;
        wheelColliders[1].SteerAngle = angle;
        for (var i = 0; i < wheelColliders.Count; i++)
        {
            var w = wheelColliders[i];
            if (brake > 0f)
            {
                w.BrakeTorque = brake;
                if (i >= 2)
                    w.MotorTorque = 0f;
            }
            else
            {
                w.BrakeTorque = 0f;
                w.MotorTorque = power;
            }
        }
        if (main)
            MoveTheTyres();
    }

    /// <summary>
    /// Android and iOS steer from <see cref="steer"/>. Elsewhere the steering action steers, by how
    /// far it is held (a stick's half way turns the wheels half way), whoever holds it, and the
    /// on-screen wheel (<see cref="steer"/>) while it is let go.
    /// </summary>
    private float SteerAngle()
    {
        var kind = Context.Platform.Kind;
        var actions = Context.Actions;
        actionSteering = kind is not (PlatformKind.Android or PlatformKind.IPhone) && actions.IsHeld((int)Presentation.Input.ControlAction.Steer);
        var wanted = actionSteering
            ? actions.Value((int)Presentation.Input.ControlAction.Steer) * SteeringFeel.Lock(body!.Velocity.Length())
            : steer * maxSteer;
        // Keys are all or nothing: the wheels still take their time to turn, and turn back.
        var step = SteeringFeel.Rate * Time.DeltaTime;
        steered = actionSteering || MathF.Abs(steered) > MathF.Abs(wanted)
            ? steered + Math.Clamp(wanted - steered, -step, step)
            : wanted;
        return steered;
    }


    /// <summary>A timed sequence: one second of game time, then the player's machine freezes.</summary>
    public IEnumerator<Wait> Break()
    {
        yield return Wait.ForSeconds(1f);
        FreezeIfMain();
    }

    private void FreezeIfMain()
    {
        if (Owner.Tag == Tags.MainCar && body is not null)
            body.IsKinematic = true;
    }

    /// <summary>Spins every tyre by its wheel's rpm; tyres 0 and 1 also turn with the steering.</summary>
    public void MoveTheTyres()
    {
        if (tyre is null)
            return;
        var dt = Time.DeltaTime;
        var count = Math.Min(tyre.ChildCount, wheelColliders.Count);
        for (var i = 0; i < count; i++)
            tyre.GetChild(i).Transform.Rotate(Vector3.UnitX, wheelColliders[i].Rpm * 6f * dt);
        for (var i = 0; i < Math.Min(2, count); i++)
        {
            var pivot = tyre.GetChild(i);
            // Turning on the spot runs the tracks against each other: the idlers stay straight.
            pivot.Transform.LocalEulerAngles = new Vector3(0, pivoting ? 0f : wheelColliders[i].SteerAngle, 0);
            pivot.TryGetChild(0)?.Transform.Rotate(Vector3.UnitX, wheelColliders[i].Rpm * 6f * dt);
        }
    }

    public void EnableBackLights() => BackLights?.SetActive(true);
    public void DisableBackLights() => BackLights?.SetActive(false);
    public void EnableReverseLights() => ReverseLights?.SetActive(true);
    public void DisableReverseLights() => ReverseLights?.SetActive(false);
    public void EnableTyrePaticles() => tyreParticles?.SetActive(true);
    public void DisableTyreParticles() => tyreParticles?.SetActive(false);

    /// <summary>Clears the inputs; the brakes hold with mass × 0.9 until the next update recomputes them.</summary>
    public void Pause(bool val)
    {
        isPaused = val;
        power = 0f;
        brake = 0f;
        apply_gas = false;
        apply_brakes = false;
        var mass = body?.Mass ?? 0f;
        for (var i = 0; i < wheelColliders.Count; i++)
        {
            wheelColliders[i].BrakeTorque = mass * 0.9f;
            if (i >= 2)
                wheelColliders[i].MotorTorque = 0f;
        }
    }

    private bool Ready()
    {
        if (body is not null && wheelColliders.Count >= 2)
            return true;
        if (!warned)
            Context.Log.Warn($"CarController on '{Owner.Path}' needs a RigidBody and at least two wheel colliders under 'wheels'; it stands still.");
        warned = true;
        return false;
    }
}
