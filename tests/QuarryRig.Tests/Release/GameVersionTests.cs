/*
 * Compares GameVersion.Text with the places the version is set or shown: the Version element of
 * Directory.Build.props, the output of --version, the log, the preferences file and the main
 * menu's label. The first test ties the text to the build's own setting, so the others can compare
 * against it. The last starts the game headless with a temporary folder as its home, which Dispose
 * deletes.
 */
using System.Text.RegularExpressions;
using QuarryRig.Desktop;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.UI;
using QuarryRig.State;

namespace QuarryRig.Tests.Release;

/// <summary>One version number, set in the build, everywhere the game shows or writes one.</summary>
[Collection("Game")]
public sealed partial class GameVersionTests : IDisposable
{
    private readonly string home = Directory.CreateTempSubdirectory("qr-version").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    [Fact]
    public void The_builds_version_is_the_games_without_build_metadata()
    {
        var props = File.ReadAllText(Path.Combine(RepositoryRoot.Path, "Directory.Build.props"));
        var set = VersionElement().Match(props);

        Assert.True(set.Success, "Directory.Build.props sets no <Version>");
        Assert.Equal(set.Groups[1].Value, GameVersion.Text);
        // 1.2.3 and 1.2.3-beta.1 pass, while 1.2.3+abc fails because the pattern has no plus sign.
        Assert.Matches(@"^\d+\.\d+\.\d+(-[0-9A-Za-z.-]+)?$", GameVersion.Text);
    }

    [Fact]
    public void The_version_option_prints_it()
    {
        var stdout = new StringWriter();

        var code = Program.Run(["--version"], stdout, new StringWriter());

        Assert.Equal(0, code);
        Assert.Equal(GameVersion.Text, stdout.ToString().Trim());
    }

    [Fact]
    public void The_log_starts_with_it_the_preferences_file_carries_it_and_the_main_menu_shows_it()
    {
        // Every variable but HOME reads as null, so the machine's own environment cannot move the
        // files checked below. The host is disposed at the end of the using block, before those
        // files are read.
        var env = new Dictionary<string, string?> { ["HOME"] = home };
        using (var host = new HeadlessHost(GameLauncher.CreateContext(new LaunchOptions { Headless = true, Level = 1 }, environment: k => env.GetValueOrDefault(k))))
        {
            host.Load(SceneIndex.MainMenu);
            host.Step();

            Assert.StartsWith($"Version {GameVersion.Text} (", host.Log.Lines[0], StringComparison.Ordinal);
            Assert.Equal("v" + GameVersion.Text, host.Get<UiText>("VersionLabel").Text);
        }
        // The file's lines carry a time and a level before the text.
        var log = File.ReadLines(Path.Combine(home, ".local", "state", "quarryrig", "log.txt")).First();
        Assert.Matches($@"^(\S+ +\S+ +)?Version {Regex.Escape(GameVersion.Text)} \(", log);
        Assert.Contains($"\"$version\": \"{GameVersion.Text}\"", File.ReadAllText(Path.Combine(home, ".config", "quarryrig", "preferences.json")));
    }

    [GeneratedRegex(@"<Version>([^<]+)</Version>")]
    private static partial Regex VersionElement();
}
