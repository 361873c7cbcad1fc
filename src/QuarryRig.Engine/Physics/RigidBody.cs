using System.Numerics;
using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// A simulated body on a scene object; its colliders are on the object and its children. Game code
/// reads and writes the physics state here; the object's transform is written from it after every
/// step. A renderer draws the object between <see cref="PreviousPosition"/>/<see cref="PreviousRotation"/>
/// and <see cref="Position"/>/<see cref="Rotation"/> by <see cref="PhysicsWorld.InterpolationAlpha"/>
/// (see <see cref="InterpolatedPosition"/>), so motion stays smooth when frames and steps do not line up.
/// </summary>
public sealed class RigidBody : Component
{
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private float mass = 1f;
    private bool isKinematic;
    private Vector3 centerOfMass;
    private bool useGravity = true;
    private float drag;
    private float angularDrag = 0.01f;

    public float Mass { get => mass; set => Set(ref mass, value); }

    /// <summary>A kinematic body is moved only by game code (its transform or velocity); switching on stops it.</summary>
    public bool IsKinematic { get => isKinematic; set => Set(ref isKinematic, value); }

    /// <summary>In the object's own frame, in metres (the object's scale does not apply).</summary>
    public Vector3 CenterOfMass { get => centerOfMass; set => Set(ref centerOfMass, value); }

    public bool UseGravity { get => useGravity; set => Set(ref useGravity, value); }

    /// <summary>Fraction of linear velocity lost per step; the world's default would cap machines near 6 m/s.</summary>
    public float Drag { get => drag; set => Set(ref drag, value); }

    /// <summary>Fraction of angular velocity lost per step.</summary>
    public float AngularDrag { get => angularDrag; set => Set(ref angularDrag, value); }

    /// <summary>Set when game code changes a value above; the next step hands the values to the world.</summary>
    internal bool Changed { get; set; } = true;

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (!field.Equals(value) || value is float f && !float.IsFinite(f))
        {
            Changed = true;
            Binding?.Pend();
        }
        field = value;
    }

    /// <summary>Contact friction of the body's shapes; read when the body joins the world.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>True while the body is in the world (its object is active).</summary>
    public bool IsSimulated => Binding is not null;

    public bool IsSleeping => Binding is { } b && !b.Body.IsActive;

    /// <summary>The object's position after the last step (the transform's, before the body joins the world).</summary>
    public Vector3 Position => Binding?.Position ?? Transform.Position;

    public Quaternion Rotation => Binding?.Rotation ?? Transform.Rotation;

    /// <summary>The object's pose before the last step.</summary>
    public Vector3 PreviousPosition => Binding?.PreviousPosition ?? Transform.Position;

    public Quaternion PreviousRotation => Binding?.PreviousRotation ?? Transform.Rotation;

    public Vector3 WorldCenterOfMass => Position + Vector3.Transform(CenterOfMass, Rotation);

    /// <summary>Metres per second, of the centre of mass.</summary>
    public Vector3 Velocity
    {
        get => Binding is { } b ? b.Body.Velocity.ToN() : velocity;
        set
        {
            velocity = value;
            if (Binding is not { } b)
                return;
            b.Body.Velocity = value.ToJ();
            Wake(b);
        }
    }

    /// <summary>Radians per second, about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Binding is { } b ? b.Body.AngularVelocity.ToN() : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Binding is not { } b)
                return;
            b.Body.AngularVelocity = value.ToJ();
            Wake(b);
        }
    }

    /// <summary>The velocity of a world point carried by the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>A change of momentum through the centre of mass (N·s); does nothing while kinematic.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (Binding is not { } b || !PhysicsMath.IsFinite(impulse))
            return;
        var j = impulse.ToJ();
        b.Body.ApplyImpulse(j);
        Wake(b);
    }

    /// <summary>A change of momentum at a world point, which also turns the body.</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint)
    {
        if (Binding is not { } b || !PhysicsMath.IsFinite(impulse) || !PhysicsMath.IsFinite(worldPoint))
            return;
        var j = impulse.ToJ();
        var p = worldPoint.ToJ();
        b.Body.ApplyImpulse(j, p);
        Wake(b);
    }

    public void WakeUp()
    {
        if (Binding is { } b)
            Wake(b);
    }

    public Vector3 InterpolatedPosition(float alpha) => Vector3.Lerp(PreviousPosition, Position, Math.Clamp(alpha, 0f, 1f));

    public Quaternion InterpolatedRotation(float alpha) =>
        Quaternion.Slerp(PreviousRotation, Rotation, Math.Clamp(alpha, 0f, 1f));

    internal BodyBinding? Binding { get; set; }

    internal Vector3 ValidCenterOfMass(DebugLog log) => Valid(CenterOfMass, "centre of mass", log);

    internal float ValidMass(DebugLog log)
    {
        if (float.IsFinite(Mass) && Mass > 0f)
            return Mass;
        log.Warn($"RigidBody on '{Owner.Path}' has mass {Mass}; using 1 kg.");
        Mass = 1f;
        return 1f;
    }

    /// <summary>Keeps the motion of a body leaving the world, for when its object comes back.</summary>
    internal void KeepState(BodyBinding b)
    {
        velocity = b.Body.Velocity.ToN();
        angularVelocity = b.Body.AngularVelocity.ToN();
    }

    internal void ApplyPendingState(BodyBinding b)
    {
        if (IsKinematic)
            return;
        b.Body.Velocity = velocity.ToJ();
        b.Body.AngularVelocity = angularVelocity.ToJ();
    }

    private Vector3 Valid(Vector3 v, string what, DebugLog log)
    {
        if (PhysicsMath.IsFinite(v))
            return v;
        log.Warn($"RigidBody on '{Owner.Path}' has {what} {v}; using the object's origin.");
        CenterOfMass = Vector3.Zero;
        return Vector3.Zero;
    }

    private static void Wake(BodyBinding b)
    {
        b.Body.SetActivationState(true);
        b.Wheels?.Wake();
    }

    protected internal override void Attached() => Scene.Physics.OnAttached(this);

    protected internal override void Detached() => Scene.Physics.OnDetached(this);
}
