/*
 * Tests AdsManager through the calls it makes on a fake advertising service. Device builds a scene
 * with one manager and steps it once, so the start-up calls are already in the log when a test
 * begins. The tests then call the static operations with the host's context, make a fake ad fail,
 * close or give its reward by hand, and read the effect from the end of the log or from the newest
 * ad of a kind. Ads are numbered as they are made, which tells a replacement from the ad before
 * it.
 */
using System.Reflection;
using QuarryRig.Ads;
using QuarryRig.Engine;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Platform;
using QuarryRig.Tests.Presentation;

namespace QuarryRig.Tests.Ads;

/// <summary>
/// xunit runs the classes of one collection one after another. That matters here because the
/// manager's operations and its reward delegate are static.
/// </summary>
[Collection("Game")]
public sealed class AdsManagerTests
{
    /// <summary>A scene whose one object carries the manager, on a faked Android or on the desktop with the same client.</summary>
    private static (HeadlessHost Host, FakeAndroid Device) Device(bool android = true, bool fill = false)
    {
        // An ad copies Fill when it is created, so the value must be set before the scene prepares
        // the manager. Changing it later affects only ads made from then on.
        var device = new FakeAndroid { Fill = fill };
        var host = Hosts.Scene(scene => scene.CreateObject("Ads").AddComponent<AdsManager>(), options: new GameContextOptions
        {
            Platform = android ? _ => device : log => new DesktopPlatform(log) { LaunchOpener = false },
            Services = [device],
        });
        host.Step();
        return (host, device);
    }

    private static GameContext Context(HeadlessHost host) => host.Context;

    [Fact]
    public void Preparing_starts_the_service_and_requests_the_five_placements_in_order_with_their_own_units()
    {
        var (host, device) = Device();
        using var _ = host;
        var units = AdUnits.Shipped;
        // One counter numbers ads of every kind, and an app-open load uses a number only when it
        // delivers an ad. Here that load reports "no fill", so the first banner gets 1 and the
        // rewarded ad gets 4.
        Assert.Equal(
        [
            "initialize",
            $"app-open load {units.AppOpen}",
            "banner1#1 create 320x50 Top",
            "banner2#2 create 250x250 BottomRight",
            "interstitial#3 load",
            "rewarded#4 load",
        ], device.Calls);
        Assert.Equal([units.Banner1, units.Banner2, units.Interstitial, units.Rewarded], device.Ads.Select(a => a.AdUnitId));
    }

    [Fact]
    public void The_shipped_units_are_five_different_units_of_one_publisher()
    {
        var units = AdUnits.Shipped;
        Assert.Equal(5, units.All.Distinct().Count());
        Assert.All(units.All, u => Assert.StartsWith(units.Publisher + "/", u));
        // The appOpen unit is empty and the units after it are missing; the message must name
        // appOpen.
        using var broken = new MemoryStream("{\"publisher\":\"p\",\"appOpen\":\"\"}"u8.ToArray());
        Assert.Contains("'appOpen'", Assert.Throws<InvalidDataException>(() => AdUnits.Parse(broken)).Message);
    }

    /// <summary>
    /// Finds the operations by reflection: public static methods whose first parameter is a
    /// GameContext. A new one of that shape joins the desktop test by itself, but an overloaded
    /// name would make the GetMethod lookup throw.
    /// </summary>
    public static TheoryData<string> Operations => [.. typeof(AdsManager).GetMethods(BindingFlags.Public | BindingFlags.Static)
        .Where(m => m.GetParameters() is [{ ParameterType: var t }, ..] && t == typeof(GameContext)).Select(m => m.Name)];

    [Theory]
    [MemberData(nameof(Operations))]
    public void Off_Android_no_operation_reaches_the_service(string operation)
    {
        var (host, device) = Device(android: false, fill: true);
        using var _ = host;
        var method = typeof(AdsManager).GetMethod(operation)!;
        // Covers two shapes, the context alone or the context and a position. An operation with
        // other parameters makes Invoke throw until its arguments are added here.
        object?[] args = method.GetParameters().Length == 1 ? [Context(host)] : [Context(host), QuarryRig.Ads.Service.AdPosition.Center];
        method.Invoke(null, args);
        Assert.Empty(device.Calls);
    }

    [Fact]
    public void An_interstitial_that_has_not_loaded_is_not_shown_but_its_handlers_are_attached_so_a_failed_load_asks_again()
    {
        var (host, device) = Device();
        using var _ = host;
        var first = device.Latest("interstitial");
        AdsManager.ShowInterstitialAd(Context(host));
        Assert.Equal([$"{first.Name} +closed", $"{first.Name} +failed"], device.Calls[^2..]);
        Assert.DoesNotContain($"{first.Name} show", device.Calls);

        // Fill goes on before the failure, because the failed handler creates the replacement at
        // once and the new ad takes its loaded state at that moment.
        device.Fill = true;
        first.Fail();
        var second = device.Latest("interstitial");
        Assert.NotSame(first, second);
        Assert.Equal($"{second.Name} load", device.Calls[^1]);
        AdsManager.ShowInterstitialAd(Context(host));
        Assert.Contains($"{second.Name} show", device.Calls);
    }

