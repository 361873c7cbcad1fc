using System.Numerics;

namespace QuarryRig.Engine.Raylib.Ui;

using Raylib_cs;

/// <summary>Convex polygons and rings in a UI frame, drawn as textured triangles in raylib's batch.</summary>
internal static class UiPainter
{
    /// <summary>A convex polygon given in the frame's layout space, fanned from its first point.</summary>
    public static void Fan(List<Vector2> polygon, in UiFrame frame, Raylib_cs.Color color, uint texture, bool flipV = false)
    {
        var n = polygon.Count;
        if (n < 3 || color.A == 0)
            return;
        Rlgl.CheckRenderBatchLimit((n - 2) * 3);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var first = polygon[0];
        for (var i = 1; i + 1 < n; i++)
        {
            Vertex(frame, first, flipV);
            Vertex(frame, polygon[i], flipV);
            Vertex(frame, polygon[i + 1], flipV);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The band between two outlines with the same number of points.</summary>
    public static void Ring(List<Vector2> outer, List<Vector2> inner, in UiFrame frame, Raylib_cs.Color color)
    {
        var n = Math.Min(outer.Count, inner.Count);
        if (n < 3 || color.A == 0)
            return;
        Rlgl.CheckRenderBatchLimit(n * 6);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Point(frame.ToScreen(outer[i]));
            Point(frame.ToScreen(outer[j]));
            Point(frame.ToScreen(inner[j]));
            Point(frame.ToScreen(outer[i]));
            Point(frame.ToScreen(inner[j]));
            Point(frame.ToScreen(inner[i]));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A filled disc in window pixels.</summary>
    public static void Disc(Vector2 center, float radius, Raylib_cs.Color color) =>
        Raylib.DrawCircleV(center, radius, color);

    private static void Vertex(in UiFrame frame, Vector2 local, bool flipV)
    {
        var uv = frame.Uv(local, flipV);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Point(frame.ToScreen(local));
    }

    private static void Point(Vector2 p) => Rlgl.Vertex2f(p.X, p.Y);
}
