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
    private readonly World source;
    private readonly Dictionary<RigidBody, RigidBody> copies = [];
    private double accumulator;

    public JitterAlone(World source)
    {
        this.source = source;
        world.AllowDeactivation = true;
        foreach (var from in source.RigidBodies)
        {
            if (from == source.NullBody)
                continue;
            var to = world.CreateRigidBody();
            copies[from] = to;
            foreach (var shape in from.Shapes)
                to.AddShape(Copy(shape), MassInertiaUpdateMode.Preserve);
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
    /// Bodies of the other world that changed their motion type since the copy was made (stone pieces
    /// let loose) change it here too, with their pose and motion, so both worlds go on alike.
    /// </summary>
    public void Mirror()
    {
        // Bodies that left the other world (a cut stone's volume) are passed over.
        foreach (var from in source.RigidBodies)
        {
            if (!copies.TryGetValue(from, out var to) || from.MotionType == to.MotionType)
                continue;
            to.MotionType = from.MotionType;
            to.Position = from.Position;
            to.Orientation = from.Orientation;
            to.Velocity = from.Velocity;
            to.AngularVelocity = from.AngularVelocity;
            to.SetActivationState(true);
        }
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
