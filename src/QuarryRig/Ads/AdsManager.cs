using QuarryRig.Ads.Service;
using QuarryRig.Engine;
using QuarryRig.Engine.Platform;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Ads;

/// <summary>
/// The game's one gateway to the advertising service: five placements (app-open, two banners,
/// interstitial, rewarded) in static fields that live for the process. Ads exist only on
/// Android: every operation returns at once elsewhere, so callers never test the platform.
/// The operations take the caller's context, which is where the platform and the device's
/// advertising client are found. The placements are prepared when an object carrying this
/// behaviour is created (the splash's), or by the first call that finds a client not yet
/// prepared (a level started straight from the command line).
/// </summary>
public sealed partial class AdsManager : Behaviour
{
    public delegate void RewardedAdReward();

    // Set once, from the settings file that ships with the game.
    private static readonly string _appOpenAdId = AdUnits.Shipped.AppOpen;
    private static readonly string _banner1AdId = AdUnits.Shipped.Banner1;
    private static readonly string _banner2AdId = AdUnits.Shipped.Banner2;
    private static readonly string _interstitialAdId = AdUnits.Shipped.Interstitial;
    private static readonly string _rewardedAdId = AdUnits.Shipped.Rewarded;

    /// <summary>The client the placements below came from, and the context it was found in.</summary>
    private static IAdvertisingService? _service;
    private static GameContext? _context;

    private static IAppOpenAd? _appOpenAd;
    private static IFullScreenAd? _interstitialAd;
    private static IFullScreenAd? _rewardedAd;

    /// <summary>Raised when the player has earned a reward; a field-like event, so subscribing is atomic.</summary>
    public static event RewardedAdReward? _rewardedAdReward;

    protected override void OnCreate()
    {
        if (Device(Context) is { } service)
            Prepare(Context, service);
    }

    private static IAdvertisingService? Device(GameContext context) =>
        context.Platform.Kind == PlatformKind.Android ? context.Services.Get<IAdvertisingService>() : null;

    /// <summary>The client to talk to, prepared first if it is new; null off Android.</summary>
    private static IAdvertisingService? Service(GameContext context)
    {
        var service = Device(context);
        if (service is not null && !ReferenceEquals(service, _service))
            Prepare(context, service);
        return service;
    }

    private static void Prepare(GameContext context, IAdvertisingService service)
    {
        // A new preparation replaces the banner views; the old ones would stay on screen otherwise.
        _banner1View?.Destroy();
        _banner2View?.Destroy();
        _service = service;
        _context = context;
        _appOpenAd = null;
        _interstitialAd = _rewardedAd = null;
        _banner1View = _banner2View = null;
        _banner1Request = _banner2Request = null;
        service.Initialize(static () => { });
        RequestAppOpenAd(context);
        RequestBanner1Ad(context);
        RequestBanner2Ad(context);
        RequestInterstitialAd(context);
        RequestRewardedAd(context);
    }

    public static void RequestAppOpenAd(GameContext context)
    {
        if (Service(context) is not { } service)
            return;
        service.LoadAppOpenAd(_appOpenAdId, service.CreateRequest(), (ad, error) =>
        {
            if (error is null && ad is not null)
                _appOpenAd = ad;
        });
    }

    public static void RequestInterstitialAd(GameContext context)
    {
        if (Service(context) is not { } service)
            return;
        _interstitialAd = service.CreateInterstitial(_interstitialAdId);
        _interstitialAd.Load(service.CreateRequest());
    }

    public static void RequestRewardedAd(GameContext context)
    {
        if (Service(context) is not { } service)
            return;
        _rewardedAd = service.CreateRewarded(_rewardedAdId);
        _rewardedAd.Load(service.CreateRequest());
    }

    public static void ShowAppOpenAd(GameContext context)
    {
        if (Service(context) is null || _appOpenAd is not { } ad)
            return;
        ad.DismissedFullScreenContent += HandleAppOpenAdClosed;
        ad.FailedToPresentFullScreenContent += HandleAppOpenAdFailed;
        ad.Show();
    }

    /// <summary>Shows the interstitial if it has loaded; either way its handlers are attached, once more each call.</summary>
    public static void ShowInterstitialAd(GameContext context)
    {
        if (Service(context) is null || _interstitialAd is not { } ad)
            return;
        if (ad.IsLoaded)
            ad.Show();
        ad.Closed += HandleInterstitialAdClosed;
        ad.FailedToLoad += HandleInterstitialAdFailed;
    }

    public static void ShowRewardedAd(GameContext context)
    {
        if (Service(context) is null || _rewardedAd is not { } ad)
            return;
        if (ad.IsLoaded)
            ad.Show();
        ad.Closed += HandleRewardedAdClosed;
        ad.FailedToLoad += HandleRewardedAdFailed;
        ad.UserEarnedReward += HandleRewardedAdReward;
    }

    // The handlers: each drops the used ad and asks for a new one at once.
    public static void HandleAppOpenAdClosed(object? sender, EventArgs args) => Refill(c => { _appOpenAd = null; RequestAppOpenAd(c); });

    public static void HandleAppOpenAdFailed(object? sender, AdErrorEventArgs args) => HandleAppOpenAdClosed(sender, args);

    public static void HandleInterstitialAdClosed(object? sender, EventArgs args) => Refill(c => { _interstitialAd = null; RequestInterstitialAd(c); });

    public static void HandleInterstitialAdFailed(object? sender, AdErrorEventArgs args) => HandleInterstitialAdClosed(sender, args);

    public static void HandleRewardedAdClosed(object? sender, EventArgs args) => Refill(c => { _rewardedAd = null; RequestRewardedAd(c); });

    public static void HandleRewardedAdFailed(object? sender, AdErrorEventArgs args) => HandleRewardedAdClosed(sender, args);

    public static void HandleRewardedAdReward(object? sender, EventArgs args)
    {
        if (_context is { } c && Device(c) is not null)
            _rewardedAdReward?.Invoke();
    }

    private static void Refill(Action<GameContext> refill)
    {
        if (_context is { } c && Device(c) is not null)
            refill(c);
    }
}
