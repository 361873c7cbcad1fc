using System.Globalization;
using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Storage;

namespace QuarryRig.Engine.Raylib.Window;

using Raylib_cs;

/// <summary>
/// F12: the frame as drawn, without the note, into the pictures folder as
/// PREFIX-YYYY-MM-DD-HHMMSS.png (the game's prefix; a -2, -3 … when that name is taken), then a
/// short note in the game's own font along the bottom edge, under every scene's bottom row (the
/// pedals, the paint panel, the MORE GAMES box), saying where it went, or why it could not be written.
/// </summary>
internal sealed class ScreenshotKey(string prefix)
{
    private const double NoteSeconds = 3.0;

    private string? note;
    private double noteUntil;

    /// <summary>Where the next screenshot goes, or null (with the reason) when there is no pictures folder.</summary>
    public static string? NextPath(string prefix, DateTime now, out string? problem, Func<string, bool>? exists = null)
    {
        problem = null;
        if (UserDirectories.Pictures() is not { } folder)
        {
            problem = "no pictures folder (no usable home)";
            return null;
        }
        exists ??= File.Exists;
        var stem = Path.Combine(folder, prefix + "-" + now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture));
        var path = stem + ".png";
        for (var n = 2; exists(path); n++)
            path = $"{stem}-{n}.png";
        return path;
    }

    /// <summary>Takes the shot; called while the frame is drawn, before the note and before presenting.</summary>
    public void Take(DebugLog log, double now)
    {
        var path = NextPath(prefix, DateTime.Now, out var problem);
        var saved = path is not null && Screenshot.Save(path, log);
        note = saved ? $"Screenshot saved: {Shorten(path!)}" : $"Screenshot not saved: {problem ?? "the file could not be written"}";
        if (problem is not null)
            log.Warn($"Screenshot not taken: {problem}.");
        noteUntil = now + NoteSeconds;
    }

    /// <summary>Reference pixels: the band's height and its gap from the bottom edge (every scene keeps 24 px there clear).</summary>
    private const float BandHeight = 21f, BandBottom = 2f, TextSize = 15f;

    /// <summary>The note, while it lasts, in a dark band at the bottom centre of the reference area.</summary>
    public void DrawNote(double now, Ui.FontSet fonts, Ui.ReferenceViewport view)
    {
        if (note is null || now > noteUntil)
            return;
        var size = MathF.Floor(TextSize * view.Scale * 2f) / 2f;
        var font = fonts.Regular;
        var spacing = fonts.Spacing(size);
        var measured = Raylib.MeasureTextEx(font, note, size, spacing);
        var bottom = view.ToScreen(new System.Numerics.Vector2(Engine.UI.UiCanvas.ReferenceSize.X / 2, BandBottom));
        var height = BandHeight * view.Scale;
        var band = new Rectangle(bottom.X - measured.X / 2 - 12 * view.Scale, bottom.Y - height, measured.X + 24 * view.Scale, height);
        Raylib.DrawRectangleRounded(band, 0.5f, 8, new Color(20, 24, 28, 225));
        Raylib.DrawTextEx(font, note, new System.Numerics.Vector2(bottom.X - measured.X / 2, bottom.Y - height + (height - measured.Y) / 2), size, spacing, new Color(255, 214, 90, 255));
    }


    private static string Shorten(string path) =>
        UserDirectories.Home() is { } home && path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
}
