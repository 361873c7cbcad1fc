using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using QuarryRig.Engine.UI;

namespace QuarryRig.Engine.Raylib.Ui;

using Raylib_cs;

/// <summary>Labels: wrapped to the rectangle's width, aligned left, centre or right, centred vertically, turned with the rectangle.</summary>
internal sealed class UiTextDrawer(FontSet fonts, UiDrawList list)
{
    private const float LineSpacing = 1.12f;
    private readonly ConditionalWeakTable<UiText, TextLayout> layouts = [];
    private readonly Dictionary<(string Text, float Size), (byte[] Utf8, Vector2 Size)> captions = [];

    public void Draw(UiText label, in UiFrame frame, Raylib_cs.Color color)
    {
        if (string.IsNullOrEmpty(label.Text) || color.A == 0 || !frame.IsVisible)
            return;
        var px = frame.PixelScale;
        // Rounded down to a half pixel: rounded up, a label that just fits its box at 1280 × 720 grew
        // past it in a slightly smaller window (1278 × 695) and broke onto the rows below.
        var size = MathF.Floor(label.FontSize * px.Y * 2f + 0.01f) / 2f;
        if (size < 1f)
            return;
        var width = frame.Box.Width * px.X;
        var font = label.Bold && fonts.HasBoldFace ? fonts.Bold : fonts.Regular;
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
            list.Text(font, utf8, at, new Vector2(-x, -y), -frame.AngleDegrees, size, spacing, color);
            if (fakeBold)
                list.Text(font, utf8, at, new Vector2(-x - MathF.Max(1f, size / 30f), -y), -frame.AngleDegrees, size, spacing, color);
        }
    }

    /// <summary>A short centred caption at a window point, for the renderer's own marks; measured once per text and size.</summary>
    public unsafe void DrawCentred(string text, Vector2 center, float size, Raylib_cs.Color color)
    {
        var font = fonts.Bold;
        var spacing = fonts.Spacing(size);
        if (!captions.TryGetValue((text, size), out var caption))
        {
            var utf8 = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, utf8);
            fixed (byte* p = utf8)
                caption = (utf8, Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing));
            // Sizes follow the window's; a handful of them at most between resizes.
            if (captions.Count > 256)
                captions.Clear();
            captions[(text, size)] = caption;
        }
        list.Text(font, caption.Utf8, center - caption.Size / 2f, Vector2.Zero, 0f, size, spacing, color);
    }
}
