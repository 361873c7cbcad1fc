using System.Numerics;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Level;

/// <summary>
/// Finds where a machine set back on its tracks or wheels stands clear: bare ground under the whole of its
/// hull and a margin round it, about as high as where it was (no stone, piece, machine, wall or pond in
/// the way). Looks where the machine is first, then on rings further and further out.
/// </summary>
public sealed class ClearGround(PhysicsWorld physics)
{
    /// <summary>Metres of bare ground wanted round the hull.</summary>
    public const float Margin = 0.6f;

    /// <summary>Metres the ground may rise or fall under the footprint from where the machine stood.</summary>
    public const float Step = 0.5f;

    /// <summary>How far out, in metres, and how many places on each ring.</summary>
    public const float Reach = 12f, RingStep = 1.5f;
    public const int PerRing = 16;

    /// <summary>Metres between the rays cast down over the footprint.</summary>
    public const float RayStep = 0.7f;

    private const float Above = 8f;

    /// <summary>
    /// The nearest clear place for a footprint (its corners across and along, in metres, in the machine's
    /// frame) turned to <paramref name="yaw"/>, at the height of the highest ground under it; null when there is none.
    /// </summary>
    public Vector3? Find(Vector3 at, float groundY, float yaw, Vector2 min, Vector2 max, RigidBody ignore)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        if (Clear(at, groundY, turn, min, max, ignore) is { } here)
            return here;
        for (var r = RingStep; r <= Reach + 1e-3f; r += RingStep)
            for (var i = 0; i < PerRing; i++)
            {
                var a = i * MathF.Tau / PerRing;
                var spot = at + new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
                if (Clear(spot, groundY, turn, min, max, ignore) is { } found)
                    return found;
            }
        return null;
    }

    /// <summary>The spot at the height of the highest ground under it when every ray over the footprint meets bare ground.</summary>
    private Vector3? Clear(Vector3 spot, float groundY, Quaternion turn, Vector2 min, Vector2 max, RigidBody ignore)
    {
        var highest = float.MinValue;
        for (var x = min.X - Margin; x <= max.X + Margin + 1e-3f; x += RayStep)
            for (var z = min.Y - Margin; z <= max.Y + Margin + 1e-3f; z += RayStep)
            {
                var point = spot + Vector3.Transform(new Vector3(x, 0, z), turn);
                var top = new Vector3(point.X, groundY + Above, point.Z);
                if (!physics.Raycast(top, -Vector3.UnitY, 2 * Above, out var hit, hitTriggers: false, ignore: ignore)
                    || hit.RigidBody is not null
                    || MathF.Abs(hit.Point.Y - groundY) > Step)
                    return null;
                highest = MathF.Max(highest, hit.Point.Y);
            }
        return new Vector3(spot.X, highest, spot.Z);
    }
}
