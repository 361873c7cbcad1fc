using System.Diagnostics;
using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Storage;

namespace QuarryRig.Engine.Platform;

/// <summary>
/// Desktop services: links go to the system's opener as one argument, never through a shell;
/// vibration goes to the window's gamepad rumble when there is one, and is otherwise only counted.
/// </summary>
public sealed class DesktopPlatform(DebugLog log) : IPlatformServices
{
    public PlatformKind Kind => PlatformKind.Desktop;

    public bool QuitRequested { get; private set; }

    /// <summary>The last link handed on (tests and headless runs read it).</summary>
    public string? LastOpenedUrl { get; private set; }

    /// <summary>False in headless runs: links are recorded, not opened.</summary>
    public bool LaunchOpener { get; set; } = true;

    /// <summary>The opener to start instead of the system's (tests name one that is missing).</summary>
    public string? Opener { get; set; }

    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            log.Warn($"Refused to open '{url}': only https links are opened.");
            return false;
        }
        LastOpenedUrl = uri.AbsoluteUri;
        if (!LaunchOpener)
            return true;
        try
        {
            var command = OpenerCommand(uri);
            if (Opener is not null)
                command.FileName = Opener;
            using var _ = Process.Start(command);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warn($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The system's opener with the link as its last, whole argument, started without a shell:
    /// xdg-open on Linux, open on macOS, and on Windows the URL handler of the shell's own url.dll
    /// (explorer.exe would read a comma in the link as one of its switches).
    /// </summary>
    /// <param name="host">Whose opener; the running system's by default.</param>
    public static ProcessStartInfo OpenerCommand(Uri link, HostSystem? host = null)
    {
        var system = host ?? FolderSystem.Current.Host;
        var info = new ProcessStartInfo(system switch
        {
            HostSystem.Windows => "rundll32.exe",
            HostSystem.MacOS => "open",
            _ => "xdg-open",
        }) { UseShellExecute = false };
        if (system == HostSystem.Windows)
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        info.ArgumentList.Add(link.AbsoluteUri);
        return info;
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Where vibration goes; null (headless, tests) keeps it silent.</summary>
    public IVibrationDevice? Vibration { get; set; }

    /// <summary>How many times the game asked for a vibration.</summary>
    public int VibrationRequests { get; private set; }

    public void Vibrate()
    {
        VibrationRequests++;
        Vibration?.Pulse();
    }
}
