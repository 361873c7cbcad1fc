/*
 * Checks the promotion panel: which card and small images it shows, when they move on, and which
 * store page a click opens. Menu builds the panel on a desktop platform with its opener turned
 * off, and Shown and Opened read the outcome as a sprite name and a URL. The card number is the
 * static _InGameAds.interstitialId, which carries over from one host to the next, so a test that
 * expects a certain card sets or resets it before building the menu.
 */
using System.Numerics;
using QuarryRig.Ads;
using QuarryRig.Content.Sprites;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Platform;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Ui;
using QuarryRig.Tests.Presentation;

namespace QuarryRig.Tests.Ads;

/// <summary>
/// The card number is shared by the whole process, so these tests must not overlap with others that
/// change it; classes in one xunit collection run one after another.
/// </summary>
[Collection("Game")]
public sealed class PromotionTests
{
    private static HeadlessHost Menu()
    {
        var host = Hosts.Scene(scene =>
        {
            // The art is registered before the panel is built, so the sprites can be found by path
            // when the panel first shows them.
            PromoArt.Register(scene.Context.Resources);
            var canvas = UiFactory.Canvas(scene, "Canvas");
            PromotionPanel.Build(scene, canvas, new Vector2(1, 0), new Vector2(-24, 24));
        }, options: new GameContextOptions { Platform = log => new DesktopPlatform(log) { LaunchOpener = false } });
        host.Step();
        return host;
    }

    private static string Shown(HeadlessHost host, string name) => host.Find(name).GetComponent<UiImage>()!.Sprite!.Name;

    /// <summary>
    /// The cast holds only for hosts built on the desktop platform, as Menu does. The result is
    /// null until a page has been opened.
    /// </summary>
    private static string? Opened(HeadlessHost host) => ((DesktopPlatform)host.Context.Platform).LastOpenedUrl;

    private static string Page(string package) => $"https://{StoreLinks.DefaultHost}/store/apps/details?id={package}";

    [Fact]
    public void The_cards_go_round_1_2_3_over_the_whole_run_one_step_per_showing_of_the_panel()
    {
        // Puts the card number back to 0, which stands for Ad1; without it the first card would
        // depend on the tests that ran before.
        SharedStatics.Reset();
        var seen = new List<string>();
        using (var host = Menu())
        {
            seen.Add(Shown(host, "CardImage"));
            var panel = host.Find(PromotionPanel.Name);
            // Switching the panel off and on is a second showing within one scene. The two later
            // hosts add showings in new scenes, which makes four: Ad1, Ad2, Ad3 and round to Ad1.
            panel.SetActive(false);
            panel.SetActive(true);
            seen.Add(Shown(host, "CardImage"));
        }
        using (var host = Menu())
        {
            seen.Add(Shown(host, "CardImage"));
            Assert.True(host.Shown(PromotionPanel.Card));
        }
        using (var host = Menu())
            seen.Add(Shown(host, "CardImage"));
        Assert.Equal(["Ad1", "Ad2", "Ad3", "Ad1"], seen);
    }

    [Fact]
    public void The_small_images_move_on_every_3_seconds_while_the_panel_is_up()
    {
        using var host = Menu();
        Assert.Equal(("Ad1", "Ad2"), (Shown(host, "Native1"), Shown(host, "Native2")));
        // The times stay clear of the turns so that frame rounding cannot decide the result: 2.9
        // seconds is before the first turn, 3.1 in total is after it, and 6.1 is after the second.
        host.StepSeconds(2.9f);
        Assert.Equal(("Ad1", "Ad2"), (Shown(host, "Native1"), Shown(host, "Native2")));
        host.StepSeconds(0.2f);
        Assert.Equal(("Ad2", "Ad3"), (Shown(host, "Native1"), Shown(host, "Native2")));
        host.StepSeconds(3f);
        Assert.Equal(("Ad3", "Ad1"), (Shown(host, "Native1"), Shown(host, "Native2")));
        host.Find(PromotionPanel.Name).SetActive(false);
        // Six seconds would be two more turns, taking Native1 from Ad3 through Ad1 to Ad2. Staying
        // at Ad3 shows that a hidden panel does not advance.
        host.StepSeconds(6f);
        Assert.Equal("Ad3", Shown(host, "Native1"));
    }

    [Fact]
    public void A_panel_without_a_card_only_turns_its_images_both_numbers_starting_at_1()
    {
        SceneObject? a = null, b = null;
        var host = Hosts.Scene(scene =>
        {
            PromoArt.Register(scene.Context.Resources);
            var canvas = UiFactory.Canvas(scene, "Canvas");
            a = UiFactory.Panel(scene, canvas, "A", Vector2.Zero, Vector2.Zero, new Vector2(50));
            b = UiFactory.Panel(scene, canvas, "B", Vector2.Zero, Vector2.Zero, new Vector2(50));
            // No card is assigned, so the shared card number must stay as it was. Both images
            // reach Ad2 after one turn, while in the menu the second image runs one ahead of the
            // first.
            var ads = canvas.AddComponent<_InGameAds>();
            ads.native1 = a;
            ads.native2 = b;
        });
        using var _ = host;
        var before = _InGameAds.interstitialId;
        host.StepSeconds(3.05f);
        Assert.Equal("Ad2", a!.GetComponent<UiImage>()!.Sprite!.Name);
        Assert.Equal("Ad2", b!.GetComponent<UiImage>()!.Sprite!.Name);
        Assert.Equal(before, _InGameAds.interstitialId);
    }

