using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Storage;

namespace QuarryRig.Engine.Tests.Storage;

/// <summary>The game names its own folder; the engine puts the preferences and the log under it, and takes nothing that is not one folder name.</summary>
public sealed class AppIdentityTests
{
    [Theory]
    [InlineData("mygame", "/cfg/mygame/preferences.json", "/st/mygame/log.txt")]
    [InlineData("Other Game", "/cfg/Other Game/preferences.json", "/st/Other Game/log.txt")]
    public void The_preferences_and_the_log_go_under_the_games_own_folder(string folder, string prefs, string log)
    {
        var app = new AppIdentity("Title", folder, "shot");
        string? Env(string name) => name switch { "XDG_CONFIG_HOME" => "/cfg", "XDG_STATE_HOME" => "/st", "HOME" => "/home/u", _ => null };

        Assert.Equal(prefs, Preferences.DefaultFilePath(app, Env));
        Assert.Equal(log, DebugLog.DefaultFilePath(app, Env));
    }

    [Theory]
    [InlineData("", "shot")]
    [InlineData("a/b", "shot")]
    [InlineData("..", "shot")]
    [InlineData("game", "sub/shot")]
    [InlineData("game", "")]
    public void A_folder_or_screenshot_name_that_is_not_one_name_is_refused(string folder, string prefix) =>
        Assert.Throws<ArgumentException>(() => new AppIdentity("Title", folder, prefix));
}
