/*
 * Ties engine components to Jitter2 bodies through dictionaries, while Bodies and Roster hold the
 * same bindings for the step to walk. Sync brings a whole subtree in line, and the add and remove
 * methods make the single moves, returning early when there is nothing to do. Adding runs both
 * ways: a collider whose RigidBody is not in yet calls AddBody, which then adds that body's
 * colliders through AddCollider. Wheels join their body's wheel rig instead of going through the
 * shape book.
 */
using Jitter2;
using Jitter2.Dynamics;
using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// Which components are in the Jitter2 world. Bodies and colliders join when their object becomes
/// active in the hierarchy and leave when it stops being active or is destroyed. A collider joins
/// the nearest <see cref="RigidBody"/> above it, or a static body of its own object.
/// </summary>
internal sealed class PhysicsRegistry(World world, DebugLog log, ContactTracker contacts, ShapeBook book)
{
    private readonly Dictionary<RigidBody, BodyBinding> byBody = [];
    private readonly Dictionary<Collider, ColliderBinding> byCollider = [];
    /// <summary>
    /// One static body per object, shared by the colliders on it that have no RigidBody above them.
    /// </summary>
    private readonly Dictionary<SceneObject, BodyBinding> statics = [];
    private readonly Dictionary<WheelCollider, BodyBinding> wheels = [];
    private readonly List<RigidBody> foundBodies = [];
    private readonly List<Collider> foundColliders = [];

    public List<BodyBinding> Bodies { get; } = [];

    public StepRoster Roster { get; } = new();

    public ShapeBook Book => book;

    /// <summary>
    /// Wheels are entered only in their own map, so both maps have to be asked.
    /// </summary>
    public bool IsRegistered(Collider c) => byCollider.ContainsKey(c) || (c is WheelCollider w && wheels.ContainsKey(w));

    /// <summary>Brings every body and collider under <paramref name="root"/> in line with its activity.</summary>
    public void Sync(SceneObject root)
    {
        foundBodies.Clear();
        foundColliders.Clear();
        root.GetComponentsInChildren(foundBodies, includeInactive: true);
        root.GetComponentsInChildren(foundColliders, includeInactive: true);
        foreach (var c in foundColliders)
            if (!c.Owner.ActiveInHierarchy)
                RemoveCollider(c);
        foreach (var b in foundBodies)
        {
            if (b.Owner.ActiveInHierarchy) AddBody(b);
            else RemoveBody(b);
        }
        // Bodies are in by now; colliders that AddBody already took are passed over by the
        // registered check.
        foreach (var c in foundColliders)
            if (c.Owner.ActiveInHierarchy)
                AddCollider(c);
    }

    public void AddBody(RigidBody rb)
    {
        if (byBody.ContainsKey(rb) || !rb.Owner.ActiveInHierarchy)
            return;
        var body = world.CreateRigidBody();
        JitterRoom.Size(body);
        var binding = new BodyBinding(body, rb.Owner, rb) { Com = rb.ValidCenterOfMass(log) };
        body.Tag = binding;
        body.BeginCollide += contacts.Begin;
        body.EndCollide += contacts.End;
        // Must be set before the colliders are added below: AddCollider calls AddBody for a body
        // it doesn't find here, and the two would call each other without end.
        byBody[rb] = binding;
        Bodies.Add(binding);
        Roster.Join(binding);
        rb.Binding = binding;
        binding.ReadPoseFromTransform(resetPrevious: true);

        // A list of its own, since Sync may be walking foundColliders when this runs.
        var found = new List<Collider>();
        rb.Owner.GetComponentsInChildren(found, includeInactive: false);
        foreach (var c in found)
        {
            if (c.AttachedBody != rb)
                continue;
            // The collider may already sit on a static body or on a RigidBody higher up, and
            // AddCollider ignores registered ones, so it has to leave there first.
            RemoveCollider(c);
            AddCollider(c);
        }
        ComponentSync.Apply(binding, rb, log, force: true);
    }

