using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using QuarryRig.Engine.Physics;
using RigidBody = Jitter2.Dynamics.RigidBody;

namespace QuarryRig.Bench;

/// <summary>
/// Jitter2 alone, stepping exactly the world the engine steps, with nothing of the engine around it:
/// copies of the engine world's bodies and shapes, the trigger shapes kept out of contacts by the same
/// filter, static pairs never paired and static shapes asleep in the broad phase as the engine has them.
/// Before each frame (not timed) <see cref="Match"/> makes the copy the engine's world as it stands:
/// bodies that left are removed, new ones added, and every body's pose, speed, motion type, shapes'
/// placing and sleep state copied, so both step the same bodies from the same state. The engine's own
/// work (wheels, triggers, transforms, the game) is what the copy leaves out.
/// </summary>
public sealed class JitterAlone : IDisposable
{
    /// <summary>What the bench output says the reference matched.</summary>
    public const string Matched = "the engine's bodies and shapes as they stand each frame (departed ones removed), "
        + "triggers kept out of contacts, static pairs unpaired, sleep states and motion copied";

    private readonly World source;
    private readonly World world = new();
    private readonly HashSet<ulong> sourceTriggers;
    private readonly HashSet<ulong> triggers = [];
    private readonly Dictionary<RigidBody, Copy> copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<RigidBody> gone = [];
    private long frame;

    private sealed class Copy(RigidBody body)
    {
        public readonly RigidBody Body = body;
        public readonly List<(RigidBodyShape From, RigidBodyShape To)> Shapes = [];
        public long Seen;
    }

    public JitterAlone(PhysicsWorld engine)
    {
        source = engine.World;
        sourceTriggers = engine.TriggerShapes;
        world.AllowDeactivation = true;
        world.Gravity = source.Gravity;
        world.SolverIterations = source.SolverIterations;
        world.SubstepCount = source.SubstepCount;
        JitterRoom.Warm(world);
        world.BroadPhaseFilter = new TriggersApart(triggers);
        world.DynamicTree.Filter = StaticPairFilter.Pairs;
        Match();
    }

    public int BodyCount => world.RigidBodies.Count;

    /// <summary>How many of the copy's bodies are awake and how many contacts it holds; the same of the engine's world.</summary>
    public (int Awake, int Contacts, int EngineAwake, int EngineContacts) Activity =>
        (Awake(world), world.RawData.ActiveContacts.Length, Awake(source), source.RawData.ActiveContacts.Length);

    private static int Awake(World of)
    {
        var awake = 0;
        foreach (var body in of.RigidBodies)
            awake += body.IsActive && body.MotionType != MotionType.Static ? 1 : 0;
        return awake;
    }

    /// <summary>Makes the copy the engine's world as it stands now. Not part of the time measured.</summary>
    public void Match()
    {
        frame++;
        foreach (var from in source.RigidBodies)
        {
            if (from == source.NullBody)
                continue;
            if (!copies.TryGetValue(from, out var copy))
                copies[from] = copy = Add(from);
            copy.Seen = frame;
            MatchShapes(from, copy);
            MatchState(from, copy.Body);
        }
        foreach (var (from, copy) in copies)
            if (copy.Seen != frame)
                gone.Add(from);
        foreach (var from in gone)
        {
            foreach (var (_, to) in copies[from].Shapes)
                triggers.Remove(to.ShapeId);
            world.Remove(copies[from].Body);
            copies.Remove(from);
        }
        gone.Clear();
    }

    private Copy Add(RigidBody from)
    {
        var copy = new Copy(world.CreateRigidBody());
        if (from.MotionType == MotionType.Static)
            copy.Body.MotionType = MotionType.Static;
        else
            copy.Body.SetMassInertia(from.InverseInertia, 1f / from.Mass, setAsInverse: true);
        copy.Body.Position = from.Position;
        copy.Body.Orientation = from.Orientation;
        return copy;
    }

