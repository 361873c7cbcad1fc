using System.Numerics;
using Jitter2.LinearMath;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// The wheels of one body, applied as impulses just before each world step: springs and dampers,
/// then the body's own gravity (so grip can cancel it in the same step and a braked machine does not
/// creep on a slope), then grip and brakes as zero-velocity constraints in a friction ellipse.
/// A machine at rest with no drive stops receiving impulses so that it can sleep.
/// </summary>
internal sealed class WheelRig
{
    private const float RestSpeed = 0.05f;
    private const float RestSeconds = 0.3f;

    private readonly List<WheelContact> contacts = [];
    private readonly GripSolver grip = new();
    private readonly StaticCache statics = new();
    private float restTimer;
    private float lastBrake;

    // Woken by game code: the world wakes the body at the start of its next step, so it is not put back to rest.
    private bool woken;

    public List<WheelCollider> Wheels { get; } = [];

    /// <summary>True while the machine rests and is left to sleep.</summary>
    public bool Resting { get; private set; }

    /// <summary>While the body is kinematic: nothing turns.</summary>
    public void Idle()
    {
        foreach (var w in Wheels)
            w.Rpm = 0f;
    }

    /// <summary>A wheel joins: its pose on the body is read now and followed from then on.</summary>
    public void Add(WheelCollider wheel, Scenes.Transform owner)
    {
        wheel.SetRelative(PhysicsMath.RelativeTo(wheel.Transform, owner));
        wheel.SeenVersion = wheel.Transform.Version;
        wheel.ChainStamp = PhysicsMath.ChainStamp(wheel.Transform, owner);
        wheel.OwnerScale = owner.LossyScale;
        Wheels.Add(wheel);
        Wake();
    }

    public void Wake()
    {
        Resting = false;
        restTimer = 0f;
        woken = true;
    }

    public void Step(BodyBinding binding, PhysicsWorld world, float dt)
    {
        var body = binding.Body;
        var n = Wheels.Count;
        var drive = false;
        var brakeSum = 0f;
        foreach (var w in Wheels)
        {
            drive |= w.MotorTorque != 0f;
            brakeSum += MathF.Max(0f, w.BrakeTorque);
        }
        if (Resting && (drive || brakeSum < lastBrake - 1e-3f || (body.IsActive && Speed(body) > RestSpeed)))
            Wake();
        lastBrake = brakeSum;
        if (!Resting && !body.IsActive && !woken)
        {
            // Asleep without us asking (the world's own rule): drive wakes it, anything else keeps it at rest.
            if (drive)
                body.SetActivationState(true);
            else
                Rest(body);
        }
        var wasWoken = woken;
        woken = false;
        if (Resting || n == 0 || (!body.IsActive && !wasWoken))
        {
            foreach (var w in Wheels)
                w.Rpm = 0f;
            return;
        }

        ref var data = ref body.Data;
        var mass = body.Mass;
        var invMass = 1f / mass;

        var up = JVector.Transform(JVector.UnitY, data.Orientation);
        var frame = PhysicsMath.Frame(binding.Position, binding.Rotation);
        var perWheel = mass / n;
        StepLaps.Begin(StepLaps.Gather);
        Gather(binding, world, frame, up);
        StepLaps.End(StepLaps.Gather);
        StepLaps.Begin(StepLaps.Rays);
        contacts.Clear();
        foreach (var w in Wheels)
        {
            var c = WheelSuspension.Push(w, world, binding, up, perWheel, invMass, dt);
            if (c.Grounded)
                contacts.Add(c);
        }
        StepLaps.End(StepLaps.Rays);
        foreach (var c in contacts)
            Apply(body, invMass, c.R, c.Up * c.Load);
        // Gravity after the springs (their dampers see the body's own motion) and before grip.
        if (binding.Component is { UseGravity: true })
            data.Velocity += world.Gravity.ToJ() * dt;
        StepLaps.Begin(StepLaps.Grip);
        Grip(body, invMass);
        StepLaps.End(StepLaps.Grip);
        foreach (var w in Wheels)
            if (!w.IsGrounded)
                w.Rpm *= 0.98f;

        var still = !drive && Speed(body) < RestSpeed && body.AngularVelocity.Length() < RestSpeed;
        restTimer = still ? restTimer + dt : 0f;
        if (restTimer >= RestSeconds)
            Rest(body);
    }

    private void Rest(Jitter2.Dynamics.RigidBody body)
    {
        Resting = true;
        ref var data = ref body.Data;
        data.Velocity = JVector.Zero;
        data.AngularVelocity = JVector.Zero;
        body.SetActivationState(false);
    }

    private static float Speed(Jitter2.Dynamics.RigidBody body) => body.Velocity.Length();

    /// <summary>Places every wheel's mount and gathers, once, what all their rays can reach.</summary>
    private void Gather(BodyBinding binding, PhysicsWorld world, in Matrix4x4 frame, JVector up)
    {
        var min = new JVector(float.MaxValue);
        var max = new JVector(float.MinValue);
        foreach (var w in Wheels)
        {
            var radius = MathF.Max(0.05f, w.Radius);
            w.Mount = Vector3.Transform(w.Relative.Translation, frame).ToJ();
            var top = w.Mount + up * radius;
            var bottom = top - up * (MathF.Max(0.01f, w.SuspensionDistance) + 2f * radius);
            min = JVector.Min(min, JVector.Min(top, bottom));
            max = JVector.Max(max, JVector.Max(top, bottom));
        }
        // What the rays may meet this step: solid shapes within their box, past the body's own.
        world.Index.Gather(new JBoundingBox(min, max), binding.Body, world.TriggerShapes, statics);
    }

    /// <summary>Motors push first, then grip and brakes are solved together, then free wheels roll against their resistance.</summary>
    private void Grip(Jitter2.Dynamics.RigidBody body, float invMass)
    {
        ref var data = ref body.Data;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(contacts);
        foreach (ref var c in span)
        {
            var most = c.Wheel.ForwardFriction * c.Load;
            c.Motor = Math.Clamp(c.Motor, -most, most);
            Apply(body, invMass, c.R, c.Forward * c.Motor);
        }
        grip.Solve(body, span, invMass);
        foreach (ref var c in span)
        {
            if (c.Wheel.BrakeTorque > 0f)
                continue;
            var v = data.Velocity + JVector.Cross(data.AngularVelocity, c.R);
            var j = Math.Clamp(-JVector.Dot(v, c.Forward) * c.ForwardMass, -c.BrakeLimit, c.BrakeLimit);
            Apply(body, invMass, c.R, c.Forward * j);
        }
        foreach (ref var c in span)
        {
            var v = data.Velocity + JVector.Cross(data.AngularVelocity, c.R);
            c.Wheel.Rpm = JVector.Dot(v, c.Forward) / c.Radius * 60f / (2f * MathF.PI);
        }
    }

    private static void Apply(Jitter2.Dynamics.RigidBody body, float invMass, JVector r, JVector impulse)
    {
        ref var data = ref body.Data;
        data.Velocity += impulse * invMass;
        data.AngularVelocity += JVector.Transform(JVector.Cross(r, impulse), data.InverseInertiaWorld);
    }
}
