/*
 * Wraps a label's text greedily at spaces and holds each line as NUL-terminated UTF-8 with its
 * measured width. Build never checks whether it is needed, so a caller asks Matches first, which
 * compares against the inputs Build last stored.
 */
using System.Text;

namespace QuarryRig.Engine.Raylib.Ui;

using Raylib_cs;

/// <summary>
/// A label broken into lines that fit its width, kept as UTF-8 so drawing allocates nothing;
/// rebuilt only when the text, size, width or face changes.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<(byte[] Utf8, float Width)> lines = [];

    public string Text { get; private set; } = "";
    /// <summary>
    /// Starts negative so that Matches fails for a normal size before the first Build, even with
    /// empty text.
    /// </summary>
    public float Size { get; private set; } = -1f;
    public float MaxWidth { get; private set; } = -1f;
    public bool Bold { get; private set; }

    public IReadOnlyList<(byte[] Utf8, float Width)> Lines => lines;

    public bool Matches(string text, float size, float maxWidth, bool bold) =>
        size == Size && maxWidth == MaxWidth && bold == Bold && text == Text;

    public void Build(Font font, float spacing, string text, float size, float maxWidth, bool bold)
    {
        Text = text;
        Size = size;
        MaxWidth = maxWidth;
        Bold = bold;
        lines.Clear();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                // Runs of spaces inside a line survive as empty words, but leading ones vanish,
                // since an empty line takes the next word bare.
                var candidate = line.Length == 0 ? word : $"{line} {word}";
                // A word too wide by itself stays whole and overflows, with no blank line before
                // it.
                if (line.Length > 0 && Measure(font, candidate, size, spacing) > maxWidth)
                {
                    Add(font, line.ToString(), size, spacing);
                    line.Clear().Append(word);
                }
                else
                    line.Clear().Append(candidate);
            }
            // Runs even when nothing was gathered, so empty text still yields one line.
            Add(font, line.ToString(), size, spacing);
        }
    }

    private void Add(Font font, string line, float size, float spacing)
    {
        // The extra byte stays zero as the terminator: "é" takes 2 + 1 bytes.
        var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
        Encoding.UTF8.GetBytes(line, bytes);
        lines.Add((bytes, Measure(font, bytes, size, spacing)));
    }

    private static float Measure(Font font, string text, float size, float spacing)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return Measure(font, bytes, size, spacing);
    }

    private static unsafe float Measure(Font font, byte[] utf8, float size, float spacing)
    {
        fixed (byte* p = utf8)
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
    }
}
