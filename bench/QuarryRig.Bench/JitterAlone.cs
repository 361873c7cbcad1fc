using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace QuarryRig.Bench;

/// <summary>
/// A bare Jitter2 world holding copies of another world's bodies (shapes, poses, velocities, mass,
/// motion types, damping), stepped the way the engine steps: nothing of the engine around it, no
/// wheels, no triggers, no transforms. A machine driven by its wheels in the engine glides here.
/// </summary>
public sealed class JitterAlone : IDisposable
{
    private readonly World world = new();
    private readonly List<(RigidBody From, RigidBody To)> bodies = [];
    private readonly List<(TransformedShape From, TransformedShape To)> placed = [];
    private double accumulator;

    public JitterAlone(World source)
    {
        world.AllowDeactivation = true;
        foreach (var from in source.RigidBodies)
        {
            if (from == source.NullBody)
                continue;
            var to = world.CreateRigidBody();
            bodies.Add((from, to));
            foreach (var shape in from.Shapes)
            {
                var copy = Copy(shape);
                to.AddShape(copy, MassInertiaUpdateMode.Preserve);
                if (shape is TransformedShape t && from.MotionType != MotionType.Static)
                    placed.Add((t, (TransformedShape)copy));
            }
            to.Position = from.Position;
            to.Orientation = from.Orientation;
            if (from.MotionType == MotionType.Static)
            {
                to.MotionType = MotionType.Static;
                continue;
            }
            var inverse = from.InverseInertia;
            to.SetMassInertia(inverse, 1f / from.Mass, setAsInverse: true);
            to.MotionType = from.MotionType;
            to.AffectedByGravity = from.AffectedByGravity;
            to.Damping = from.Damping;
            to.Friction = from.Friction;
            to.DeactivationTime = from.DeactivationTime;
            to.Velocity = from.Velocity;
            to.AngularVelocity = from.AngularVelocity;
        }
    }

    private static RigidBodyShape Copy(RigidBodyShape shape) => shape switch
    {
        TransformedShape t => new TransformedShape(Copy(t.OriginalShape), t.Translation, t.Transformation),
        BoxShape b => new BoxShape(b.Size),
        SphereShape s => new SphereShape(s.Radius),
        CapsuleShape c => new CapsuleShape(c.Radius, c.Length),
        TriangleShape tri => new TriangleShape(tri.Mesh, tri.Index),
        _ => throw new NotSupportedException(shape.GetType().Name),
    };

    public int BodyCount => world.RigidBodies.Count;

    /// <summary>
    /// Moves the copies' shapes where the engine has moved the originals on their bodies (a tipping
    /// body, an arm) and puts kinematic copies where the originals are, so both worlds step the same motion.
    /// </summary>
    public void FollowMovedShapes()
    {
        foreach (var (from, to) in placed)
        {
            if (from.Translation == to.Translation && from.Transformation == to.Transformation)
                continue;
            to.Translation = from.Translation;
            to.Transformation = from.Transformation;
            to.RigidBody.SetActivationState(true);
        }
        foreach (var (from, to) in bodies)
            if (from.IsValid && to.IsValid && from.MotionType == MotionType.Kinematic)
            {
                to.Position = from.Position;
                to.Orientation = from.Orientation;
            }
    }

    /// <summary>
    /// Bodies of the other world that changed their motion type (stone pieces let loose) change it
    /// here too, with their pose and motion, so both worlds go on alike.
    /// </summary>
    public void Mirror()
    {
        foreach (var (from, to) in bodies)
        {
            if (!from.IsValid || !to.IsValid || from.MotionType == to.MotionType)
                continue;
            to.MotionType = from.MotionType;
            CopyPose(from, to);
            to.SetActivationState(true);
        }
    }

    /// <summary>Puts every moving copy where its original is, at its speed (after the engine placed bodies anew).</summary>
    public void CopyMotion()
    {
        foreach (var (from, to) in bodies)
        {
            if (!from.IsValid || !to.IsValid || from.MotionType == MotionType.Static)
                continue;
            CopyPose(from, to);
            to.SetActivationState(from.IsActive);
        }
    }

    private static void CopyPose(RigidBody from, RigidBody to)
    {
        to.Position = from.Position;
        to.Orientation = from.Orientation;
        to.Velocity = from.Velocity;
        to.AngularVelocity = from.AngularVelocity;
    }

    /// <summary>A frame as the engine runs one: whole 0.02 s steps while the clock has time for them.</summary>
    public void Frame(float dt)
    {
        accumulator += dt;
        while (accumulator >= 0.02 - 1e-7)
        {
            accumulator -= 0.02;
            world.Step(0.02f, multiThread: false);
        }
    }

    public void Dispose() => world.Dispose();
}
