using System.Diagnostics;
using System.Security.Cryptography;
using QuarryRig.Content.Sprites;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Tests.Release;

/// <summary>
/// The Linux release's install.sh and uninstall.sh, run as a player would on a home that already
/// holds progress and other programs' files: the launcher entry, icons, metainfo and command appear,
/// a second install replaces the first, and the uninstall leaves the home exactly as it found it,
/// whatever its list of installed files has been made to say.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class LinuxInstallTests : IDisposable
{
    private const string Id = "com.velmora.quarryrig";
    private readonly string root = Directory.CreateTempSubdirectory("qr-install").FullName;

    // A space and a dollar sign in the home, which the launcher's Exec line must quote.
    private string Home => Path.Combine(root, "home of $player");

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Install_adds_the_launcher_entry_and_uninstall_leaves_the_home_and_its_progress_as_they_were()
    {
        var release = FakeRelease();
        Seed(".config/quarryrig/preferences.json", "{\"LevelNo\": 7}");
        Seed(".local/state/quarryrig/log.txt", "Version 1.0.0");
        Seed(".local/share/quarryrig/replays/level7.json", "{}");
        Seed(".local/share/icons/hicolor/48x48/apps/other.png", "another program's icon");
        Seed(".local/bin/other", "another program");
        var before = Snapshot();

        Run(Path.Combine(release, "install.sh"));
        Run(Path.Combine(release, "install.sh"));

        var app = Path.Combine(Home, ".local/share", Id);
        var desktop = Path.Combine(Home, ".local/share/applications", Id + ".desktop");
        Assert.Contains($"Exec=\"{app}/QuarryRig\"".Replace("$", "\\\\$", StringComparison.Ordinal), File.ReadAllLines(desktop));
        if (Which("desktop-file-validate") is { } validate)
            Assert.Equal("", Run(validate, desktop));
        Assert.True(File.Exists(Path.Combine(Home, ".local/share/metainfo", Id + ".metainfo.xml")));
        foreach (var size in AppIcon.Sizes)
            Assert.True(File.Exists(Path.Combine(Home, $".local/share/icons/hicolor/{size}x{size}/apps/{Id}.png")), $"no {size}px icon");
        Assert.Equal("started", Run(Path.Combine(Home, ".local/bin/quarryrig")).Trim());
        Assert.Equal(before.Keys.Order(), Snapshot().Where(e => before.ContainsKey(e.Key)).Select(e => e.Key).Order());

        // A list that names the player's progress, or the whole home, removes neither.
        var manifest = Path.Combine(app, "installed.txt");
        File.AppendAllText(manifest, $"file\t{Home}/.config/quarryrig/preferences.json\ntree\t{Home}\nlink\t{Home}/.local/bin/other\ndir\t{Home}/.local/share/quarryrig\n");
        Run(Path.Combine(app, "uninstall.sh"));

        Assert.Equal(before, Snapshot());
    }

    /// <summary>An unpacked release: the packaging files and a stand-in for the game's executable.</summary>
    private string FakeRelease()
    {
        var dir = Path.Combine(root, "quarryrig-9.9.9-linux-x64");
        var packaging = Path.Combine(RepositoryRoot.Path, "packaging", "linux");
        Directory.CreateDirectory(Path.Combine(dir, "share/applications"));
        Directory.CreateDirectory(Path.Combine(dir, "share/metainfo"));
        File.Copy(Path.Combine(packaging, Id + ".desktop"), Path.Combine(dir, "share/applications", Id + ".desktop"));
        File.Copy(Path.Combine(packaging, Id + ".metainfo.xml"), Path.Combine(dir, "share/metainfo", Id + ".metainfo.xml"));
        foreach (var size in AppIcon.Sizes)
            PngFile.Write(AppIcon.Paint(size).Texture, Path.Combine(dir, $"share/icons/hicolor/{size}x{size}/apps/{Id}.png"));
        foreach (var script in new[] { "install.sh", "uninstall.sh" })
            File.Copy(Path.Combine(packaging, script), Path.Combine(dir, script));
        File.WriteAllText(Path.Combine(dir, "QuarryRig"), "#!/bin/sh\necho started\n");
        foreach (var exe in new[] { "QuarryRig", "install.sh", "uninstall.sh" })
            File.SetUnixFileMode(Path.Combine(dir, exe), (UnixFileMode)0b111_101_101);
        return dir;
    }

    private void Seed(string relative, string text)
    {
        var path = Path.Combine(Home, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Every folder and file under the home, each file with a hash of its bytes.</summary>
    private SortedDictionary<string, string> Snapshot()
    {
        var entries = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFileSystemEntries(Home, "*", SearchOption.AllDirectories))
            entries[Path.GetRelativePath(Home, path)] = Directory.Exists(path) ? "dir" : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
        return entries;
    }

    private string Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        info.Environment.Clear();
        info.Environment["HOME"] = Home;
        info.Environment["PATH"] = "/usr/bin:/bin";
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} exited {process.ExitCode}: {stderr}");
        return stdout.Result;
    }

    private static string? Which(string tool) =>
        new[] { "/usr/bin", "/bin", "/usr/local/bin" }.Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);
}
