using System.Numerics;

namespace QuarryRig.Engine.Raylib.Ui;

using Raylib_cs;

/// <summary>
/// Convex polygons and rings in a UI frame, as textured quads in the frame's draw list. Plain
/// colour comes from the white block of the UI atlas, so it shares the text's texture.
/// </summary>
internal sealed class UiPainter(FontSet fonts, UiDrawList list)
{
    /// <summary>
    /// A convex polygon given in the frame's layout space, fanned from its first point; no texture
    /// means plain colour. <paramref name="uvRect"/> is the part of the texture the frame shows (x, y, width, height);
    /// <paramref name="uvTransform"/>, when given, maps the frame's own coordinates to the texture's instead.
    /// </summary>
    public void Fan(List<Vector2> polygon, in UiFrame frame, Color color, uint? texture = null, bool flipV = false, Vector4? uvRect = null,
        Matrix3x2? uvTransform = null)
    {
        var r = uvRect ?? new Vector4(0, 0, 1, 1);
        this.uvTransform = uvTransform ?? new Matrix3x2(r.Z, 0, 0, r.W, r.X, r.Y);
        var n = polygon.Count;
        if (n < 3 || color.A == 0)
            return;
        white = texture is null ? WhiteUv() : null;
        Start(texture ?? fonts.ShapesTexture.Id, color);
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
    public void Ring(List<Vector2> outer, List<Vector2> inner, in UiFrame frame, Color color)
    {
        var n = Math.Min(outer.Count, inner.Count);
        if (n < 3 || color.A == 0)
            return;
        Start(fonts.ShapesTexture.Id, color);
        var uv = WhiteUv();
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Point(frame.ToScreen(outer[i]), uv);
            Point(frame.ToScreen(inner[i]), uv);
            Point(frame.ToScreen(inner[j]), uv);
            Point(frame.ToScreen(outer[j]), uv);
        }
        Finish();
    }

    /// <summary>
    /// A mask from the atlas (a disc of <paramref name="maskRect"/>'s size, see <see cref="UiCornerMasks"/>)
    /// stretched over a screen rectangle in nine pieces: its quarters make the corners,
    /// <paramref name="corner"/> pixels across, and its middle texels the straight edges and the inside.
    /// A ring mask <paramref name="ringTexels"/> wide leaves the inside out and draws its edges only
    /// as wide as the ring: software GL shades and blends every pixel a quad covers, seen or not.
    /// </summary>
    public void NineSlice(Rectangle screen, float corner, Rectangle maskRect, Color color, int ringTexels = 0)
    {
        if (color.A == 0)
            return;
        var t = fonts.ShapesTexture;
        float tw = Math.Max(t.Width, 1), th = Math.Max(t.Height, 1);
        Span<float> xs = [screen.X, screen.X + corner, screen.X + screen.Width - corner, screen.X + screen.Width];
        Span<float> ys = [screen.Y, screen.Y + corner, screen.Y + screen.Height - corner, screen.Y + screen.Height];
        var mid = maskRect.Width / 2f;
        Span<float> us = [maskRect.X / tw, (maskRect.X + mid) / tw, (maskRect.X + mid) / tw, (maskRect.X + maskRect.Width) / tw];
        Span<float> vs = [maskRect.Y / th, (maskRect.Y + mid) / th, (maskRect.Y + mid) / th, (maskRect.Y + maskRect.Height) / th];
        var hollow = ringTexels > 0 && ringTexels < mid;
        var band = hollow ? ringTexels * corner / mid : 0f;
        Start(t.Id, color);
        for (var row = 0; row < 3; row++)
            for (var column = 0; column < 3; column++)
            {
                if (hollow && row == 1 && column == 1)
                    continue;
                float x0 = xs[column], x1 = xs[column + 1], u0 = us[column], u1 = us[column + 1];
                float y0 = ys[row], y1 = ys[row + 1], v0 = vs[row], v1 = vs[row + 1];
                if (hollow && row == 1 && column == 0)
                    (x1, u1) = (x0 + band, (maskRect.X + ringTexels) / tw);
                else if (hollow && row == 1)
                    (x0, u0) = (x1 - band, (maskRect.X + maskRect.Width - ringTexels) / tw);
                else if (hollow && column == 1 && row == 0)
                    (y1, v1) = (y0 + band, (maskRect.Y + ringTexels) / th);
                else if (hollow && column == 1)
                    (y0, v0) = (y1 - band, (maskRect.Y + maskRect.Height - ringTexels) / th);
                // Counter-clockwise on screen, as raylib's own quads.
                Corner(x0, y0, u0, v0);
                Corner(x0, y1, u0, v1);
                Corner(x1, y1, u1, v1);
                Corner(x1, y0, u1, v0);
            }
        Finish();
    }

    /// <summary>A disc mask (see <see cref="UiCornerMasks"/>) as one quad of <paramref name="radius"/> pixels around a point.</summary>
    public void Disc(Vector2 center, float radius, Rectangle maskRect, Color color)
    {
        if (color.A == 0)
            return;
        var t = fonts.ShapesTexture;
        float tw = Math.Max(t.Width, 1), th = Math.Max(t.Height, 1);
        var (u0, v0) = (maskRect.X / tw, maskRect.Y / th);
        var (u1, v1) = ((maskRect.X + maskRect.Width) / tw, (maskRect.Y + maskRect.Height) / th);
        Start(t.Id, color);
        Corner(center.X - radius, center.Y - radius, u0, v0);
        Corner(center.X - radius, center.Y + radius, u0, v1);
        Corner(center.X + radius, center.Y + radius, u1, v1);
        Corner(center.X + radius, center.Y - radius, u1, v0);
        Finish();
    }

    private void Corner(float x, float y, float u, float v) => list.Vertex(x, y, u, v);

    private void Start(uint texture, Color color) => list.BeginQuads(texture, color);

    private void Finish() => list.EndQuads();

    private Vector2? white;
    private Matrix3x2 uvTransform;

    private Vector2 WhiteUv()
    {
        var t = fonts.ShapesTexture;
        var r = fonts.ShapesRect;
        return new Vector2((r.X + r.Width / 2f) / Math.Max(t.Width, 1), (r.Y + r.Height / 2f) / Math.Max(t.Height, 1));
    }

    private void Vertex(in UiFrame frame, Vector2 local, bool flipV)
    {
        var uv = white ?? Vector2.Transform(frame.Uv(local, flipV), uvTransform);
        Point(frame.ToScreen(local), uv);
    }

    private void Point(Vector2 p, Vector2 uv) => list.Vertex(p.X, p.Y, uv.X, uv.Y);
}
