using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// A Jitter2 body and the scene object whose frame it moves: a <see cref="RigidBody"/>'s object, or the
/// object of a static collider. Its position is the centre of mass; the object's pose is derived from it.
/// </summary>
internal sealed class BodyBinding(JBody body, Scenes.SceneObject owner, RigidBody? component) : Scenes.ITransformWatcher
{
    public JBody Body { get; } = body;

    public Scenes.SceneObject Owner { get; } = owner;

    /// <summary>Null for a static body.</summary>
    public RigidBody? Component { get; } = component;

    public List<ColliderBinding> Colliders { get; } = [];

    public WheelRig? Wheels;

    /// <summary>How many of its colliders are triggers, and how many sit on child objects.</summary>
    public int TriggerCount;
    public int ChildColliders;

    /// <summary>The values last handed to Jitter2, to notice what game code changed.</summary>
    public float AppliedMass = float.NaN;
    public bool AppliedKinematic;
    public Vector3 Com;
    public bool MassDirty = true;
    public (float Linear, float Angular) AppliedDrag;
    public bool AppliedGravity;

    /// <summary>True while a kinematic body travels to where game code put its transform.</summary>
    public bool DrivenByTransform;

    /// <summary>The owner's transform version after the last pose this binding wrote or read.</summary>
    public int SeenVersion = -1;

    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 PreviousPosition;
    public Quaternion PreviousRotation = Quaternion.Identity;

    public bool IsStatic => Component is null;

    /// <summary>Its place in the step's lists (<see cref="StepRoster"/>), null once it has left the world.</summary>
    public StepRoster? Roster;
    public int Order;
    public bool Pending;
    public bool Visiting;
    public bool InAwake;
    public bool Removed;

    /// <summary>The next step looks at the body again (its transform, component values or colliders changed).</summary>
    public void Pend() => Roster?.Pend(this);

    // Its own write-back moves the object and its parts together: nothing to look at before the next step.
    private bool writing;

    void Scenes.ITransformWatcher.TransformChanged()
    {
        if (!writing)
            Roster?.Pend(this);
    }

    /// <summary>Asleep after this step and after the one before: it did not move in this step.</summary>
    public bool Quiet;
    private bool activeBefore = true;

    /// <summary>Called once after each step.</summary>
    public void NoteActivity()
    {
        var active = Body.IsActive;
        Quiet = !active && !activeBefore;
        activeBefore = active;
    }

    /// <summary>Puts the body where the owner's transform is.</summary>
    public void ReadPoseFromTransform(bool resetPrevious)
    {
        var t = Owner.Transform;
        Position = t.Position;
        Rotation = t.Rotation;
        if (resetPrevious)
        {
            PreviousPosition = Position;
            PreviousRotation = Rotation;
        }
        Body.Orientation = Rotation.ToJ();
        Body.Position = (Position + Vector3.Transform(Com, Rotation)).ToJ();
        SeenVersion = t.Version;
        writtenVersion = -1;
    }

    /// <summary>Writes the body's pose back to the owner's transform after a step.</summary>
    public void WritePoseToTransform()
    {
        PreviousPosition = Position;
        PreviousRotation = Rotation;
        Rotation = Quaternion.Normalize(Body.Orientation.ToN());
        Position = Body.Position.ToN() - Vector3.Transform(Com, Rotation);
        var t = Owner.Transform;
        // The same pose, bit for bit, over a transform nothing else touched and only this body hears of:
        // writing it again would give the same values and tell no one new.
        if (t.Version == writtenVersion && writtenEpoch == Scenes.Transform.HierarchyEpoch
            && SameBits(Position, PreviousPosition) && SameBits(Rotation, PreviousRotation))
            return;
        var epoch = Scenes.Transform.HierarchyEpoch;
        writing = true;
        // No other watcher was under it at the last write, and none can have come since: nobody to tell.
        var alone = t.SetWorldPose(Position, Rotation, this, tell: aloneEpoch != epoch);
        writing = false;
        SeenVersion = t.Version;
        writtenVersion = alone ? SeenVersion : -1;
        writtenEpoch = epoch;
        aloneEpoch = alone ? epoch : -1;
    }

    // The transform's version right after a write-back heard by no other watcher (-1: none to trust).
    private int writtenVersion = -1;
    private int writtenEpoch = -1;
    // The hierarchy epoch of the last write-back that found no other watcher under the body (-1: none).
    private int aloneEpoch = -1;

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        SameBits(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z))
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    /// <summary>Keeps the last pose as the previous one too, so a resting body is not smeared when drawn.</summary>
    public void HoldPose()
    {
        PreviousPosition = Position;
        PreviousRotation = Rotation;
    }

    /// <summary>Mass and inertia from the solid shapes, scaled to the body's mass.</summary>
    public void ApplyMass(float mass)
    {
        var inertia = new JSymmetricMatrix(0, 0, 0, 0, 0, 0);
        var total = 0f;
        foreach (var c in Colliders)
        {
            if (c.IsTrigger)
                continue;
            foreach (var shape in c.Shapes)
            {
                shape.CalculateMassInertia(out var i, out _, out var m);
                if (!(m > 0f) || !float.IsFinite(m))
                    continue;
                inertia = new JSymmetricMatrix(inertia.M11 + i.M11, inertia.M12 + i.M12, inertia.M13 + i.M13,
                    inertia.M22 + i.M22, inertia.M23 + i.M23, inertia.M33 + i.M33);
                total += m;
            }
        }
        var scale = total > 0f ? mass / total : mass / 6f;
        if (total <= 0f)
            inertia = new JSymmetricMatrix(1, 0, 0, 1, 0, 1);
        var scaled = new JSymmetricMatrix(inertia.M11 * scale, inertia.M12 * scale, inertia.M13 * scale,
            inertia.M22 * scale, inertia.M23 * scale, inertia.M33 * scale);
        Body.SetMassInertia(scaled, mass, false);
        AppliedMass = mass;
        MassDirty = false;
    }

    public void SetMotion(bool kinematic)
    {
        if (AppliedKinematic == kinematic)
            return;
        if (kinematic)
        {
            Body.MotionType = MotionType.Kinematic;
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
        else
        {
            Body.MotionType = MotionType.Dynamic;
            Body.SetActivationState(true);
        }
        AppliedKinematic = kinematic;
    }
}
