/*
 * Turns a collider into Jitter2 shapes whose coordinates are measured from the body's centre of
 * mass: a local point goes through `rel`, then `com` is subtracted. Boxes, spheres and capsules
 * each become one `TransformedShape`, so `TryMove` can later give them a new pose in place, as
 * `ComponentSync` does when the centre of mass shifts. Mesh triangles have the pose baked into
 * their vertices and must be built again instead. Nothing is kept here between calls; the shapes
 * live in the caller's list.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using QuarryRig.Engine.Diagnostics;

namespace QuarryRig.Engine.Physics;

/// <summary>Makes the Jitter2 shapes of a collider, placed in its body's frame around the centre of mass.</summary>
internal static class ColliderShapes
{
    /// <summary>
    /// In metres. Also the shortest straight part for which a capsule is still built as a capsule.
    /// </summary>
    private const float MinSize = 1e-3f;

    /// <summary>Fills <paramref name="into"/> with the collider's shapes; bad sizes are logged and clamped.</summary>
    public static void Create(Collider collider, in Matrix4x4 rel, Vector3 com, List<RigidBodyShape> into, DebugLog log)
    {
        switch (collider)
        {
            case BoxCollider box:
                into.Add(Wrap(new BoxShape(Positive(box.Size, collider, "size", log).ToJ()), box.Center, rel, com));
                break;
            case SphereCollider sphere:
                into.Add(Wrap(new SphereShape(Positive(sphere.Radius, collider, "radius", log)), sphere.Center, rel, com));
                break;
            case CapsuleCollider capsule:
                var r = Positive(capsule.Radius, collider, "radius", log);
                // `Height` counts both round ends, while Jitter2 wants only the straight part
                // between them: radius 0.5 and height 2 give length 1. Height 0.8 gives -0.2, so
                // the next line falls back to a sphere of radius 0.5.
                var length = Positive(capsule.Height, collider, "height", log) - 2f * r;
                RigidBodyShape core = length > MinSize ? new CapsuleShape(r, length) : new SphereShape(r);
                into.Add(Wrap(core, capsule.Center, rel, com));
                break;
            case MeshCollider mesh:
                AddMesh(mesh, rel, com, into, log);
                break;
        }
    }

    /// <summary>Moves already made shapes to a new pose; false when they must be made again (meshes).</summary>
    public static bool TryMove(Collider collider, List<RigidBodyShape> shapes, in Matrix4x4 rel, Vector3 com)
    {
        // A mesh that produced no shapes has nothing to move, so it counts as done.
        if (collider is MeshCollider)
            return shapes.Count == 0;
        var center = collider switch
        {
            BoxCollider b => b.Center,
            SphereCollider s => s.Center,
            CapsuleCollider c => c.Center,
            _ => Vector3.Zero,
        };
        foreach (var shape in shapes)
        {
            if (shape is not TransformedShape t)
                return false;
            // Must stay the same sum as in `Wrap`, or a moved shape would sit elsewhere than a
            // newly made one. Only the pose is renewed; a changed size needs `Create`.
            Place(t, (Vector3.Transform(center, rel) - com).ToJ(), PhysicsMath.LinearToJ(rel));
        }
        return true;
    }

    /// <summary>
    /// Gives a shape a new translation and linear part with one bounds update: the translation's own setter would
    /// work out bounds that the linear part's setter at once works out again (both setters store, then update).
    /// </summary>
    internal static void Place(TransformedShape shape, in JVector translation, in JMatrix linear)
    {
        // Written through the field, so bounds are stale until the next line's setter works them
        // out from both new values; the order matters.
        TranslationOf(shape) = translation;
        shape.Transformation = linear;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "translation")]
    private static extern ref JVector TranslationOf(TransformedShape shape);

    /// <summary>
    /// Wraps even when there is no offset, because `TryMove` refuses a bare shape.
    /// </summary>
    private static TransformedShape Wrap(RigidBodyShape core, Vector3 center, in Matrix4x4 rel, Vector3 com)
    {
        var translation = (Vector3.Transform(center, rel) - com).ToJ();
        var linear = PhysicsMath.LinearToJ(rel);
        return new TransformedShape(core, translation, linear);
    }

    private static void AddMesh(MeshCollider collider, in Matrix4x4 rel, Vector3 com, List<RigidBodyShape> into, DebugLog log)
    {
        var mesh = collider.Mesh;
        if (mesh is null || mesh.Indices.Length < 3 || mesh.Positions.Length < 3)
        {
            log.Warn($"MeshCollider on '{collider.Owner.Path}' has no triangles; it collides with nothing.");
            return;
        }
        var vertices = new JVector[mesh.Positions.Length];
        for (var i = 0; i < vertices.Length; i++)
            vertices[i] = (Vector3.Transform(mesh.Positions[i], rel) - com).ToJ();
        // Drops a trailing incomplete triangle: 8 indices give 6.
        var count = mesh.Indices.Length / 3 * 3;
        var indices = new int[count];
        for (var i = 0; i < count; i++)
        {
            var index = mesh.Indices[i];
            // One bad index rejects the whole mesh. `into` is filled only after every check, so a
            // failure leaves it untouched.
            if (index < 0 || index >= vertices.Length)
            {
                log.Warn($"MeshCollider on '{collider.Owner.Path}': index {index} at {i} is outside its {vertices.Length} vertices; the mesh collides with nothing.");
                return;
            }
            indices[i] = index;
        }
        TriangleMesh triangles;
        try
        {
            triangles = new TriangleMesh(vertices, indices, ignoreDegenerated: true);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            log.Warn($"MeshCollider on '{collider.Owner.Path}' could not be used: {e.Message}");
            return;
        }
        // Counts the triangles the mesh kept, which can be fewer than `count / 3` once degenerate
        // ones are skipped.
        for (var i = 0; i < triangles.Indices.Length; i++)
            into.Add(new TriangleShape(triangles, i));
    }

    /// <summary>
    /// A negative, NaN or infinite value becomes `MinSize`; the sign is not dropped as it is for
    /// vectors.
    /// </summary>
    private static float Positive(float value, Collider collider, string what, DebugLog log)
    {
        if (float.IsFinite(value) && value >= MinSize)
            return value;
        log.Warn($"{collider.GetType().Name} on '{collider.Owner.Path}' has {what} {value}; using {MinSize} m.");
        return MinSize;
    }

    private static Vector3 Positive(Vector3 value, Collider collider, string what, DebugLog log)
    {
        if (PhysicsMath.IsFinite(value) && value.X >= MinSize && value.Y >= MinSize && value.Z >= MinSize)
            return value;
        log.Warn($"{collider.GetType().Name} on '{collider.Owner.Path}' has {what} {value}; each side is kept at {MinSize} m or more.");
        // Finite sides are mended one by one: (-2, 0, 3) becomes (2, 0.001, 3). A single
        // non-finite side replaces the whole size with 1 m each way.
        return PhysicsMath.IsFinite(value) ? Vector3.Max(Vector3.Abs(value), new Vector3(MinSize)) : Vector3.One;
    }
}
