using System.Numerics;
using QuarryRig.Engine.Physics;

namespace QuarryRig.Level;

/// <summary>
/// Keeps the follow camera out of the ground and out of rock walls. Given the point the camera
/// looks at and the point it wants to be at, it pulls the camera in front of whatever solid
/// lies between them, then lifts it above the ground under it. Only the level's static
/// geometry counts: the machines and loose stones never push the camera.
/// </summary>
public sealed class CameraGuard(CameraGuard.RayCast castSight, CameraGuard.RayCast castDown)
{
    /// <summary>One ray cast for both the line of sight and the ground probe.</summary>
    public CameraGuard(RayCast castStatic) : this(castStatic, castStatic)
    {
    }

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
            if (castSight(target, dir, length + Margin, out var hit))
                wanted = target + dir * MathF.Max(hit - Margin, MathF.Min(MinDistance, length));
        }

        // Probe down from above both points, so a ledge above the camera does not count as ground.
        var probeTop = MathF.Max(wanted.Y, target.Y) + 2f;
        var origin = new Vector3(wanted.X, probeTop, wanted.Z);
        if (castDown(origin, -Vector3.UnitY, probeTop - wanted.Y + Clearance, out var down))
        {
            var ground = probeTop - down;
            if (wanted.Y < ground + Clearance)
                wanted.Y = ground + Clearance;
        }
        return wanted;
    }

    /// <summary>
    /// A guard against a scene's static colliders (terrain, rock): its rays see only colliders without a
    /// rigid body, so the machines and stones never move the camera, the followed machine included. Each of
    /// its two rays has a probe of its own, which keeps the rock and ground around it from frame to frame.
    /// </summary>
    public static CameraGuard Against(PhysicsWorld physics) =>
        new(Cast(physics.CreateStaticProbe()), Cast(physics.CreateStaticProbe()));

    private static RayCast Cast(StaticRayProbe probe) => (Vector3 origin, Vector3 direction, float maxDistance, out float distance) =>
    {
        var found = probe.Raycast(origin, direction, maxDistance, out var hit);
        distance = found ? hit.Distance : 0f;
        return found;
    };
}
