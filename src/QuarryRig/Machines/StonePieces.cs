using System.Numerics;
using QuarryRig.Content;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Machines;

/// <summary>
/// A cut stone coming apart: every piece of its pieces group becomes a falling body. Each is sent
/// away from the group's middle, the higher ones faster and with a tumble, so the upper pieces
/// slide off the lower ones and the block visibly breaks instead of settling as it stood. Loose,
/// they are rubble: the arm and tool pass through them (<see cref="ColliderLayers"/>).
/// </summary>
public static class StonePieces
{
    /// <summary>Metres per second outwards for a piece at the bottom, and for one at the top.</summary>
    public const float BaseSpread = 0.4f;
    public const float TopSpread = 1.8f;
    /// <summary>Radians per second of tumble for a piece at the top, about the horizontal axis across its way out.</summary>
    public const float TopTumble = 1.5f;

    public static void Loosen(SceneObject pieces)
    {
        var middle = Vector3.Zero;
        float low = float.MaxValue, high = float.MinValue;
        var count = 0;
        foreach (var piece in pieces.Children)
        {
            var at = piece.Transform.Position;
            middle += at;
            low = MathF.Min(low, at.Y);
            high = MathF.Max(high, at.Y);
            count++;
        }
        if (count == 0)
            return;
        middle /= count;
        foreach (var piece in pieces.Children)
        {
            if (piece.GetComponent<RigidBody>() is not { } body)
                continue;
            body.IsKinematic = false;
            ColliderLayers.Put(piece, ColliderLayers.Rubble);
            var at = piece.Transform.Position;
            var height = high > low ? (at.Y - low) / (high - low) : 1f;
            var away = new Vector3(at.X - middle.X, 0f, at.Z - middle.Z);
            var outwards = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.Zero;
            body.Velocity = outwards * (BaseSpread + (TopSpread - BaseSpread) * height);
            body.AngularVelocity = Vector3.Cross(Vector3.UnitY, outwards) * (TopTumble * height);
            body.WakeUp();
        }
    }
}
