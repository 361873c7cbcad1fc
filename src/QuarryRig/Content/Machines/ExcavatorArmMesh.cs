using System.Numerics;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Rendering;
using static QuarryRig.Content.Machines.ExcavatorDimensions;
using P = QuarryRig.Content.Machines.MachinePalette;

namespace QuarryRig.Content.Machines;

/// <summary>The boom and the dipper, each in its own frame with its pin at the origin.</summary>
internal static class ExcavatorArmMesh
{
    public static PartMesh Boom()
    {
        var part = new PartMesh.Builder();
        var foot = Vector2.Zero;
        Beam(part.Paint, foot, BoomKnee, 0.3f, 0.38f, 0.24f);
        Beam(part.Paint, BoomKnee, BoomTip, 0.38f, 0.22f, 0.23f);
        part.Detail(P.Steel).WheelX(new Vector3(0, BoomTip.Y, BoomTip.X), 0.13f, 0.62f, 8);
        part.Detail(P.Steel).WheelX(Vector3.Zero, 0.14f, 0.6f, 8);

        // The lift rams' cross pin under the belly and the dipper ram's bracket on the back.
        part.Detail(P.Steel).WheelX(ArmLinkage.BoomRamEye, 0.09f, 0.86f, 8);
        var ramFoot = ArmLinkage.DipperRamFoot;
        part.Trim.BoxBetween(new Vector3(-0.12f, 3.2f, ramFoot.Z - 0.2f), new Vector3(0.12f, ramFoot.Y + 0.06f, ramFoot.Z + 0.2f));
        part.Detail(P.Steel).WheelX(ramFoot, 0.08f, 0.3f, 8);
        return part.Build("Boom");
    }

    public static PartMesh Dipper()
    {
        var part = new PartMesh.Builder();
        var d = DipperDirection;
        var n = new Vector2(-d.Y, d.X); // across the dipper, towards its outer side at rest
        if (n.X < 0)
            n = -n;
        Vector2 At(float s, float t) => d * s + n * t;
        ReadOnlySpan<Vector2> profile =
        [
            At(-0.95f, 0.25f), At(0, 0.32f), At(DipperLength, 0.17f),
            At(DipperLength, -0.17f), At(0, -0.3f), At(-0.95f, -0.22f),
        ];
        part.Paint.PrismX(profile, -0.2f, 0.2f);
        var pinAt = At(DipperLength, 0);
        part.Detail(P.Steel).WheelX(new Vector3(0, pinAt.Y, pinAt.X), 0.11f, 0.5f, 8);
        // Pins of the dipper ram's eye, the tool ram's bracket and the rocker.
        part.Detail(P.Steel).WheelX(ArmLinkage.DipperRamEye, 0.09f, 0.46f, 8);
        var c = ArmLinkage.BucketRamFoot;
        var bracket = ArmLinkage.DipperPoint(-0.55f, 0.22f);
        part.Trim.BoxBetween(new Vector3(-0.1f, MathF.Min(c.Y, bracket.Y) - 0.1f, MathF.Min(c.Z, bracket.Z) - 0.1f),
            new Vector3(0.1f, MathF.Max(c.Y, bracket.Y) + 0.1f, MathF.Max(c.Z, bracket.Z) + 0.1f));
        part.Detail(P.Steel).WheelX(c, 0.07f, 0.26f, 8);
        part.Detail(P.Steel).WheelX(ArmLinkage.RockerPivot, 0.08f, 0.46f, 8);
        return part.Build("Dipper");
    }

    /// <summary>A tapered box beam between two pins in the (z, y) side view.</summary>
    private static void Beam(MeshBuilder b, Vector2 from, Vector2 to, float depthFrom, float depthTo, float halfWidth)
    {
        var dir = Vector2.Normalize(to - from);
        var n = new Vector2(-dir.Y, dir.X);
        ReadOnlySpan<Vector2> profile = [from + n * depthFrom, to + n * depthTo, to - n * depthTo, from - n * depthFrom];
        b.PrismX(profile, -halfWidth, halfWidth);
    }
}
