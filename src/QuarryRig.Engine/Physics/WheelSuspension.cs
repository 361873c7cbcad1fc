using System.Numerics;
using Jitter2.LinearMath;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// One wheel's ray and spring: the ray runs down the body's Y axis from one radius above the wheel's
/// mount; the spring (stiffness from the body's mass over its wheels and the wheel's frequency) and the
/// damper push the body up at the hub, and a dynamic body under the wheel is pushed down as much.
/// </summary>
internal static class WheelSuspension
{
    /// <summary>
    /// Casts the wheel's ray and works out its spring and damper push from the body's motion at the start of
    /// the step (the caller applies all wheels' pushes together, so no wheel sees another's): the contact, or none.
    /// </summary>
    public static WheelContact Push(WheelCollider w, PhysicsWorld world, BodyBinding binding, JVector up, float perWheel, float invMass, float dt)
    {
        var body = binding.Body;
        ref var data = ref body.Data;
        var radius = MathF.Max(0.05f, w.Radius);
        var travel = MathF.Max(0.01f, w.SuspensionDistance);
        var mount = w.Mount;
        var wheelRot = binding.Rotation * w.RelativeRotation * w.SteerTurn();
        // Cast from one radius above the mount, so a hard landing that sinks the mount still finds the ground.
        var origin = mount + up * radius;
        var length = travel + 2f * radius;
        if (!world.Index.CastGathered(origin, -up, length, out var lambda, out var normal, out var shape))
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
        if (shape!.RigidBody is { MotionType: Jitter2.Dynamics.MotionType.Dynamic } other)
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
            Up = up,
            ForwardMass = PhysicsMath.EffectiveMass(invMass, inertia, r, forward),
            SideMass = PhysicsMath.EffectiveMass(invMass, inertia, r, side),
            Motor = w.MotorTorque / radius * dt,
            BrakeLimit = MathF.Max(0f, w.BrakeTorque) / radius * dt + MathF.Max(0f, w.RollingResistance) * impulse,
        };
    }
}
