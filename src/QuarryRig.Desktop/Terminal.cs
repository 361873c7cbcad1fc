using System.Text;

namespace QuarryRig.Desktop;

/// <summary>Text the player gave (a script's bytes, an option's value) made safe to print on a terminal.</summary>
public static class Terminal
{
    /// <summary>A line longer than this is cut, with "…" at the cut.</summary>
    public const int MaxLine = 400;

    /// <summary>
    /// The line with every control character (escape sequences, bells, line breaks) written as
    /// "\xNN" or "\u…", so that nothing a file holds can move the cursor, recolour or clear the terminal.
    /// </summary>
    public static string Line(string text)
    {
        var safe = new StringBuilder(Math.Min(text.Length, MaxLine + 8));
        foreach (var rune in text.EnumerateRunes())
        {
            if (safe.Length >= MaxLine)
                return safe.Append('…').ToString();
            if (rune.Value < 0x20 || rune.Value == 0x7F)
                safe.Append($"\\x{rune.Value:x2}");
            else if (Rune.GetUnicodeCategory(rune) is System.Globalization.UnicodeCategory.Control or System.Globalization.UnicodeCategory.Format
                     || rune.Value == 0xFFFD)
                safe.Append($"\\u{rune.Value:x4}");
            else
                safe.Append(rune.ToString());
        }
        return safe.ToString();
    }
}
