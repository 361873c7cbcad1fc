using System.Numerics;
using QuarryRig.Content.Models;
using QuarryRig.Engine.Rendering;
using P = QuarryRig.Content.Machines.MachinePalette;

namespace QuarryRig.Content.Machines;

/// <summary>
/// The three excavator tools, each drawn upright as it hangs at rest (X right, Y up, Z forward,
/// origin at the tool pin); the tool's "Shape" child turns them into the tool's own frame.
/// </summary>
public sealed class ToolMeshes
{
    public static readonly Vector3 DiscCentre = new(0, -1.15f, 0.15f);
    public const float DiscRadius = 0.85f;
    public static readonly Vector3 BitTop = new(0, -0.3f, 0.62f);
    public const float BitLength = 1.45f;
    /// <summary>The middle of the bucket's hollow, where its loads are drawn.</summary>
    public static readonly Vector3 BucketHollow = new(0, -0.8f - ToolBucketMesh.CouplerDrop, -0.05f);

    private static readonly Lazy<ToolMeshes> shared = new(() => new ToolMeshes());

    private ToolMeshes()
    {
        SawHead = BuildSawHead();
        Disc = BuildDisc();
        DrillMast = BuildDrillMast();
        DrillBit = BuildBit();
        Bucket = ToolBucketMesh.Build();
    }

    public static ToolMeshes Shared => shared.Value;

    public PartMesh SawHead { get; }

    /// <summary>The saw disc around its own centre; it spins about X.</summary>
    public PartMesh Disc { get; }

    public PartMesh DrillMast { get; }

    /// <summary>The drill rod hanging from its chuck at the origin; it spins about Y.</summary>
    public PartMesh DrillBit { get; }

    public PartMesh Bucket { get; }

    private static PartMesh BuildSawHead()
    {
        var part = new PartMesh.Builder();
        part.Paint.Frustum(new Vector3(0, -0.6f, 0.05f), new Vector2(0.3f, 0.3f), new Vector2(0.36f, 0.36f), 0.72f);
        part.Detail(P.DarkSteel).BoxBetween(new Vector3(-0.26f, -0.25f, -0.25f), new Vector3(0.26f, 0.2f, 0.25f));
        // Guard over the top of the disc: a flat arc segment either side of it.
        var outline = new List<Vector2>();
        for (var i = 0; i <= 8; i++)
        {
            var a = MathF.PI * (0.12f + 0.76f * i / 8);
            outline.Add(new Vector2(DiscCentre.Z + MathF.Cos(a) * (DiscRadius + 0.1f), DiscCentre.Y + MathF.Sin(a) * (DiscRadius + 0.1f)));
        }
        part.Trim.PrismX(outline.ToArray(), -0.16f, 0.16f);
        return part.Build("SawHead");
    }

    private static PartMesh BuildDisc()
    {
        var part = new PartMesh.Builder();
        part.Detail(P.BrightSteel).GearX(Vector3.Zero, DiscRadius, DiscRadius - 0.07f, 24, 0.08f);
        part.Paint.WheelX(Vector3.Zero, 0.24f, 0.2f, 8);
        part.Detail(P.DarkSteel).WheelX(Vector3.Zero, 0.1f, 0.3f, 6);
        return part.Build("Disc");
    }

    private static PartMesh BuildDrillMast()
    {
        var part = new PartMesh.Builder();
        part.Detail(P.DarkSteel).BoxBetween(new Vector3(-0.2f, -0.22f, -0.12f), new Vector3(0.2f, 0.18f, 0.3f));
        part.Paint.BoxBetween(new Vector3(-0.16f, -1.45f, 0.28f), new Vector3(0.16f, 0.3f, 0.46f));
        part.Trim.BoxBetween(new Vector3(-0.22f, -0.32f, 0.44f), new Vector3(0.22f, 0.22f, 0.82f));
        part.Detail(P.Steel).BoxBetween(new Vector3(-0.12f, -1.52f, 0.46f), new Vector3(0.12f, -1.4f, 0.78f));
        return part.Build("DrillMast");
    }

    private static PartMesh BuildBit()
    {
        var part = new PartMesh.Builder();
        part.Detail(P.DarkSteel).Cylinder(new Vector3(0, -0.12f, 0), 0.15f, 0.24f, 8);
        part.Detail(P.Steel).Cylinder(new Vector3(0, -0.7f, 0), 0.07f, 1.0f, 6);
        // Flights: short slanted blades round the rod, each turned a little further.
        for (var i = 0; i < 6; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 1.05f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
            part.Detail(P.BrightSteel).Box(new Vector3(0, -0.35f - i * 0.15f, 0), new Vector3(0.26f, 0.03f, 0.07f), turn);
        }
        var tip = part.Detail(P.BrightSteel);
        var top = -1.2f;
        var apex = new Vector3(0, -BitLength, 0);
        for (var i = 0; i < 6; i++)
        {
            var a0 = i * MathF.Tau / 6;
            var a1 = (i + 1) * MathF.Tau / 6;
            var p0 = new Vector3(MathF.Cos(a0) * 0.11f, top, MathF.Sin(a0) * 0.11f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.11f, top, MathF.Sin(a1) * 0.11f);
            tip.TriangleFacing(apex, p0, p1, (p0 + p1) / 2 - new Vector3(0, top, 0));
            tip.TriangleFacing(new Vector3(0, top, 0), p0, p1, Vector3.UnitY);
        }
        return part.Build("DrillBit");
    }
}
