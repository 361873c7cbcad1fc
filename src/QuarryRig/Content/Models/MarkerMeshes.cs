using System.Numerics;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Content.Models;

/// <summary>
/// The ring that marks the next target on the ground: a flat band of unit outer radius lying in the
/// XZ plane, broken into dashes so it reads as a marking rather than a solid disc, with a thin inner
/// line. Drawn unlit and see-through; its holder scales it to the target's footprint.
/// </summary>
public static class MarkerMeshes
{
    private const int Dashes = 16;
    private const int StepsPerDash = 4;

    private static readonly Lazy<Mesh> ring = new(BuildRing);

    /// <summary>Outer radius 1, in the XZ plane, a few centimetres thick so it stands proud of the ground.</summary>
    public static Mesh GroundRing => ring.Value;

    private static Mesh BuildRing()
    {
        var b = new MeshBuilder();
        // The dashes fill three quarters of each step round the ring.
        for (var d = 0; d < Dashes; d++)
        {
            var from = d * MathF.Tau / Dashes;
            Band(b, 0.82f, 1f, from, from + MathF.Tau / Dashes * 0.72f, StepsPerDash);
        }
        Band(b, 0.7f, 0.74f, 0f, MathF.Tau, Dashes * 2);
        return b.Build("GoalRing");
    }

    private static void Band(MeshBuilder b, float inner, float outer, float from, float to, int steps)
    {
        const float top = 0.04f;
        for (var i = 0; i < steps; i++)
        {
            float a0 = from + (to - from) * i / steps, a1 = from + (to - from) * (i + 1) / steps;
            Vector3 P(float r, float a, float y) => new(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            // Top face, wound to face up.
            b.Quad(P(inner, a0, top), P(inner, a1, top), P(outer, a1, top), P(outer, a0, top));
            b.Quad(P(outer, a0, top), P(outer, a1, top), P(outer, a1, 0f), P(outer, a0, 0f));
        }
    }
}
