/*
 * Checks that a link which cannot be handed to the system raises a notice with its address, and
 * that a link handed on raises none. The Menu helper starts the main menu on a platform whose
 * opener the test picks, and Up tells whether the notice is on screen.
 */
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Platform;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Ui;
using QuarryRig.State;

namespace QuarryRig.Tests.Menus;

/// <summary>Without an opener on the system a link does not silently do nothing: the player is told, with the address.</summary>
[Collection("Game")]
public sealed class LinkNoticeTests
{
    /// <summary>
    /// The argument sets both properties: a path makes the platform launch that program, while null
    /// turns launching off, so no browser opens during the test run.
    /// </summary>
    private static HeadlessHost Menu(string? opener) => Hosts.Menu(SceneIndex.MainMenu, options: new GameContextOptions
    {
        Platform = log => new DesktopPlatform(log) { LaunchOpener = opener is not null, Opener = opener },
    });

    /// <summary>
    /// The pattern is false for a missing object as well as for an inactive one, so the check also
    /// works before a notice has been created.
    /// </summary>
    private static bool Up(HeadlessHost host) => host.Scene.FindByPath($"{LinkNotice.Name}Canvas/{LinkNotice.Name}") is { ActiveInHierarchy: true };

    public static TheoryData<string, string> Links => new()
    {
        { "RateBtn", "https://play.google.com/store/apps/details?id=com.velmora.buildyard" },
        { "MoreGamesBtn", "https://play.google.com/store/apps/developer?id=Velmora+Games" },
        { "Icon3", "https://play.google.com/store/apps/details?id=com.velmora.herostreet" },
        { "Native2", "https://play.google.com/store/apps/details?id=com.velmora.skyrally" },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_link_with_no_opener_says_the_page_could_not_be_opened_with_its_address(string button, string address)
    {
        // No program exists at this path, so the launch fails on whatever machine runs the test.
        using var host = Menu("/nonexistent/quarryrig-no-opener");
        host.Click(button);
        host.Step();
        Assert.True(Up(host), $"{button}: no notice");
        Assert.Equal(address, host.Find(LinkNotice.Name).FindChild("Address")!.GetComponent<UiText>()!.Text);

        // A click puts it away; so do a few seconds.
        host.Click(LinkNotice.Name);
        // Checked before the second click, so the timed disappearance below starts from a notice
        // that is really gone.
        Assert.False(Up(host));
        host.Click(button);
        // Half a second of margin past the display time.
        host.StepSeconds(LinkNotice.Shown + 0.5f);
        Assert.False(Up(host));
    }

    [Fact]
    public void A_link_handed_on_shows_no_notice()
    {
        using var host = Menu(null);
        host.Click("RateBtn");
        host.Step();
        Assert.False(Up(host));
    }
}
