using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Content.Models;

/// <summary>
/// Solid arrows, round in section so they read from any side: a shaft and a cone head along +Z
/// (the direction arrow over a machine), and the same arrow pointing down (the marker over the
/// next target). Flat-shaded, two tones: the head light, the shaft darker.
/// </summary>
public static class ArrowMeshes
{
    private const int Sides = 10;

    private static readonly Lazy<Mesh> pointer = new(() => Build("Arrow", Quaternion.Identity, 1f));

    /// <summary>Pointing down, its tip at the origin.</summary>
    private static readonly Lazy<Mesh> marker = new(() => Build("GoalMarker", Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2), 1.3f));

    /// <summary>Along +Z from z = −1.1 to the tip at z = 1.5, 1.3 m across the head.</summary>
    public static Mesh Pointer => pointer.Value;

    /// <summary>Pointing down, its tip at the origin, about 3.4 m tall.</summary>
    public static Mesh Marker => marker.Value;

    private static Mesh Build(string name, Quaternion turn, float scale)
    {
        var b = new MeshBuilder { VertexColor = MachinePalette.ArrowEdge };
        // The marker's tip sits at the origin; the pointer keeps its middle near the origin.
        var tipAt = name == "GoalMarker" ? -1.5f : 0f;
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z + tipAt) * scale, turn);
        b.Cylinder(P(0, 0, -0.45f), 0.22f * scale, 1.3f * scale, Sides, turn * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        b.VertexColor = MachinePalette.Arrow;
        var tip = P(0, 0, 1.5f);
        var baseCentre = P(0, 0, 0.2f);
        for (var i = 0; i < Sides; i++)
        {
            float a0 = i * MathF.Tau / Sides, a1 = (i + 1) * MathF.Tau / Sides;
            var r0 = P(MathF.Cos(a0) * 0.65f, MathF.Sin(a0) * 0.65f, 0.2f);
            var r1 = P(MathF.Cos(a1) * 0.65f, MathF.Sin(a1) * 0.65f, 0.2f);
            b.TriangleFacing(r0, r1, tip, (r0 + r1) / 2 - baseCentre + (tip - baseCentre) * 0.2f);
            b.TriangleFacing(r0, r1, baseCentre, baseCentre - tip);
        }
        return b.Build(name);
    }
}
