using System.Numerics;
using Jitter2.LinearMath;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// The wheels of one body, applied as impulses just before each world step: the body's own gravity
/// first (so friction can cancel it in the same step and a braked machine does not creep on a slope),
/// then springs and dampers, then grip and brakes as zero-velocity constraints in a friction ellipse.
/// A machine at rest with no drive stops receiving impulses so that it can sleep.
/// </summary>
internal sealed class WheelRig
{
    private const float RestSpeed = 0.05f;
    private const float RestSeconds = 0.3f;

    private readonly List<WheelContact> contacts = [];
    private readonly GripSolver grip = new();
    private float restTimer;
    private float lastBrake;

    public List<WheelCollider> Wheels { get; } = [];

    /// <summary>True while the machine rests and is left to sleep.</summary>
    public bool Resting { get; private set; }

    /// <summary>While the body is kinematic: nothing turns.</summary>
    public void Idle()
    {
        foreach (var w in Wheels)
            w.Rpm = 0f;
    }

    public void Wake()
    {
        Resting = false;
        restTimer = 0f;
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
        if (!Resting && !body.IsActive)
        {
            // Asleep without us asking (the world's own rule): drive wakes it, anything else keeps it at rest.
            if (drive)
                body.SetActivationState(true);
            else
                Rest(body);
        }
        if (Resting || n == 0 || !body.IsActive)
        {
            foreach (var w in Wheels)
                w.Rpm = 0f;
            return;
        }

        ref var data = ref body.Data;
        var mass = body.Mass;
        var invMass = 1f / mass;
        if (binding.Component is { UseGravity: true })
            data.Velocity += world.Gravity.ToJ() * dt;

        var up = JVector.Transform(JVector.UnitY, data.Orientation);
        var frame = PhysicsMath.Frame(binding.Position, binding.Rotation);
        var perWheel = mass / n;
        Gather(binding, world, frame, up);
        contacts.Clear();
        foreach (var w in Wheels)
        {
            var c = Suspension(w, world, binding, frame, up, perWheel, invMass, dt);
            if (c.Grounded)
                contacts.Add(c);
        }
        Grip(body, invMass);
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
        world.GatherForWheels(new Jitter2.LinearMath.JBoundingBox(min, max), binding.Body);
    }

    private static WheelContact Suspension(WheelCollider w, PhysicsWorld world, BodyBinding binding, in Matrix4x4 frame,
        JVector up, float perWheel, float invMass, float dt)
    {
        var body = binding.Body;
        ref var data = ref body.Data;
        var radius = MathF.Max(0.05f, w.Radius);
        var travel = MathF.Max(0.01f, w.SuspensionDistance);
        var mount = w.Mount;
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.SteerAngle * MathF.PI / 180f);
        var wheelRot = binding.Rotation * w.RelativeRotation * steer;
        // Cast from one radius above the mount, so a hard landing that sinks the mount still finds the ground.
        var origin = mount + up * radius;
        var length = travel + 2f * radius;
        if (!world.CastWheel(origin, -up, length, out var lambda, out var normal, out var ground))
        {
            w.IsGrounded = false;
            w.Compression = 0f;
            w.HubPosition = (mount - up * travel).ToN();
            w.HubRotation = wheelRot;
            return default;
        }
        var compression = MathF.Min(length - lambda, travel + radius);
        var hit = origin - up * lambda;
        var hub = hit + up * radius;
        var r = hub - data.Position;
        var vHub = data.Velocity + JVector.Cross(data.AngularVelocity, r);

        var f = MathF.Max(0.1f, float.IsFinite(w.SpringFrequency) ? w.SpringFrequency : 1.6f);
        var k = perWheel * (2f * MathF.PI * f) * (2f * MathF.PI * f);
        var zeta = Math.Clamp(float.IsFinite(w.DampingRatio) ? w.DampingRatio : 0.6f, 0f, 2f);
        var damper = 2f * zeta * MathF.Sqrt(k * perWheel);
        var force = MathF.Max(0f, k * compression - damper * JVector.Dot(vHub, up));
        var impulse = force * dt;
        Apply(body, invMass, r, up * impulse);
        if (ground is { MotionType: Jitter2.Dynamics.MotionType.Dynamic } other)
            other.ApplyImpulse(up * -impulse, hit);

        var forward = JVector.Transform(JVector.UnitZ, wheelRot.ToJ());
        forward -= normal * JVector.Dot(forward, normal);
        if (forward.LengthSquared() < 1e-8f)
            forward = JVector.Transform(JVector.UnitZ, data.Orientation);
        forward = JVector.Normalize(forward);
        var side = JVector.Normalize(JVector.Cross(normal, forward));

        w.IsGrounded = true;
        w.Compression = compression;
        w.HitPoint = hit.ToN();
        w.HitNormal = normal.ToN();
        w.HubPosition = hub.ToN();
        w.HubRotation = wheelRot;
        ref readonly var inertia = ref data.InverseInertiaWorld;
        return new WheelContact
        {
            Grounded = true,
            Wheel = w,
            AxleZ = w.Relative.Translation.Z,
            Radius = radius,
            R = r,
            Forward = forward,
            Side = side,
            Load = impulse,
            ForwardMass = PhysicsMath.EffectiveMass(invMass, inertia, r, forward),
            SideMass = PhysicsMath.EffectiveMass(invMass, inertia, r, side),
            Motor = w.MotorTorque / radius * dt,
            BrakeLimit = MathF.Max(0f, w.BrakeTorque) / radius * dt + MathF.Max(0f, w.RollingResistance) * impulse,
        };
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
