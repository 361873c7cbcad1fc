using System.Globalization;
using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Storage;

namespace QuarryRig.Engine.Raylib.Window;

using Raylib_cs;

/// <summary>
/// F12: the frame as drawn, without the note, into the pictures folder as
/// PREFIX-YYYY-MM-DD-HHMMSS.png (the game's prefix; a -2, -3 … when that name is taken), then a
/// short note at the bottom of the window saying where it went, or why it could not be written.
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

    /// <summary>The note, while it lasts, in a dark band at the bottom centre.</summary>
    public void DrawNote(double now)
    {
        if (note is null || now > noteUntil)
            return;
        const int size = 20;
        var width = Raylib.MeasureText(note, size);
        var x = (Raylib.GetScreenWidth() - width) / 2;
        var y = Raylib.GetScreenHeight() - 96;
        Raylib.DrawRectangleRounded(new Rectangle(x - 16, y - 10, width + 32, size + 20), 0.4f, 8, new Color(20, 24, 28, 220));
        Raylib.DrawText(note, x, y, size, new Color(255, 214, 90, 255));
    }

    private static string Shorten(string path) =>
        UserDirectories.Home() is { } home && path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
}
