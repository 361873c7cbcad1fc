using System.Numerics;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Rendering;
using P = QuarryRig.Content.Machines.MachinePalette;

namespace QuarryRig.Content.Machines;

/// <summary>
/// A digging bucket as it hangs at rest: its mouth faces back towards the machine and down, its
/// teeth point down and back, so curling it (a positive turn about X) lifts the teeth towards the
/// cab and closes the load in, and a negative turn tips the mouth down to empty it.
/// </summary>
internal static class ToolBucketMesh
{
    public const float HalfWidth = 0.56f;

    /// <summary>The bucket hangs this far below its pin on a quick coupler, so it reaches the ground.</summary>
    public const float CouplerDrop = 0.3f;

    /// <summary>The side outline (z, y); its last and first points are the mouth's edges.</summary>
    private static readonly Vector2[] Outline = Drop(
    [
        new(-0.3f, -0.12f), new(0.15f, -0.04f), new(0.55f, -0.42f), new(0.62f, -0.92f),
        new(0.42f, -1.36f), new(-0.05f, -1.6f), new(-0.44f, -1.52f),
    ]);

    /// <summary>The middle of the mouth, between its two edges, in the tool's upright frame.</summary>
    public static Vector3 MouthCentre => new(0, (Outline[0].Y + Outline[^1].Y) / 2, (Outline[0].X + Outline[^1].X) / 2);

    private static Vector2[] Drop(Vector2[] outline)
    {
        for (var i = 0; i < outline.Length; i++)
            outline[i].Y -= CouplerDrop;
        return outline;
    }

    public static PartMesh Build()
    {
        var part = new PartMesh.Builder();
        part.Paint.PrismX(Outline, -HalfWidth, HalfWidth);

        // The hollow: a dark face just in front of the mouth, inset from the rim.
        var top = Outline[0];
        var lip = Outline[^1];
        var outward = Vector2.Normalize(new Vector2(-(top.Y - lip.Y), top.X - lip.X));
        if (outward.X > 0)
            outward = -outward;
        Vector3 Mouth(Vector2 p, float x, float inset)
        {
            var q = p + outward * 0.01f + Vector2.Normalize((top + lip) / 2 - p) * inset;
            return new Vector3(x, q.Y, q.X);
        }
        var facing = new Vector3(0, outward.Y, outward.X);
        var w = HalfWidth - 0.06f;
        part.Detail(P.DarkSteel).QuadFacing(Mouth(top, -w, 0.06f), Mouth(top, w, 0.06f), Mouth(lip, w, 0.06f), Mouth(lip, -w, 0.06f), facing);

        // Teeth along the cutting lip.
        var toothDir = Vector2.Normalize(lip - Outline[^2]);
        var toothTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(toothDir.Y, toothDir.X));
        for (var i = 0; i < 5; i++)
        {
            var x = -HalfWidth + 0.12f + i * (2 * HalfWidth - 0.24f) / 4;
            var at = lip + toothDir * 0.1f;
            part.Detail(P.Steel).Box(new Vector3(x, at.Y, at.X), new Vector3(0.1f, 0.07f, 0.24f), toothTurn);
        }

        // The coupler's plates from the pin down to the bucket's back, and the pin itself.
        foreach (var x in new[] { -0.3f, 0.3f })
            part.Trim.BoxBetween(new Vector3(x - 0.05f, -0.2f - CouplerDrop, -0.22f), new Vector3(x + 0.05f, 0.14f, 0.22f));
        part.Detail(P.DarkSteel).BoxBetween(new Vector3(-0.25f, -0.12f - CouplerDrop, -0.18f), new Vector3(0.25f, -0.1f, 0.18f));
        part.Detail(P.Steel).WheelX(Vector3.Zero, 0.09f, 0.72f, 6);
        return part.Build("Bucket");
    }
}
