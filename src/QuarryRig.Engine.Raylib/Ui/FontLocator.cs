using System.Diagnostics;
using QuarryRig.Engine.Storage;

namespace QuarryRig.Engine.Raylib.Ui;

/// <summary>Finds a TrueType sans font on the system: fontconfig first on Linux, then each system's well-known places.</summary>
public static class FontLocator
{
    private static readonly string[] UnixRegular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/usr/local/share/fonts/dejavu/DejaVuSans.ttf",
    ];

    private static readonly string[] UnixBold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/usr/local/share/fonts/dejavu/DejaVuSans-Bold.ttf",
    ];

    // Arial ships with every macOS since 10.5; the system's own faces are .ttc collections, which raylib cannot read.
    private static readonly string[] MacRegular = ["/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf"];

    private static readonly string[] MacBold = ["/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf"];

    /// <summary>A readable .ttf or .otf file, or null when the system has none that we can find.</summary>
    public static string? Find(bool bold)
    {
        var host = FolderSystem.Current.Host;
        // fontconfig is the Unix desktop's own answer; Windows and macOS keep their fonts in fixed folders.
        if (host == HostSystem.Unix && AskFontconfig(bold ? "sans:bold" : "sans") is { } found && Usable(found))
            return found;
        foreach (var path in Candidates(bold, host, Environment.GetFolderPath(Environment.SpecialFolder.Fonts)))
            if (Usable(path))
                return path;
        return null;
    }

    /// <summary>Where a sans font is looked for on a system, best first.</summary>
    /// <param name="windowsFonts">The Windows fonts folder (the shell's answer); C:\Windows\Fonts when empty.</param>
    public static IReadOnlyList<string> Candidates(bool bold, HostSystem host, string? windowsFonts = null) => host switch
    {
        HostSystem.Windows => [.. (bold ? ["segoeuib.ttf", "arialbd.ttf", "tahomabd.ttf"] : new[] { "segoeui.ttf", "arial.ttf", "tahoma.ttf" })
            .Select(name => (string.IsNullOrEmpty(windowsFonts) ? @"C:\Windows\Fonts" : windowsFonts.TrimEnd('\\')) + @"\" + name)],
        HostSystem.MacOS => bold ? MacBold : MacRegular,
        _ => bold ? UnixBold : UnixRegular,
    };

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
