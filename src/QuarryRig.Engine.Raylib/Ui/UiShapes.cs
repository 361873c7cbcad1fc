using System.Numerics;
using QuarryRig.Engine.UI;

namespace QuarryRig.Engine.Raylib.Ui;

/// <summary>
/// Outlines of UI shapes in reference pixels (y up, counter-clockwise), and the cuts that a fill
/// amount makes in them. Every polygon made here is convex, so it draws as a fan.
/// </summary>
internal static class UiShapes
{
    /// <summary>A rectangle with rounded corners, grown by <paramref name="grow"/> on every side.</summary>
    public static void RoundedRect(List<Vector2> into, UiBox box, float radius, int segments, float grow = 0f)
    {
        into.Clear();
        radius = Math.Clamp(radius, 0f, MathF.Min(box.Width, box.Height) / 2f);
        var x0 = box.X - grow;
        var y0 = box.Y - grow;
        var x1 = box.X + box.Width + grow;
        var y1 = box.Y + box.Height + grow;
        var r = radius > 0f ? radius + grow : 0f;
        if (r <= 0f)
        {
            into.Add(new Vector2(x0, y0));
            into.Add(new Vector2(x1, y0));
            into.Add(new Vector2(x1, y1));
            into.Add(new Vector2(x0, y1));
            return;
        }
        segments = Math.Max(segments, 1);
        Corner(into, new Vector2(x1 - r, y0 + r), r, -90f, segments);
        Corner(into, new Vector2(x1 - r, y1 - r), r, 0f, segments);
        Corner(into, new Vector2(x0 + r, y1 - r), r, 90f, segments);
        Corner(into, new Vector2(x0 + r, y0 + r), r, 180f, segments);
    }

    private static void Corner(List<Vector2> into, Vector2 c, float r, float startDeg, int segments)
    {
        for (var i = 0; i <= segments; i++)
        {
            var a = (startDeg + 90f * i / segments) * MathF.PI / 180f;
            into.Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
    }

    /// <summary>Corner segments for a radius that covers <paramref name="screenRadius"/> pixels.</summary>
    public static int SegmentsFor(float screenRadius) => Math.Clamp((int)MathF.Ceiling(screenRadius / 4f), 2, 14);

    /// <summary>Keeps the part of a convex polygon where dot(p − origin, normal) ≥ 0.</summary>
    public static void Clip(List<Vector2> input, List<Vector2> output, Vector2 origin, Vector2 normal)
    {
        output.Clear();
        var n = input.Count;
        for (var i = 0; i < n; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % n];
            var da = Vector2.Dot(a - origin, normal);
            var db = Vector2.Dot(b - origin, normal);
            if (da >= 0f)
                output.Add(a);
            if (da >= 0f != db >= 0f)
                output.Add(a + (b - a) * (da / (da - db)));
        }
    }

    /// <summary>
    /// The filled part of a shape as up to two convex pieces. Horizontal fills from the left,
    /// vertical from the bottom, radial clockwise from the bottom (6 o'clock).
    /// </summary>
    public static int Fill(List<Vector2> shape, UiBox box, FillMethod method, float amount, List<Vector2> pieceA, List<Vector2> pieceB, List<Vector2> scratch)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        pieceA.Clear();
        pieceB.Clear();
        if (amount <= 0f)
            return 0;
        if (amount >= 1f)
        {
            pieceA.AddRange(shape);
            return 1;
        }
        switch (method)
        {
            case FillMethod.Horizontal:
                Clip(shape, pieceA, new Vector2(box.X + box.Width * amount, 0), -Vector2.UnitX);
                return pieceA.Count >= 3 ? 1 : 0;
            case FillMethod.Vertical:
                Clip(shape, pieceA, new Vector2(0, box.Y + box.Height * amount), -Vector2.UnitY);
                return pieceA.Count >= 3 ? 1 : 0;
            default:
                var c = box.Center;
                var sweep = 360f * amount;
                Wedge(shape, pieceA, scratch, c, 0f, MathF.Min(sweep, 180f));
                if (sweep <= 180f)
                    return pieceA.Count >= 3 ? 1 : 0;
                Wedge(shape, pieceB, scratch, c, 180f, sweep - 180f);
                return 2;
        }
    }

    /// <summary>The part of the shape swept clockwise from <paramref name="fromDeg"/> past the bottom by up to 180°.</summary>
    private static void Wedge(List<Vector2> shape, List<Vector2> output, List<Vector2> scratch, Vector2 c, float fromDeg, float sweepDeg)
    {
        var d0 = Direction(fromDeg);
        var d1 = Direction(fromDeg + sweepDeg);
        Clip(shape, scratch, c, new Vector2(d0.Y, -d0.X));
        Clip(scratch, output, c, new Vector2(-d1.Y, d1.X));
    }

    /// <summary>The direction at a clockwise angle from straight down.</summary>
    private static Vector2 Direction(float clockwiseDeg)
    {
        var a = (-90f - clockwiseDeg) * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }
}
