using System.Numerics;
using QuarryRig.Engine.Physics;

namespace QuarryRig.Level;

/// <summary>
/// Keeps the follow camera out of the ground and out of rock walls. Given the point the camera
/// looks at and the point it wants to be at, it pulls the camera in front of whatever solid
/// lies between them, then lifts it above the ground under it. Only the level's static
/// geometry counts: the machines and loose stones never push the camera.
/// </summary>
public sealed class CameraGuard(CameraGuard.RayCast castStatic)
{
    /// <summary>Distance along a unit direction to the first static surface within <paramref name="maxDistance"/>.</summary>
    public delegate bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out float distance);

    /// <summary>Metres kept between the camera and a wall it would touch.</summary>
    public float Margin { get; init; } = 0.5f;

    /// <summary>Metres kept between the camera and the ground under it.</summary>
    public float Clearance { get; init; } = 0.7f;

    /// <summary>The camera never comes closer to its target than this.</summary>
    public float MinDistance { get; init; } = 0.3f;

    public Vector3 Adjust(Vector3 target, Vector3 wanted)
    {
        var offset = wanted - target;
        var length = offset.Length();
        if (length > 1e-4f)
        {
            var dir = offset / length;
            if (castStatic(target, dir, length + Margin, out var hit))
                wanted = target + dir * MathF.Max(hit - Margin, MathF.Min(MinDistance, length));
        }

        // Probe down from above both points, so a ledge above the camera does not count as ground.
        var probeTop = MathF.Max(wanted.Y, target.Y) + 2f;
        var origin = new Vector3(wanted.X, probeTop, wanted.Z);
        if (castStatic(origin, -Vector3.UnitY, probeTop - wanted.Y + Clearance, out var down))
        {
            var ground = probeTop - down;
            if (wanted.Y < ground + Clearance)
                wanted.Y = ground + Clearance;
        }
        return wanted;
    }

    /// <summary>
    /// A guard against a scene's static colliders (terrain, rock): rays pass through the
    /// colliders of rigid bodies, so the machines and stones never move the camera. A ray
    /// starts past <paramref name="own"/>'s body (the followed machine, whose mount may lie
    /// inside it), and after each body it meets it goes on from there past that body.
    /// </summary>
    public static CameraGuard Against(PhysicsWorld physics, Func<RigidBody?> own) => new((Vector3 origin, Vector3 direction, float maxDistance, out float distance) =>
    {
        var travelled = 0f;
        var ignore = own();
        for (var i = 0; i < 8; i++)
        {
            if (!physics.Raycast(origin, direction, out var hit, ignore: ignore) || travelled + hit.Distance > maxDistance)
                break;
            travelled += hit.Distance;
            if (hit.RigidBody is null)
            {
                distance = travelled;
                return true;
            }
            origin = hit.Point;
            ignore = hit.RigidBody;
        }
        distance = 0f;
        return false;
    });
}