    public void RemoveBody(RigidBody rb)
    {
        if (!byBody.Remove(rb, out var binding))
            return;
        // RemoveCollider won't do here, as it takes entries out of the collection being walked;
        // the shapes themselves go with the body.
        foreach (var cb in binding.Colliders)
            Forget(cb);
        if (binding.Wheels is { } rig)
            foreach (var w in rig.Wheels)
                wheels.Remove(w);
        // Comes before the body leaves the world, while the binding can still be read.
        rb.KeepState(binding);
        rb.Binding = null;
        world.Remove(binding.Body);
        Bodies.Remove(binding);
        Roster.Leave(binding);
    }

    public void AddCollider(Collider c)
    {
        if (IsRegistered(c) || !c.Owner.ActiveInHierarchy)
            return;
        var rb = c.AttachedBody;
        if (rb is not null && !byBody.ContainsKey(rb))
        {
            // AddBody gathers the active colliders under the body, this one included, so nothing
            // is left to add.
            AddBody(rb);
            return;
        }
        if (c is WheelCollider wheel)
        {
            if (rb is null)
            {
                log.Warn($"WheelCollider on '{c.Owner.Path}' has no RigidBody above it; it does nothing.");
                return;
            }
            var owner = byBody[rb];
            (owner.Wheels ??= new WheelRig()).Add(wheel, owner.Owner.Transform);
            Roster.AddWheeled(owner);
            wheel.Transform.Watcher = owner;
            wheels[wheel] = owner;
            ComponentSync.Apply(owner, rb, log, force: true);
            return;
        }
        byCollider[c] = book.Attach(c, rb is null ? StaticFor(c.Owner, c) : byBody[rb]);
    }

    public void RemoveCollider(Collider c)
    {
        if (c is WheelCollider wheel)
        {
            // An emptied rig stays on its body, and a wheel added later joins the same one.
            if (wheels.Remove(wheel, out var owner) && owner.Wheels is { } rig)
                rig.Wheels.Remove(wheel);
            return;
        }
        if (!byCollider.TryGetValue(c, out var cb))
            return;
        Forget(cb);
        var binding = cb.Body;
        binding.Colliders.Remove(cb);
        // A static body lives only as long as it has colliders; a RigidBody's body stays in the
        // world with none.
        if (binding.IsStatic && binding.Colliders.Count == 0)
        {
            statics.Remove(binding.Owner);
            world.Remove(binding.Body);
            Bodies.Remove(binding);
            Roster.Leave(binding);
            return;
        }
        // Preserve stops Jitter2 working out the mass again for each shape removed; the binding is
        // marked dirty once instead.
        foreach (var shape in cb.Shapes)
            binding.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        binding.MassDirty = true;
        binding.Pend();
    }

    /// <summary>Makes the collider's shapes again in place (a mesh collider that moved on its body).</summary>
    public void Rebuild(ColliderBinding cb)
    {
        // When this is a static body's only collider, the body goes too and StaticFor makes a new
        // one.
        RemoveCollider(cb.Collider);
        AddCollider(cb.Collider);
    }

    /// <summary>
    /// The first collider matters only when the body is made, where its kind decides the room set
    /// aside for contacts.
    /// </summary>
    private BodyBinding StaticFor(SceneObject owner, Collider first)
    {
        if (statics.TryGetValue(owner, out var binding))
            return binding;
        var body = world.CreateRigidBody();
        // A trigger makes no contacts; rock takes what lands on it, and the ground, whose every
        // triangle touches on its own, takes everything.
        if (!first.IsTrigger)
            JitterRoom.Size(body, first is MeshCollider ? JitterRoom.GroundContacts : JitterRoom.RockNeighbours);
        body.MotionType = MotionType.Static;
        binding = new BodyBinding(body, owner, null);
        body.Tag = binding;
        body.BeginCollide += contacts.Begin;
        body.EndCollide += contacts.End;
        binding.ReadPoseFromTransform(resetPrevious: true);
        statics[owner] = binding;
        Bodies.Add(binding);
        Roster.Join(binding);
        return binding;
    }

    /// <summary>
    /// Clears the bookkeeping only; callers take the shapes or the whole body out of Jitter2
    /// themselves.
    /// </summary>
    private void Forget(ColliderBinding cb)
    {
        book.Forget(cb);
        byCollider.Remove(cb.Collider);
    }
}