    [Fact]
    public void Each_show_attaches_a_set_of_handlers_and_on_closing_each_set_asks_for_a_new_ad_the_last_one_kept()
    {
        var (host, device) = Device(fill: true);
        using var _ = host;
        var shown = device.Latest("interstitial");
        AdsManager.ShowInterstitialAd(Context(host));
        AdsManager.ShowInterstitialAd(Context(host));
        Assert.Equal(2, shown.Handlers);
        Assert.Equal(2, device.Where($"{shown.Name} show").Count);
        // Four ads exist by now, numbered 1 to 4. Two shows left two closed handlers on
        // interstitial#3, so one Close makes #5 and #6, and the next show must use #6.
        var before = device.Ads.Count;
        shown.Close();
        Assert.Equal(before + 2, device.Ads.Count);
        var kept = device.Latest("interstitial");
        AdsManager.ShowInterstitialAd(Context(host));
        Assert.Equal($"{kept.Name} show", device.Where(" show")[^1]);
    }

    [Fact]
    public void The_app_open_ad_is_kept_only_when_its_load_succeeded_and_is_asked_for_again_once_dismissed()
    {
        var (host, device) = Device();
        using var _ = host;
        AdsManager.ShowAppOpenAd(Context(host));
        // The "#" in the search matters: the failed start-up load logged "app-open load" with its
        // unit, while only a delivered ad has a numbered name.
        Assert.Empty(device.Where("app-open#"));

        device.AppOpenError = null;
        AdsManager.RequestAppOpenAd(Context(host));
        var ad = device.Latest("app-open");
        AdsManager.ShowAppOpenAd(Context(host));
        Assert.Equal([$"{ad.Name} +closed", $"{ad.Name} +failed", $"{ad.Name} show"], device.Calls[^3..]);
        ad.Close();
        Assert.NotSame(ad, device.Latest("app-open"));
        device.Latest("app-open").Fail();
        // The three loads are the failed one at start-up, the explicit request and the one that
        // closing the ad caused. Failing the newest ad, which was not shown, must not add a
        // fourth.
        Assert.Equal(3, device.Where("app-open load").Count);
    }

    [Fact]
    public void The_rewarded_ad_raises_the_reward_for_its_subscribers_only_and_is_replaced_when_closed()
    {
        var (host, device) = Device(fill: true);
        using var _ = host;
        var ad = device.Latest("rewarded");
        AdsManager.ShowRewardedAd(Context(host));
        // The show comes first here and the handlers follow, the reverse of the app-open ad.
        Assert.Equal([$"{ad.Name} show", $"{ad.Name} +closed", $"{ad.Name} +failed", $"{ad.Name} +reward"], device.Calls[^4..]);
        // A reward with no subscriber of this test must pass without an exception. It comes before
        // the counter is attached, so only the second reward counts.
        ad.Reward();
        var rewards = 0;
        AdsManager.RewardedAdReward count = () => rewards++;
        AdsManager._rewardedAdReward += count;
        try
        {
            ad.Reward();
            Assert.Equal(1, rewards);
        }
        finally
        {
            // The delegate is static and outlives this host, so the counter is removed even when
            // the assertion fails; otherwise it would stay subscribed during later tests.
            AdsManager._rewardedAdReward -= count;
        }
        ad.Close();
        Assert.NotSame(ad, device.Latest("rewarded"));
    }

    [Fact]
    public void Banner_calls_go_to_their_own_view_and_a_new_preparation_destroys_the_old_views()
    {
        var (host, device) = Device();
        using var _ = host;
        var context = Context(host);
        AdsManager.LoadBanner1Ad(context);
        AdsManager.ShowBanner2Ad(context);
        AdsManager.HideBanner1Ad(context);
        AdsManager.RelocateBanner2Ad(context, QuarryRig.Ads.Service.AdPosition.TopLeft);
        Assert.Equal(["banner1#1 load", "banner2#2 show", "banner1#1 hide", "banner2#2 move TopLeft"], device.Calls[^4..]);

        // A second manager prepares the service again as soon as it is added, with no step
        // between, and the views numbered 1 and 2 must go then.
        host.Scene.CreateObject("MoreAds").AddComponent<AdsManager>();
        Assert.Contains("banner1#1 destroy", device.Calls);
        Assert.Contains("banner2#2 destroy", device.Calls);
        Assert.Equal(2, device.Where("initialize").Count);
    }
}
