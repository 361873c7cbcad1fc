using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Content.Models;

/// <summary>
/// The arrows of the markers. The direction arrow over a machine is flat, a broad head on a shaft
/// along +Z with a dark rim, drawn on both faces, so that turned to face the camera it reads as an
/// arrow from any side. The marker over the next target is solid and round in section, pointing
/// down, one metre tall so its holder scales it to keep its size on screen. Two tones: the head
/// light, the shaft and rim darker.
/// </summary>
public static class ArrowMeshes
{
    private const int Sides = 10;

    private static readonly Lazy<Mesh> pointer = new(BuildFlat);

    /// <summary>Pointing down, its tip at the origin.</summary>
    private static readonly Lazy<Mesh> marker = new(() => Build("GoalMarker", Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2), 1f / MarkerLength));

    /// <summary>The arrows' length at a scale of one, tail to tip.</summary>
    private const float MarkerLength = 2.6f;

    /// <summary>Flat in the XZ plane (faces up and down), along +Z from z = −1.1 to the tip at z = 1.5, 1.3 m across the head.</summary>
    public static Mesh Pointer => pointer.Value;

    /// <summary>Pointing down, its tip at the origin, 1 m tall and 0.5 m across the head.</summary>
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

    /// <summary>The outline of the flat arrow, anticlockwise seen from above: shaft, then head.</summary>
    private static readonly Vector2[] Outline =
    [
        new(-0.25f, -1.1f), new(0.25f, -1.1f), new(0.25f, 0.2f), new(0.65f, 0.2f), new(0f, 1.5f), new(-0.65f, 0.2f), new(-0.25f, 0.2f),
    ];

    private static Mesh BuildFlat()
    {
        var b = new MeshBuilder { VertexColor = MachinePalette.ArrowEdge };
        // The rim: the outline grown a little, just behind each face, and the edge between the faces.
        Face(b, 1.14f, 0.03f, new Vector2(0, 0.15f));
        for (var i = 0; i < Outline.Length; i++)
        {
            var a = Grown(Outline[i], 1.14f, new Vector2(0, 0.15f));
            var c = Grown(Outline[(i + 1) % Outline.Length], 1.14f, new Vector2(0, 0.15f));
            b.Quad(new(a.X, 0.03f, a.Y), new(a.X, -0.03f, a.Y), new(c.X, -0.03f, c.Y), new(c.X, 0.03f, c.Y));
        }
        b.VertexColor = MachinePalette.Arrow;
        Face(b, 1f, 0.045f, Vector2.Zero);
        return b.Build("Arrow");
    }

    /// <summary>Both faces of the outline, scaled about a point, at ±<paramref name="y"/>.</summary>
    private static void Face(MeshBuilder b, float grow, float y, Vector2 about)
    {
        Vector3 P(int i, float h) => Grown(Outline[i], grow, about) is var p ? new Vector3(p.X, h, p.Y) : default;
        // Shaft (0, 1, 2, 6) and head (3, 4, 5): each face wound to face away from the arrow's middle.
        b.Quad(P(0, y), P(6, y), P(2, y), P(1, y));
        b.Triangle(P(3, y), P(5, y), P(4, y));
        b.Quad(P(0, -y), P(1, -y), P(2, -y), P(6, -y));
        b.Triangle(P(3, -y), P(4, -y), P(5, -y));
    }

    private static Vector2 Grown(Vector2 p, float grow, Vector2 about) => about + (p - about) * grow;
}
