using QuarryRig.Engine;
using QuarryRig.Engine.Platform;

namespace QuarryRig.Ads;

/// <summary>
/// The game's gateway to the advertising service. Ads exist only on Android: every operation
/// returns at once elsewhere, so callers never test the platform.
/// </summary>
public static class AdsManager
{
    private const string _banner1AdId = "banner1";
    private const string _banner2AdId = "banner2";
    private const string _appOpenAdId = "appopen";

    private static IAdvertisingService? _service;
    private static IBannerView? _banner1View;
    private static IBannerView? _banner2View;
    private static IFullScreenAd? _appOpenAd;
    private static IFullScreenAd? _interstitialAd;

    /// <summary>The service to talk to, or null off Android. A new service (a new context) starts with no placements.</summary>
    private static IAdvertisingService? Service(GameContext context)
    {
        if (context.Platform.Kind != PlatformKind.Android || context.Advertising is not { } service)
            return null;
        if (!ReferenceEquals(service, _service))
        {
            _service = service;
            _banner1View = null;
            _banner2View = null;
            _interstitialAd = null;
            _appOpenAd = null;
            RequestAppOpenAd(service);
        }
        return service;
    }

    /// <summary>Asks for an app-open ad; it is kept only when it loaded.</summary>
    private static void RequestAppOpenAd(IAdvertisingService service) =>
        service.LoadAppOpenAd(_appOpenAdId, (ad, error) =>
        {
            if (error is null && ReferenceEquals(service, _service))
                _appOpenAd = ad;
        });

    /// <summary>Loads the standard banner at the top centre; it shows itself once loaded.</summary>
    public static void LoadBanner1Ad(GameContext context)
    {
        if (Service(context) is { } service)
            (_banner1View ??= service.CreateBanner(_banner1AdId, 320, 50, BannerPosition.Top)).Load();
    }

    /// <summary>Shows the app-open ad when one has loaded; once it closes or fails, another is asked for.</summary>
    public static void ShowAppOpenAd(GameContext context)
    {
        if (Service(context) is not { } service || _appOpenAd is not { } ad)
            return;
        void Replace()
        {
            ad.Closed -= Replace;
            if (ReferenceEquals(_appOpenAd, ad))
                _appOpenAd = null;
            RequestAppOpenAd(service);
        }
        ad.Closed += Replace;
        ad.Show();
    }

    private static IBannerView Banner2(IAdvertisingService service) =>
        _banner2View ??= service.CreateBanner(_banner2AdId, 250, 250, BannerPosition.BottomRight);

    public static void LoadBanner2Ad(GameContext context)
    {
        if (Service(context) is { } service)
            Banner2(service).Load();
    }

    public static void ShowBanner2Ad(GameContext context)
    {
        if (Service(context) is not { } service)
            return;
        var banner = Banner2(service);
        banner.Load();
        banner.Show();
    }

    public static void HideBanner2Ad(GameContext context)
    {
        if (Service(context) is not null)
            _banner2View?.Hide();
    }

    /// <summary>Shows the interstitial when one has loaded; with none prepared, nothing happens.</summary>
    public static void ShowInterstitialAd(GameContext context)
    {
        if (Service(context) is null || _interstitialAd is not { } ad)
            return;
        if (ad.IsLoaded)
            ad.Show();
    }
}
