using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using QuarryRig.Engine.Diagnostics;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// Carries game code's changes into the world before a step (component values, moved transforms,
/// colliders on moving children) and the world's poses back to the transforms after.
/// </summary>
internal static class StepSync
{
    public static void BeforeStep(PhysicsRegistry registry, DebugLog log, float dt)
    {
        // Only bodies that game code touched; the others cannot have changed.
        foreach (var b in registry.Roster.TakeVisits())
        {
            // A collider that changes body may have taken an emptied static body out of the world.
            if (b.Removed)
                continue;
            if (b.Component is { } rb && (rb.Changed || b.MassDirty))
            {
                rb.Changed = false;
                ComponentSync.Apply(b, rb, log, force: false);
            }
            // Colliders on the body's own object can only have moved if the object did.
            var moved = b.Owner.Transform.Version != b.SeenVersion;
            FollowTransform(registry, b, dt);
            if (moved || b.ChildColliders > 0 || b.Wheels is not null)
                FollowChildren(registry, b);
        }
        registry.Roster.Visited();
    }

    /// <summary>Writes poses back, and lists the bodies that moved in the step (<paramref name="stirring"/>).</summary>
    public static void AfterStep(Jitter2.World world, StepRoster roster, List<BodyBinding> stirring)
    {
        stirring.Clear();
        roster.NoteActive(world.RigidBodies.Active);
        // Bodies asleep in this step and the one before are left as they are.
        var awake = roster.Awake;
        var kept = 0;
        for (var i = 0; i < awake.Count; i++)
        {
            var b = awake[i];
            b.NoteActivity();
            if (!b.Quiet)
                stirring.Add(b);
            if (b.Body.IsActive) b.WritePoseToTransform();
            else if (!b.Quiet) b.HoldPose();
            if (b.Quiet)
            {
                b.InAwake = false;
                continue;
            }
            awake[kept++] = b;
        }
        awake.RemoveRange(kept, awake.Count - kept);
    }

    /// <summary>A transform moved by game code: a kinematic body travels there in this step, anything else is placed.</summary>
    private static void FollowTransform(PhysicsRegistry registry, BodyBinding b, float dt)
    {
        var t = b.Owner.Transform;
        if (t.Version == b.SeenVersion)
        {
            if (b.DrivenByTransform)
            {
                b.Body.Velocity = JVector.Zero;
                b.Body.AngularVelocity = JVector.Zero;
                b.DrivenByTransform = false;
            }
            return;
        }
        var target = t.Position;
        var rotation = Quaternion.Normalize(t.Rotation);
        var delta = rotation * Quaternion.Inverse(b.Rotation);
        if (delta.W < 0f)
            delta = -delta;
        var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        // Small moves of a kinematic body are travelled, so it pushes what it meets; big ones are jumps.
        if (b.Body.MotionType == MotionType.Kinematic && dt > 0f
            && Vector3.DistanceSquared(target, b.Position) < 4f && angle < MathF.PI / 4f)
        {
            var axis = new Vector3(delta.X, delta.Y, delta.Z);
            var spin = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
            var targetCom = target + Vector3.Transform(b.Com, rotation);
            b.Body.Velocity = ((targetCom - b.Body.Position.ToN()) / dt).ToJ();
            b.Body.AngularVelocity = spin.ToJ();
            b.Body.SetActivationState(true);
            b.DrivenByTransform = true;
            b.SeenVersion = t.Version;
            return;
        }
        b.ReadPoseFromTransform(resetPrevious: true);
        b.Wheels?.Wake();
        registry.Book.Placed();
        if (b.IsStatic)
            registry.Book.Reindex(b);
    }

    private static void FollowChildren(PhysicsRegistry registry, BodyBinding b)
    {
        var owner = b.Owner.Transform;
        var ownerScale = (Vector3?)null;
        var colliders = b.Colliders;
        for (var i = colliders.Count - 1; i >= 0; i--)
        {
            var c = colliders[i];
            var t = c.Collider.Transform;
            if (t.Version == c.SeenVersion)
                continue;
            c.SeenVersion = t.Version;
            // Carried along by its body: nothing between them changed.
            var chain = PhysicsMath.ChainStamp(t, owner);
            var scale = ownerScale ??= owner.LossyScale;
            if (chain == c.ChainStamp && scale == c.OwnerScale)
                continue;
            c.ChainStamp = chain;
            c.OwnerScale = scale;
            if (c.Collider.AttachedBody != b.Component)
            {
                registry.Rebuild(c);
                continue;
            }
            var rel = PhysicsMath.RelativeTo(t, owner);
            if (PhysicsMath.NearlyEqual(rel, c.Relative))
                continue;
            c.Relative = rel;
            if (!ColliderShapes.TryMove(c.Collider, c.Shapes, rel, b.Com))
                registry.Rebuild(c);
            else if (!b.IsStatic)
                b.Body.SetActivationState(true);
            else
            {
                b.Body.Position = b.Body.Position; // a static body's bounds follow only a placement
                registry.Book.Reindex(b);
            }
        }
        if (b.Wheels is { } rig)
            foreach (var w in rig.Wheels)
            {
                if (w.Transform.Version == w.SeenVersion)
                    continue;
                w.SeenVersion = w.Transform.Version;
                var chain = PhysicsMath.ChainStamp(w.Transform, owner);
                var scale = ownerScale ??= owner.LossyScale;
                if (chain == w.ChainStamp && scale == w.OwnerScale)
                    continue;
                w.ChainStamp = chain;
                w.OwnerScale = scale;
                w.SetRelative(PhysicsMath.RelativeTo(w.Transform, owner));
            }
    }
}
