/*
 * Checks the store links from the button down to the command that opens them. The first tests
 * click buttons and read the last address the headless desktop was asked to open. The others call
 * StoreLinks directly, to see how the host is chosen from the preferences and how an identifier is
 * escaped, and DesktopPlatform for the opener command.
 */
using QuarryRig.Ads;
using QuarryRig.Engine.Platform;
using QuarryRig.State;

namespace QuarryRig.Tests.Menus;

[Collection("Game")]
public sealed class StoreLinkTests
{
    [Theory]
    [InlineData(SceneIndex.MainMenu, "RateBtn", "https://play.google.com/store/apps/details?id=com.velmora.buildyard")]
    [InlineData(SceneIndex.MainMenu, "MoreGamesBtn", "https://play.google.com/store/apps/developer?id=Velmora+Games")]
    [InlineData(SceneIndex.MainMenu, "ILikeItBtn", "https://play.google.com/store/apps/details?id=com.velmora.quarryrig&hl=en")]
    public void Each_store_button_opens_its_page(int scene, string button, string link)
    {
        using var host = Hosts.Menu(scene);
        // This button sits in a dialog that is not showing at this point, so the test activates
        // the dialog itself before clicking.
        if (button == "ILikeItBtn")
            host.Find("RateUsDialoge").SetActive(true);
        host.Click(button);
        Assert.Equal(link, host.Desktop().LastOpenedUrl);
    }

    [Fact]
    public void The_level_complete_rate_button_opens_the_sibling_game_on_the_configured_host()
    {
        // The host is stored before the level starts, and only the host part of the link may
        // change with it.
        using var host = Hosts.Level(1, p => p.SetString(SettingKeys.StoreHost, "store.example.org"));
        host.FinishTasks();
        host.Click("RateBtn");
        Assert.Equal("https://store.example.org/store/apps/details?id=com.velmora.buildyard", host.Desktop().LastOpenedUrl);
    }

    /// <summary>
    /// A usable name is trimmed and lowercased; one with a path, a user part or a leading hyphen
    /// gives the default host.
    /// </summary>
    [Theory]
    [InlineData("play.google.com", "play.google.com")]
    [InlineData(" Store.Example.ORG ", "store.example.org")]
    [InlineData("evil.example/path?x=", "play.google.com")]
    [InlineData("user@host", "play.google.com")]
    [InlineData("-bad.example", "play.google.com")]
    [InlineData("", "play.google.com")]
    public void The_host_comes_from_the_settings_and_anything_but_a_host_name_falls_back(string setting, string host)
    {
        using var game = Hosts.Menu(SceneIndex.MainMenu, p => p.SetString(SettingKeys.StoreHost, setting));
        Assert.Equal(host, StoreLinks.Host(game.Context));
        // A log line is due exactly when the setting was refused. The padded, mixed-case name
        // equals the result once normalised, so it logs nothing, while user@host is replaced and
        // does log.
        Assert.Equal(host != setting.Trim().ToLowerInvariant(), game.Log.Lines.Any(l => l.StartsWith("Store host", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("com.velmora.quarryrig")]
    [InlineData("a b&hl=xx;rm -rf ~ $(id) \"'")]
    [InlineData("ünï#cödé/../x?y")]
    public void A_link_reaches_the_opener_as_one_argument_whatever_the_identifier_holds(string id)
    {
        var link = StoreLinks.AppDetails(StoreLinks.DefaultHost, id, "en");
        Assert.True(Uri.TryCreate(link, UriKind.Absolute, out var uri));
        Assert.Equal("play.google.com", uri!.Host);
        Assert.Equal("/store/apps/details", uri.AbsolutePath);
        // Parsing decodes the query, so getting the identifier back unchanged shows it was
        // escaped. A bare ampersand in the second row would cut the identifier short and add a
        // second hl value.
        var query = System.Web.HttpUtility.ParseQueryString(uri.Query);
        Assert.Equal(id, query["id"]);
        Assert.Equal("en", query["hl"]);
        var command = DesktopPlatform.OpenerCommand(uri);
        Assert.False(command.UseShellExecute);
        // The argument list hands the whole address over as one entry, with no shell to split it
        // at spaces or quotes.
        Assert.Equal([uri.AbsoluteUri], command.ArgumentList);
    }
}