    /// <summary>Same shapes in the same places: a tipping body or a swinging arm moves its shapes on its body.</summary>
    private void MatchShapes(RigidBody from, Copy copy)
    {
        var same = from.Shapes.Count == copy.Shapes.Count;
        for (var i = 0; same && i < copy.Shapes.Count; i++)
            same = ReferenceEquals(from.Shapes[i], copy.Shapes[i].From);
        if (!same)
        {
            foreach (var (_, to) in copy.Shapes)
            {
                triggers.Remove(to.ShapeId);
                copy.Body.RemoveShape(to, MassInertiaUpdateMode.Preserve);
            }
            copy.Shapes.Clear();
            foreach (var shape in from.Shapes)
            {
                var to = Duplicate(shape);
                if (ShapeIndex.IsTrigger(shape, sourceTriggers))
                {
                    triggers.Add(to.ShapeId);
                    copy.Body.Tag = TriggersApart.Holder;
                }
                copy.Body.AddShape(to, MassInertiaUpdateMode.Preserve);
                if (from.MotionType == MotionType.Static)
                    world.DynamicTree.DeactivateProxy(to);
                copy.Shapes.Add((shape, to));
            }
            return;
        }
        foreach (var (fromShape, toShape) in copy.Shapes)
        {
            if (fromShape is not TransformedShape f || toShape is not TransformedShape t
                || (f.Translation == t.Translation && f.Transformation == t.Transformation))
                continue;
            t.Translation = f.Translation;
            t.Transformation = f.Transformation;
        }
    }

    private static void MatchState(RigidBody from, RigidBody to)
    {
        if (to.MotionType != from.MotionType)
        {
            to.MotionType = from.MotionType;
            if (from.MotionType != MotionType.Static)
                to.SetMassInertia(from.InverseInertia, 1f / from.Mass, setAsInverse: true);
        }
        if (from.MotionType == MotionType.Static)
            return;
        if (to.AffectedByGravity != from.AffectedByGravity)
            to.AffectedByGravity = from.AffectedByGravity;
        to.Damping = from.Damping;
        to.Friction = from.Friction;
        to.DeactivationTime = from.DeactivationTime;
        if (to.Position != from.Position)
            to.Position = from.Position;
        if (to.Orientation != from.Orientation)
            to.Orientation = from.Orientation;
        if (to.Velocity != from.Velocity)
            to.Velocity = from.Velocity;
        if (to.AngularVelocity != from.AngularVelocity)
            to.AngularVelocity = from.AngularVelocity;
        if (to.IsActive != from.IsActive)
            to.SetActivationState(from.IsActive);
    }

    private static RigidBodyShape Duplicate(RigidBodyShape shape) => shape switch
    {
        TransformedShape t => new TransformedShape(Duplicate(t.OriginalShape), t.Translation, t.Transformation),
        BoxShape b => new BoxShape(b.Size),
        SphereShape s => new SphereShape(s.Radius),
        CapsuleShape c => new CapsuleShape(c.Radius, c.Length),
        TriangleShape tri => new TriangleShape(tri.Mesh, tri.Index),
        _ => throw new NotSupportedException(shape.GetType().Name),
    };

    /// <summary>Steps of 0.02 s, one thread, as the engine steps its world.</summary>
    public void Step(int steps)
    {
        for (var i = 0; i < steps; i++)
            world.Step(Engine.Timing.GameTime.FixedStep, multiThread: false);
    }

    /// <summary>How many steps the engine's frame just run took: the fall of its clock's remainder, in steps.</summary>
    public static int StepsRun(double remainderBefore, float frameTime, double remainderAfter) =>
        (int)Math.Round((remainderBefore + frameTime - remainderAfter) / Engine.Timing.GameTime.FixedStep);

    public void Dispose() => world.Dispose();

    /// <summary>The engine's rule for the copy's shapes: a pair with a trigger in it makes no contact; only bodies that hold one are looked up.</summary>
    private sealed class TriggersApart(HashSet<ulong> triggers) : IBroadPhaseFilter
    {
        public static readonly object Holder = new();

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            triggers.Count == 0 || (!IsTrigger(proxyA) && !IsTrigger(proxyB));

        private bool IsTrigger(IDynamicTreeProxy proxy) =>
            proxy is RigidBodyShape s && s.RigidBody.Tag == Holder && triggers.Contains(s.ShapeId);
    }
}
