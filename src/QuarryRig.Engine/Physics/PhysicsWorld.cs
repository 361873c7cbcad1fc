using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.Timing;
using JBody = Jitter2.Dynamics.RigidBody;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// The scene's physics on Jitter2: steps bodies, runs wheel colliders, and reports trigger and
/// collision contacts. Each fixed step: game changes go in, wheels push, Jitter2 steps (one thread),
/// poses come back to the transforms, then triggers are tested. Callbacks are delivered afterwards.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly Scene scene;
    private readonly World world = new();
    private readonly Dictionary<ulong, ColliderBinding> shapes = [];
    private readonly HashSet<ulong> triggerShapes = [];
    private readonly CollisionLayers layers = new();
    private readonly PhysicsEvents events = new();
    private readonly ShapeIndex index;
    private readonly List<BodyBinding> stirring = [];
    private readonly ContactTracker contacts;
    private readonly TriggerTracker triggers;
    private readonly PhysicsRegistry registry;
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private JBody? rayIgnore;
    private bool rayHitsTriggers;
    private bool built;
    private bool disposed;
    private bool stepped;

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        index = new ShapeIndex(shapes);
        world.AllowDeactivation = true;
        JitterSeed.Fix(world);
        JitterRoom.Warm(world);
        world.BroadPhaseFilter = new TriggerPairFilter(triggerShapes, layers);
        world.DynamicTree.Filter = StaticPairFilter.Pairs;
        contacts = new ContactTracker(shapes, events);
        triggers = new TriggerTracker(scene, shapes, index, events);
        var book = new ShapeBook(shapes, triggerShapes, layers, index, contacts, triggers, scene.Context.Log);
        registry = new PhysicsRegistry(world, scene.Context.Log, contacts, book);
        rayFilter = RayFilter;
    }

    public Scene Scene => scene;

    public Vector3 Gravity
    {
        get => world.Gravity.ToN();
        set => world.Gravity = PhysicsMath.IsFinite(value) ? value.ToJ() : world.Gravity;
    }

    /// <summary>
    /// How far the clock (and the picture's lead on it) has run past the last step, as a fraction of a step (0 to 1). A renderer draws each
    /// rigid body at <c>InterpolatedPosition(alpha)</c> / <c>InterpolatedRotation(alpha)</c>, between its pose
    /// before and after the last step; game code always reads the physics pose itself.
    /// </summary>
    public float InterpolationAlpha => Math.Clamp((float)((scene.Context.Time.FixedAccumulator + scene.Context.Time.DrawLead) / GameTime.FixedStep), 0f, 1f);

    /// <summary>Bodies in the world, static ones included.</summary>
    public int BodyCount => registry.Bodies.Count;

    /// <summary>The unmanaged memory Jitter2 holds for this world (bodies, contacts, constraints).</summary>
    public long UnmanagedBytes => disposed ? 0 : world.RawData.TotalBytesAllocated;

    /// <summary>Time spent inside Jitter2's own step during the last fixed step.</summary>
    public TimeSpan LastWorldStepTime { get; private set; }

    /// <summary>The whole last fixed step: changes in, wheels, Jitter2's step, poses out, triggers.</summary>
    public TimeSpan LastStepTime { get; private set; }

    /// <summary>The first collider along an unbounded ray; triggers are skipped unless asked for.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, bool hitTriggers = false, RigidBody? ignore = null)
    {
        hit = default;
        if (!PhysicsMath.IsFinite(origin) || !PhysicsMath.IsFinite(direction) || direction.LengthSquared() < 1e-12f)
            return false;
        rayIgnore = ignore?.Binding?.Body;
        rayHitsTriggers = hitTriggers;
        var dir = Vector3.Normalize(direction);
        var found = world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), rayFilter, null, out var proxy, out var normal, out var lambda);
        rayIgnore = null;
        if (!found || proxy is not RigidBodyShape shape || !shapes.TryGetValue(shape.ShapeId, out var binding))
            return false;
        hit = new RaycastHit(origin + dir * lambda, normal.ToN(), lambda, binding.Collider);
        return true;
    }

    /// <summary>
    /// The first collider along a ray of at most <paramref name="maxDistance"/>. Cheaper than the unbounded
    /// ray; with <paramref name="staticOnly"/> it sees only colliders without a rigid body (terrain, rock).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        bool hitTriggers = false, RigidBody? ignore = null, bool staticOnly = false)
    {
        hit = default;
        if (!PhysicsMath.IsFinite(origin) || !PhysicsMath.IsFinite(direction) || direction.LengthSquared() < 1e-12f
            || !(maxDistance > 0f))
            return false;
        if (float.IsPositiveInfinity(maxDistance))
            return Raycast(origin, direction, out hit, hitTriggers, ignore);
        var dir = Vector3.Normalize(direction);
        var found = index.CastBounded(origin.ToJ(), dir.ToJ(), maxDistance, ignore?.Binding?.Body, staticOnly,
            hitTriggers ? null : triggerShapes, out var lambda, out var normal, out var shape);
        if (!found || ColliderOf(shape!) is not { } collider)
            return false;
        hit = new RaycastHit(origin + dir * lambda, normal.ToN(), lambda, collider);
        return true;
    }

    /// <summary>Static-only bounded rays for a caller casting near the same place frame after frame (a camera).</summary>
    /// <summary>
    /// Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> (0 to 31) make contact; every pair
    /// does until set otherwise. Triggers and ray casts see every layer.
    /// </summary>
    public void SetLayersCollide(int a, int b, bool collide)
    {
        if ((uint)a >= CollisionLayers.Count || (uint)b >= CollisionLayers.Count)
            throw new ArgumentOutOfRangeException(nameof(a), $"collider layers are 0 to {CollisionLayers.Count - 1}; got {a} and {b}");
        layers.SetCollide(a, b, collide);
    }

    public bool LayersCollide(int a, int b) => (uint)a < CollisionLayers.Count && (uint)b < CollisionLayers.Count && layers.Collide(a, b);

    public StaticRayProbe CreateStaticProbe(float reach = 2f) => new(this, new StaticCache(reach));

    /// <summary>What the engine's own queries search (wheel rays, probes), and which shapes are triggers.</summary>
    internal ShapeIndex Index => index;
    internal HashSet<ulong> TriggerShapes => triggerShapes;

    internal Collider? ColliderOf(RigidBodyShape shape) => shapes.TryGetValue(shape.ShapeId, out var b) ? b.Collider : null;

    private bool RayFilter(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && s.RigidBody != rayIgnore && (rayHitsTriggers || !triggerShapes.Contains(s.ShapeId));

    internal World World => world;

    internal void OnBuilt()
    {
        built = true;
        JitterWarmUp.Once();
        foreach (var root in scene.Roots.ToArray())
            registry.Sync(root);
    }

    internal void OnActiveChanged(SceneObject root)
    {
        if (built && !disposed)
            registry.Sync(root);
    }

    internal void OnAttached(Component component)
    {
        if (!built || disposed || !component.Owner.ActiveInHierarchy)
            return;
        if (component is RigidBody rb) registry.AddBody(rb);
        else if (component is Collider c) registry.AddCollider(c);
    }

    internal void OnDetached(Component component)
    {
        if (disposed)
            return;
        if (component is RigidBody rb) registry.RemoveBody(rb);
        else if (component is Collider c) registry.RemoveCollider(c);
    }

    internal void Refresh(Collider collider)
    {
        if (!built || disposed || !registry.IsRegistered(collider))
            return;
        registry.RemoveCollider(collider);
        registry.AddCollider(collider);
    }

    internal void Step(float dt)
    {
        if (!built || disposed || !(dt > 0f))
            return;
        if (!stepped)
        {
            stepped = true;
            JitterRoom.WarmThread();
        }
        var begin = Stopwatch.GetTimestamp();
        StepLaps.Count(StepLaps.Steps);
        StepLaps.Begin(StepLaps.Before);
        StepSync.BeforeStep(registry, scene.Context.Log, dt);
        // The trigger test's snapshot still holds unless something joined, left or was placed since.
        if (index.Stale)
            index.Snapshot();
        StepLaps.End(StepLaps.Before);
        StepLaps.Begin(StepLaps.Wheels);
        foreach (var b in registry.Roster.Wheeled)
        {
            if (b.Wheels is not { } rig)
                continue;
            if (b.Body.MotionType == Jitter2.Dynamics.MotionType.Dynamic) rig.Step(b, this, dt);
            else rig.Idle();
        }
        StepLaps.End(StepLaps.Wheels);
        var start = Stopwatch.GetTimestamp();
        StepLaps.Begin(StepLaps.World);
        world.Step(dt, multiThread: false);
        StepLaps.End(StepLaps.World);
        LastWorldStepTime = Stopwatch.GetElapsedTime(start);
        StepLaps.Begin(StepLaps.After);
        StepSync.AfterStep(world, registry.Roster, stirring);
        StepLaps.End(StepLaps.After);
        triggers.Step(registry.Book.MovedColliders, stirring);
        LastStepTime = Stopwatch.GetElapsedTime(begin);
    }

    internal void DispatchCallbacks() => events.Dispatch();

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        events.Clear();
        contacts.Clear();
        triggers.Clear();
        index.Clear();
        world.Dispose();
    }
}
