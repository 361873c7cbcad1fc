using System.Numerics;
using QuarryRig.Engine.Diagnostics;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// A <see cref="RigidBody"/> component's values handed to its Jitter2 body: mass and inertia, kinematic
/// switch, centre of mass, gravity, drag, and when it joins, friction, sleep timing and kept motion.
/// </summary>
internal static class ComponentSync
{
    /// <summary>Hands the component's values to Jitter2 where they changed (all of them when forced).</summary>
    public static void Apply(BodyBinding b, RigidBody rb, DebugLog log, bool force)
    {
        var body = b.Body;
        var com = rb.ValidCenterOfMass(log);
        if (com != b.Com)
            MoveCenterOfMass(b, com);
        var mass = rb.ValidMass(log);
        if (force || b.MassDirty || mass != b.AppliedMass)
            b.ApplyMass(mass);
        if (force || rb.IsKinematic != b.AppliedKinematic)
        {
            b.SetMotion(rb.IsKinematic);
            b.Wheels?.Wake();
        }
        var ownGravity = b.Wheels is { Wheels.Count: > 0 };
        var gravity = rb.UseGravity && !ownGravity;
        if (force || gravity != b.AppliedGravity)
        {
            body.AffectedByGravity = gravity;
            b.AppliedGravity = gravity;
        }
        if (force || b.AppliedDrag != (rb.Drag, rb.AngularDrag))
        {
            b.AppliedDrag = (rb.Drag, rb.AngularDrag);
            body.Damping = (Math.Clamp(rb.Drag, 0f, 1f), Math.Clamp(rb.AngularDrag, 0f, 1f));
        }
        if (force)
        {
            body.Friction = Math.Clamp(rb.Friction, 0f, 10f);
            // Machines sleep when their wheels say they rest, not by the world's own timer.
            body.DeactivationTime = ownGravity ? TimeSpan.FromHours(1) : TimeSpan.FromSeconds(1);
            rb.ApplyPendingState(b);
        }
    }

    private static void MoveCenterOfMass(BodyBinding b, Vector3 com)
    {
        b.Com = com;
        foreach (var c in b.Colliders)
        {
            ColliderShapes.TryMove(c.Collider, c.Shapes, c.Relative, com);
            c.Com = com;
        }
        // Written straight to the body's data: the setter would drop its contacts, and the object stays put.
        ref var data = ref b.Body.Data;
        data.Position = (b.Position + Vector3.Transform(com, b.Rotation)).ToJ();
        b.MassDirty = true;
        if (!b.IsStatic)
            b.Body.SetActivationState(true);
    }
}
