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

        // Lift rams along both flanks and the dipper ram on top, carried by the boom.
        foreach (var x in new[] { -0.34f, 0.34f })
            Ram(part, new Vector3(x, -0.3f, 0.45f), new Vector3(x, 1.55f, 2.05f), 0.1f);
        Ram(part, new Vector3(0, 3.45f, 2.55f), new Vector3(0, 3.45f, 5.05f), 0.1f);
        part.Trim.BoxBetween(new Vector3(-0.12f, 3.28f, 2.35f), new Vector3(0.12f, 3.5f, 2.75f));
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
        var from = At(-0.7f, 0.42f);
        var to = At(2.3f, 0.3f);
        Ram(part, new Vector3(0, from.Y, from.X), new Vector3(0, to.Y, to.X), 0.085f);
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

    /// <summary>A hydraulic ram: a dark barrel over the first 60 % and a chrome rod for the rest.</summary>
    private static void Ram(PartMesh.Builder part, Vector3 from, Vector3 to, float radius)
    {
        var split = Vector3.Lerp(from, to, 0.6f);
        part.Detail(P.DarkSteel).Rod(from, split, radius, 8);
        part.Detail(P.Chrome).Rod(split, to, radius * 0.55f, 6);
    }
}
