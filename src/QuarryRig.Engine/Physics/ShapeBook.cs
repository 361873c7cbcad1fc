using Jitter2.Dynamics;
using QuarryRig.Engine.Diagnostics;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// The Jitter2 shapes made for colliders: which collider each belongs to, which are triggers, and the
/// index the engine's own queries search. A collider's shapes join and leave all of these together.
/// </summary>
internal sealed class ShapeBook(Dictionary<ulong, ColliderBinding> shapes, HashSet<ulong> triggerShapes, CollisionLayers layers, ShapeIndex index,
    ContactTracker contacts, TriggerTracker triggers, DebugLog log)
{
    private int nextId;

    /// <summary>Static colliders placed anew in this step; the trigger test clears their flag.</summary>
    public List<ColliderBinding> MovedColliders { get; } = [];

    /// <summary>Makes the collider's shapes on its body and books them.</summary>
    public ColliderBinding Attach(Collider c, BodyBinding binding)
    {
        var owner = binding.Owner.Transform;
        var cb = new ColliderBinding(c, binding, ++nextId)
        {
            Relative = PhysicsMath.RelativeTo(c.Transform, owner),
            Com = binding.Com,
            SeenVersion = c.Transform.Version,
            ChainStamp = PhysicsMath.ChainStamp(c.Transform, owner),
            OwnerScale = owner.LossyScale,
        };
        ColliderShapes.Create(c, cb.Relative, binding.Com, cb.Shapes, log);
        foreach (var shape in cb.Shapes)
        {
            binding.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            if (binding.IsStatic)
                Settle(binding.Body.World.DynamicTree, shape);
            index.Add(shape, binding.IsStatic);
            shapes[shape.ShapeId] = cb;
            layers.Book(shape.ShapeId, c.Layer);
            if (cb.IsTrigger)
                triggerShapes.Add(shape.ShapeId);
        }
        binding.Colliders.Add(cb);
        if (c.Owner != binding.Owner)
        {
            binding.ChildColliders++;
            // Its moves on the body reach the body's next step; left in place when it goes (a stale one only pends).
            c.Transform.Watcher = binding;
        }
        if (cb.IsTrigger)
        {
            triggers.Triggers.Add(cb);
            binding.TriggerCount++;
            if (!binding.IsStatic && cb.Shapes.Count == 1)
                cb.StaticsNear = new StaticCache(room: 32);
        }
        binding.MassDirty = true;
        binding.Pend();
        if (!binding.IsStatic)
            binding.Body.SetActivationState(true);
        else
            MarkMoved(cb); // new to resting triggers, as if placed anew
        return cb;
    }

    /// <summary>Unbooks a collider leaving the world: its contacts and trigger pairs end, queries stop finding it.</summary>
    public void Forget(ColliderBinding cb)
    {
        cb.Alive = false;
        if (cb.Collider.Owner != cb.Body.Owner)
            cb.Body.ChildColliders--;
        contacts.Forget(cb);
        if (cb.IsTrigger)
        {
            triggers.Forget(cb);
            cb.Body.TriggerCount--;
        }
        foreach (var shape in cb.Shapes)
        {
            shapes.Remove(shape.ShapeId);
            triggerShapes.Remove(shape.ShapeId);
            layers.Forget(shape.ShapeId);
            index.Remove(shape, cb.Body.IsStatic);
        }
    }

    /// <summary>A body was placed where game code put it: the index's copied bounds are out of date.</summary>
    public void Placed() => index.Stale = true;

    /// <summary>A static body was placed anew: its shapes move in the grid, and its trigger pairs are tested again.</summary>
    public void Reindex(BodyBinding binding)
    {
        foreach (var cb in binding.Colliders)
        {
            MarkMoved(cb);
            foreach (var shape in cb.Shapes)
                index.Statics.Move(shape);
        }
    }

    private void MarkMoved(ColliderBinding cb)
    {
        if (cb.Moved)
            return;
        cb.Moved = true;
        MovedColliders.Add(cb);
    }

    /// <summary>
    /// A static shape is put to sleep in the broad phase at once: added awake (its body sleeps only
    /// from the next step), it would be tracked for movement until then. Sleeping it keeps its place
    /// in the tree; only which list it is on changes.
    /// </summary>
    private void Settle(Jitter2.Collision.DynamicTree tree, Jitter2.Collision.Shapes.RigidBodyShape shape)
    {
        tree.DeactivateProxy(shape);
    }
}