    [Fact]
    public void Try_later_hides_the_card_and_opens_nothing_then_the_icons_open_their_games()
    {
        using var host = Menu();
        // While the card is up the icons behind it cannot be clicked, and Click reports that by
        // throwing.
        Assert.Throws<InvalidOperationException>(() => host.Click("Icon1"));
        host.Click("TryLater");
        Assert.False(host.Shown(PromotionPanel.Card));
        Assert.Null(Opened(host));
        host.Click("Icon3");
        Assert.Equal(Page("com.velmora.herostreet"), Opened(host));
        host.Click("Icon1");
        Assert.Equal(Page("com.velmora.arenastorm"), Opened(host));
    }

    [Fact]
    public void Play_now_opens_the_page_of_the_game_on_the_card_and_hides_it()
    {
        // Set before Menu, because building the panel is already a showing and uses the number: 1
        // gives Ad2.
        _InGameAds.interstitialId = 1;
        using var host = Menu();
        Assert.Equal("Ad2", Shown(host, "CardImage"));
        host.Click("PlayNow");
        Assert.Equal(Page("com.velmora.skyrally"), Opened(host));
        Assert.False(host.Shown(PromotionPanel.Card));
    }

    /// <summary>
    /// Names from the three families that end in the same digit lead to the same game.
    /// </summary>
    public static TheoryData<string, string> Images => new()
    {
        { "Ad1", "com.velmora.arenastorm" }, { "Native1", "com.velmora.arenastorm" }, { "Interstitial1", "com.velmora.arenastorm" },
        { "Ad2", "com.velmora.skyrally" }, { "Native2", "com.velmora.skyrally" }, { "Interstitial2", "com.velmora.skyrally" },
        { "Ad3", "com.velmora.herostreet" }, { "Native3", "com.velmora.herostreet" }, { "Interstitial3", "com.velmora.herostreet" },
    };

    [Theory]
    [MemberData(nameof(Images))]
    public void Each_image_name_chooses_its_game_and_an_unknown_one_keeps_the_last(string image, string package)
    {
        using var host = Menu();
        var ads = host.Get<_InGameAds>(PromotionPanel.Name);
        var icon = host.ProbeIcon(image);
        ads.OnClick(icon);
        Assert.Equal(Page(package), Opened(host));
        // "Banner" matches no known name, so the second click must leave packageId at the value
        // from the first.
        icon.GetComponent<UiImage>()!.Sprite = new Engine.Rendering.Sprite("Banner", PromoArt.All[0].Texture);
        ads.OnClick(icon);
        Assert.Equal(package, ads.packageId);
    }

    [Fact]
    public void An_unknown_image_before_any_known_one_opens_the_page_with_an_empty_id()
    {
        using var host = Menu();
        // The host is new and nothing has been clicked, so the component has no earlier package to
        // fall back on.
        var icon = host.ProbeIcon("Logo");
        host.Get<_InGameAds>(PromotionPanel.Name).OnClick(icon);
        Assert.Equal(Page(""), Opened(host));
    }

    [Fact]
    public void The_three_images_are_named_after_their_paths_and_each_shows_its_own_game()
    {
        using var host = Menu();
        var images = Enumerable.Range(1, 3).Select(i => host.Context.Resources.LoadSprite($"Ads/Ad{i}")!).ToArray();
        Assert.Equal(["Ad1", "Ad2", "Ad3"], images.Select(s => s.Name));
        Assert.Null(host.Context.Resources.LoadSprite("Ads/Ad4"));
        // Each chunk of four bytes is one pixel, and shifting by 4 keeps the upper half of each
        // colour byte: 200 and 207 both become 12. Slight noise therefore does not count as a new
        // colour, and a picture needs more than 40 distinct coarse colours.
        foreach (var s in images)
            Assert.True(s.Texture.Pixels.Chunk(4).Select(p => (p[0] >> 4, p[1] >> 4, p[2] >> 4)).Distinct().Count() > 40, $"{s.Name} is nearly flat");
        // Sky Rally is mostly sky blue, Arena Storm purple and Hero Street night dark.
        var means = images.Select(s => s.Texture.Mean()).ToArray();
        // The means follow the image order, so index 0 is Ad1, 1 is Ad2 and 2 is Ad3. The margins
        // are 60 between two channels here and 150 on the sum of three below.
        Assert.True(means[1].B > means[1].R + 60);
        Assert.True(means[0].R > means[0].G && means[0].B > means[0].G);
        Assert.True(means[2].R + means[2].G + means[2].B < means[1].R + means[1].G + means[1].B - 150);
    }
}

file static class ProbeIcons
{
    /// <summary>A fourth icon showing an image named <paramref name="image"/>.</summary>
    public static SceneObject ProbeIcon(this HeadlessHost host, string image)
    {
        var icon = host.Scene.CreateObject("Icon4");
        // The texture is the same for every probe, so a difference in what a click opens can come
        // only from the sprite's name.
        icon.AddComponent<UiImage>().Sprite = new Engine.Rendering.Sprite(image, PromoArt.All[0].Texture);
        return icon;
    }
}
