using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Content.Models;

/// <summary>
/// The drop guide under a loaded bucket: a flat spot the size of a load's footprint (a ring round a
/// faint disc and a centre dot) and a thin plumb line from the bucket down to it. Drawn unlit in
/// two looks: green where the load would land in the truck's bed, pale elsewhere.
/// </summary>
public static class DropGuideMeshes
{
    private const int Sides = 24;

    public static readonly Color BedColor = MachinePalette.Arrow;
    public static readonly Color ElsewhereColor = Color.FromHex(0xF2EBDD);

    private static readonly Lazy<Mesh> spot = new(BuildSpot);
    private static readonly Lazy<Mesh> line = new(BuildLine);

    /// <summary>Flat on y = 0, facing up, <see cref="Radius"/> across to the ring's outer edge.</summary>
    public static Mesh Spot => spot.Value;

    /// <summary>A rod from y = 0 up to y = 1: scaled along Y to the drop's height.</summary>
    public static Mesh Line => line.Value;

    public const float Radius = 0.6f;

    public static Material BedLook() => MachinePalette.Glow("DropGuideBed", BedColor.WithAlpha(215), 0.8f);

    public static Material ElsewhereLook() => MachinePalette.Glow("DropGuideElsewhere", ElsewhereColor.WithAlpha(170), 0.5f);

    private static Mesh BuildSpot()
    {
        var b = new MeshBuilder();
        // The ring carries the colour; the disc inside is drawn at a third so the ground shows through.
        Annulus(b, Radius - 0.1f, Radius, 0.02f);
        b.VertexColor = Color.White.WithAlpha(85);
        Annulus(b, 0.13f, Radius - 0.1f, 0.015f);
        b.VertexColor = Color.White;
        Annulus(b, 0f, 0.13f, 0.025f);
        return b.Build("DropGuideSpot");
    }

    private static Mesh BuildLine()
    {
        var b = new MeshBuilder();
        b.Rod(Vector3.Zero, Vector3.UnitY, 0.025f, 6);
        return b.Build("DropGuideLine");
    }

    private static void Annulus(MeshBuilder b, float inner, float outer, float y)
    {
        for (var i = 0; i < Sides; i++)
        {
            float a0 = i * MathF.Tau / Sides, a1 = (i + 1) * MathF.Tau / Sides;
            Vector3 P(float r, float a) => new(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            if (inner <= 0f)
                b.TriangleFacing(new Vector3(0, y, 0), P(outer, a0), P(outer, a1), Vector3.UnitY);
            else
                b.QuadFacing(P(inner, a0), P(outer, a0), P(outer, a1), P(inner, a1), Vector3.UnitY);
        }
    }
}
