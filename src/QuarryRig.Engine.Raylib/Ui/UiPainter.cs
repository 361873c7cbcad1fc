using System.Numerics;

namespace QuarryRig.Engine.Raylib.Ui;

using Raylib_cs;

/// <summary>Convex polygons and rings in a UI frame, drawn as textured quads in raylib's batch.</summary>
internal static class UiPainter
{
    /// <summary>A convex polygon given in the frame's layout space, fanned from its first point.</summary>
    public static void Fan(List<Vector2> polygon, in UiFrame frame, Color color, uint texture, bool flipV = false)
    {
        var n = polygon.Count;
        if (n < 3 || color.A == 0)
            return;
        Start(texture, n * 2, color);
        var first = polygon[0];
        // Two fan triangles per quad (convex, so each quad is too); an odd one out repeats its last corner.
        for (var i = 1; i + 1 < n; i += 2)
        {
            Vertex(frame, first, flipV);
            Vertex(frame, polygon[i], flipV);
            Vertex(frame, polygon[i + 1], flipV);
            Vertex(frame, polygon[Math.Min(i + 2, n - 1)], flipV);
        }
        Finish();
    }

    /// <summary>The band between two outlines with the same number of points.</summary>
    public static void Ring(List<Vector2> outer, List<Vector2> inner, in UiFrame frame, Color color)
    {
        var n = Math.Min(outer.Count, inner.Count);
        if (n < 3 || color.A == 0)
            return;
        Start(Rlgl.GetTextureIdDefault(), n * 4, color);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Point(frame.ToScreen(outer[i]));
            Point(frame.ToScreen(inner[i]));
            Point(frame.ToScreen(inner[j]));
            Point(frame.ToScreen(outer[j]));
        }
        Finish();
    }

    /// <summary>
    /// Opens a quad batch on a texture. raylib resets the texture when the primitive changes and
    /// keeps a stale primitive when the texture changes mid-primitive, so switch to quads first.
    /// </summary>
    public static void Start(uint texture, int vertices, Color color)
    {
        Rlgl.CheckRenderBatchLimit(vertices + 8);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.End();
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }

    public static void Finish()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(in UiFrame frame, Vector2 local, bool flipV)
    {
        var uv = frame.Uv(local, flipV);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Point(frame.ToScreen(local));
    }

    private static void Point(Vector2 p) => Rlgl.Vertex2f(p.X, p.Y);
}
