using System.Numerics;

namespace QuarryRig.Engine.Physics;

/// <summary>
/// Bounded ray casts that see only colliders without a rigid body, for one caller whose rays stay near
/// where they were (a follow camera's line of sight, its ground probe): the static shapes around the
/// last ray are kept, with some reach to spare, and asked again only once a ray leaves them or the
/// static colliders change. Triggers are skipped. The answers are those of <c>PhysicsWorld.Raycast(...,
/// staticOnly: true)</c>. Make one probe per kind of ray.
/// </summary>
public sealed class StaticRayProbe
{
    private readonly PhysicsWorld world;
    private readonly StaticCache cache;

    internal StaticRayProbe(PhysicsWorld world, StaticCache cache)
    {
        this.world = world;
        this.cache = cache;
    }

    /// <summary>The first static collider within <paramref name="maxDistance"/> along the ray.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!PhysicsMath.IsFinite(origin) || !PhysicsMath.IsFinite(direction) || direction.LengthSquared() < 1e-12f
            || !(maxDistance > 0f))
            return false;
        if (!float.IsFinite(maxDistance))
            return world.Raycast(origin, direction, maxDistance, out hit, staticOnly: true);
        var dir = Vector3.Normalize(direction);
        if (!world.Index.CastStatic(cache, origin.ToJ(), dir.ToJ(), maxDistance, world.TriggerShapes, out var lambda, out var normal, out var shape)
            || world.ColliderOf(shape!) is not { } collider)
            return false;
        hit = new RaycastHit(origin + dir * lambda, normal.ToN(), lambda, collider);
        return true;
    }
}
