using System.Numerics;
using System.Runtime.CompilerServices;
using QuarryRig.Engine.UI;

namespace QuarryRig.Engine.Raylib.Ui;

using Raylib_cs;

/// <summary>Labels: wrapped to the rectangle's width, aligned left, centre or right, centred vertically, turned with the rectangle.</summary>
internal sealed class UiTextDrawer(FontSet fonts)
{
    private const float LineSpacing = 1.12f;
    private readonly ConditionalWeakTable<UiText, TextLayout> layouts = [];

    public unsafe void Draw(UiText label, in UiFrame frame, Raylib_cs.Color color)
    {
        if (string.IsNullOrEmpty(label.Text) || color.A == 0 || !frame.IsVisible)
            return;
        var px = frame.PixelScale;
        var size = MathF.Round(label.FontSize * px.Y * 2f) / 2f;
        if (size < 1f)
            return;
        var width = frame.Box.Width * px.X;
        var font = label.Bold && fonts.HasBoldFace ? fonts.Bold : fonts.Regular;
        fonts.UseForShapes();
        var spacing = fonts.Spacing(size);
        var layout = layouts.GetValue(label, static _ => new TextLayout());
        if (!layout.Matches(label.Text, size, width, label.Bold))
            layout.Build(font, spacing, label.Text, size, width, label.Bold);

        var box = frame.Box;
        var left = (box.X - frame.Pivot.X) * px.X;
        var top = -(box.Y + box.Height - frame.Pivot.Y) * px.Y;
        var height = box.Height * px.Y;
        var lineHeight = size * LineSpacing;
        var lines = layout.Lines;
        var y = top + (height - lines.Count * lineHeight) / 2f + (lineHeight - size) / 2f;
        var at = frame.PivotOnScreen;
        var fakeBold = label.Bold && !fonts.HasBoldFace;
        for (var i = 0; i < lines.Count; i++, y += lineHeight)
        {
            var (utf8, w) = lines[i];
            var x = label.Align switch
            {
                TextAlign.Left => left,
                TextAlign.Right => left + width - w,
                _ => left + (width - w) / 2f,
            };
            fixed (byte* text = utf8)
            {
                Raylib.DrawTextPro(font, (sbyte*)text, at, new Vector2(-x, -y), -frame.AngleDegrees, size, spacing, color);
                if (fakeBold)
                    Raylib.DrawTextPro(font, (sbyte*)text, at, new Vector2(-x - MathF.Max(1f, size / 30f), -y), -frame.AngleDegrees, size, spacing, color);
            }
        }
    }

    /// <summary>A short centred caption at a window point, for the renderer's own marks.</summary>
    public void DrawCentred(string text, Vector2 center, float size, Raylib_cs.Color color)
    {
        var font = fonts.Bold;
        fonts.UseForShapes();
        var spacing = fonts.Spacing(size);
        var measured = Raylib.MeasureTextEx(font, text, size, spacing);
        Raylib.DrawTextEx(font, text, center - measured / 2f, size, spacing, color);
    }
}
