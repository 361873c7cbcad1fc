/*
 * Launches a headless game whose HOME is missing or empty and checks that it still plays. The
 * context is built from a made-up environment, a level is loaded and a preference is set; then the
 * file paths, the log, the on-screen notice and the working directory are examined.
 */
using QuarryRig.Desktop;
using QuarryRig.Engine.Hosting;
using QuarryRig.Presentation.Ui;
using QuarryRig.State;

namespace QuarryRig.Tests.Desktop;

/// <summary>Without a usable home the game runs, keeps progress in memory, says so once, and writes no file.</summary>
[Collection("Game")]
public sealed class NoHomeTests
{
    [Theory]
    [InlineData("/no/such/home", null)]
    [InlineData("", "relative/config")]
    public void Without_a_usable_home_nothing_is_written_and_the_player_is_told_once(string home, string? xdg)
    {
        // Variables come from this dictionary through the lookup passed to CreateContext, so the
        // real environment of the test run stays untouched. A relative XDG path is not valid under
        // the XDG rules.
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = xdg, ["XDG_STATE_HOME"] = xdg };
        var cwd = Directory.GetFiles(Directory.GetCurrentDirectory()).Length;

        using var host = new HeadlessHost(GameLauncher.CreateContext(new LaunchOptions { Headless = true, Level = 2 }, environment: k => env.GetValueOrDefault(k)));
        host.Load(SceneIndex.Gameplay);
        host.Step();
        host.Context.Preferences.SetInt("steering", 1);

        Assert.Null(host.Context.Preferences.FilePath);
        Assert.Null(host.Log.FilePath);
        // The level from the launch options can still be read back, although the preferences have
        // no file.
        Assert.Equal(2, host.Context.Preferences.GetInt("LevelNo"));
        var line = Assert.Single(host.Log.Lines, l => l.StartsWith("Preferences are not saved", StringComparison.Ordinal));
        Assert.Contains("no usable home", line);
        Assert.Contains("no usable home", host.Get<Engine.UI.UiText>($"StartupNoticeCanvas/{StartupNotice.Name}/Text").Text);
        Assert.Equal(cwd, Directory.GetFiles(Directory.GetCurrentDirectory()).Length);
    }
}
