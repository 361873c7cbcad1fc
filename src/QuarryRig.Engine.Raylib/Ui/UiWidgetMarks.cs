using System.Numerics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.UI;

namespace QuarryRig.Engine.Raylib.Ui;

using Raylib_cs;

/// <summary>What the backend draws on top of widgets: slider fill and handle, the minimap's own mark, the compass letters.</summary>
internal sealed class UiWidgetMarks(UiTextDrawer text, UiPainter painter, UiCornerMasks? corners, UiDrawList list)
{
    private static readonly Raylib_cs.Color Accent = new(242, 169, 0, 255);
    private static readonly Raylib_cs.Color Handle = new(244, 241, 234, 255);
    private static readonly Raylib_cs.Color Shadow = new(20, 22, 26, 200);
    private static readonly Raylib_cs.Color GoalColor = new(61, 220, 132, 255);
    private static readonly Raylib_cs.Color North = new(229, 72, 77, 255);
    private static readonly string[] Letters = ["N", "E", "S", "W"];

    /// <summary>The track fills from the rest value (0, or the minimum) to the handle; the handle grows while held.</summary>
    public void SliderHandle(UiSlider slider, in UiFrame frame, float alpha)
    {
        var box = frame.Box;
        var vertical = slider.Vertical;
        var thickness = MathF.Min(box.Width, box.Height);
        var length = vertical ? box.Height : box.Width;
        var r = thickness * 0.5f;
        var span = MathF.Max(length - 2 * r, 0f);
        float At(float normalized) => r + Math.Clamp(normalized, 0f, 1f) * span;
        // Zero is the rest value when the range spans it, whichever way round the range runs.
        var spansZero = MathF.Min(slider.MinValue, slider.MaxValue) < 0f && MathF.Max(slider.MinValue, slider.MaxValue) > 0f;
        var rest = spansZero ? -slider.MinValue / (slider.MaxValue - slider.MinValue) : 0f;
        var a = At(MathF.Min(rest, slider.Normalized));
        var b = At(MathF.Max(rest, slider.Normalized));
        Vector2 Point(float along) => vertical ? new Vector2(box.X + r, box.Y + along) : new Vector2(box.X + along, box.Y + r);
        var px = frame.PixelScale.X;
        var width = thickness * 0.34f * px;
        var from = frame.ToScreen(Point(a));
        var to = frame.ToScreen(Point(b));
        var fill = Fade(Accent, alpha);
        if (Vector2.DistanceSquared(from, to) > 1f)
            list.Line(from, to, width, fill);
        Disc(from, width / 2, fill);
        Disc(to, width / 2, fill);
        var knob = to;
        var radius = r * (slider.IsPressed ? 1.0f : 0.86f) * px;
        Disc(knob + new Vector2(0, radius * 0.12f), radius, Fade(Shadow, alpha));
        Disc(knob, radius, Fade(Accent, alpha));
        Disc(knob, radius * 0.72f, Fade(Handle, alpha));
    }

    /// <summary>The player's arrow at the middle of the map, pointing up (the map turns beneath it).</summary>
    public void MapMarker(in UiFrame frame)
    {
        var c = frame.ToScreen(frame.Box.Center);
        var s = MathF.Min(frame.Box.Width, frame.Box.Height) * 0.075f * frame.PixelScale.X;
        var up = new Vector2(0, -1);
        var right = new Vector2(1, 0);
        var tip = c + up * s * 1.3f;
        var l = c - up * s * 0.8f - right * s;
        var rr = c - up * s * 0.8f + right * s;
        list.Triangle(tip + new Vector2(0, -2), l + new Vector2(-2, 2), rr + new Vector2(2, 2), Shadow);
        list.Triangle(tip, l, rr, Handle);
        Disc(c, s * 0.35f, Accent);
    }

    /// <summary>
    /// The goal on the map: a ringed dot where it lies, or, beyond the rim, a dot on the rim with a
    /// pointer outwards. <paramref name="at"/> is the offset from the map's middle in map widths, y up.
    /// </summary>
    public void MapGoal(Vector2 at, bool beyond, in UiFrame frame)
    {
        var box = frame.Box;
        var side = MathF.Min(box.Width, box.Height);
        var p = frame.ToScreen(box.Center) + new Vector2(at.X, -at.Y) * side * frame.PixelScale.X;
        var s = side * 0.06f * frame.PixelScale.X;
        if (beyond && at.LengthSquared() > 1e-6f)
        {
            var outward = Vector2.Normalize(new Vector2(at.X, -at.Y));
            var across = new Vector2(-outward.Y, outward.X);
            var tip = p + outward * s * 1.6f;
            // raylib fills triangles wound this way round on the screen.
            list.Triangle(tip, p - across * s * 0.8f, p + across * s * 0.8f, Shadow);
            list.Triangle(tip - outward * 2f, p - across * s * 0.6f, p + across * s * 0.6f, GoalColor);
        }
        Disc(p, s * 1.15f, Shadow);
        Disc(p, s, GoalColor);
        Disc(p, s * 0.45f, Handle);
    }

    /// <summary>N, E, S and W on a ring: north is where the map shows it, in red.</summary>
    public void Compass(MinimapCompass compass, in UiFrame frame)
    {
        var map = compass.Owner.GetComponentInParent<Minimap>();
        var turn = Ui.MinimapPainter.MapTurn(map, compass.Target ?? map?.Target?.Transform);
        var box = frame.Box;
        var center = frame.ToScreen(box.Center);
        var px = frame.PixelScale.X;
        var ring = (MathF.Min(box.Width, box.Height) / 2f - 12f) * px;
        var badge = 13f * px;
        for (var i = 0; i < 4; i++)
        {
            // Screen angle of each cardinal point, clockwise from up; the map is turned by −turn.
            var a = (i * 90f - turn) * MathF.PI / 180f;
            var p = center + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * ring;
            Disc(p, badge, i == 0 ? North : Shadow);
            text.DrawCentred(Letters[i], p, 17f * px, Handle);
        }
    }

    /// <summary>A smooth disc from a mask, one quad; raylib's circle where there is no mask.</summary>
    private void Disc(Vector2 center, float radius, Raylib_cs.Color color)
    {
        if (corners?.Mask(Math.Max((int)MathF.Round(radius - 0.5f), 1), 0) is { } mask)
            painter.Disc(center, radius, mask, color);
        else
            list.Circle(center, radius, color);
    }

    private static Raylib_cs.Color Fade(Raylib_cs.Color c, float alpha) => c with { A = (byte)(c.A * alpha) };
}
