/*
 * Picks a font file by asking fontconfig's fc-match program and, if that gives nothing usable, by
 * trying a fixed list of paths in order. Both routes go through Usable, so a path that Find
 * returns existed and had a .ttf or .otf ending when it was checked. Nothing is cached: each Find
 * call starts the program again.
 */
using System.Diagnostics;

namespace QuarryRig.Engine.Raylib.Ui;

/// <summary>Finds a TrueType sans font on the system: fontconfig first, then well-known places.</summary>
public static class FontLocator
{
    /// <summary>
    /// Order is preference, since the first usable path wins. Paths of other systems simply do not
    /// exist and are passed over.
    /// </summary>
    private static readonly string[] Regular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    private static readonly string[] Bold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    /// <summary>A readable .ttf or .otf file, or null when the system has none that we can find.</summary>
    public static string? Find(bool bold)
    {
        // fc-match answers with its nearest match, which may be a format such as .ttc; Usable
        // turns that down and the fixed list takes over.
        if (AskFontconfig(bold ? "sans:bold" : "sans") is { } found && Usable(found))
            return found;
        // A bold search tries only bold files and does not fall back to the regular ones, so null
        // can mean that just the bold face is missing.
        foreach (var path in bold ? Bold : Regular)
            if (Usable(path))
                return path;
        return null;
    }

    public static bool Usable(string path) =>
        File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            // Prints the bare file path instead of the usual line with family and style.
            info.ArgumentList.Add("--format=%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null)
                return null;
            // Output is read before waiting, because a child that fills the pipe would block and
            // never exit.
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            // A failed run or blank output becomes null, so the caller sees either a non-empty
            // path or nothing.
            return process.ExitCode == 0 && output.Trim() is { Length: > 0 } file ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Starting a program that is not installed throws Win32Exception, which is normal
            // where fontconfig is absent; null sends Find on to the fixed paths.
            return null;
        }
    }
}
