/*
 * Checks how DesktopPlatform treats links and quitting, reading the outcome from its return
 * values, its properties and the DebugLog passed to it. A link either is handed on and remembered
 * in LastOpenedUrl, or is refused with a log line, never both.
 */
using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Platform;

namespace QuarryRig.Engine.Tests.Platform;

public class DesktopPlatformTests
{
    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=com.velmora.buildyard", true)]
    [InlineData("http://play.example.com/store", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://x.example.com/a b; rm -rf ~", true)]
    [InlineData("not a link", false)]
    [InlineData("javascript:alert(1)", false)]
    public void Only_https_links_are_handed_on_and_then_as_one_escaped_argument(string url, bool handed)
    {
        var log = new DebugLog();
        // With LaunchOpener off, the decision shows in LastOpenedUrl, and the accepted link with
        // spaces in it must come out without any.
        var platform = new DesktopPlatform(log) { LaunchOpener = false };
        Assert.Equal(handed, platform.OpenUrl(url));
        Assert.Equal(handed, platform.LastOpenedUrl is not null);
        Assert.Equal(!handed, log.Lines.Any(l => l.StartsWith("Refused to open", StringComparison.Ordinal)));
        if (handed)
            Assert.DoesNotContain(' ', platform.LastOpenedUrl!);
    }

    [Fact]
    public void A_missing_opener_is_reported_as_a_link_not_opened()
    {
        var log = new DebugLog();
        // LaunchOpener keeps its default here, so the missing program has to surface as a false
        // result and a log line, not as an exception.
        var platform = new DesktopPlatform(log) { Opener = "/nonexistent/quarryrig-no-opener" };
        Assert.False(platform.OpenUrl("https://play.example.com/store/apps/details?id=x"));
        Assert.Contains(log.Lines, l => l.StartsWith("Could not open https://play.example.com/", StringComparison.Ordinal));
    }

    [Fact]
    public void Quit_is_requested_not_immediate()
    {
        var platform = new DesktopPlatform(new DebugLog());
        Assert.False(platform.QuitRequested);
        platform.Quit();
        Assert.True(platform.QuitRequested);
        Assert.Equal(PlatformKind.Desktop, platform.Kind);
    }
}
