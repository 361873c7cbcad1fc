namespace QuarryRig.Ads.Service;

/// <summary>
/// A mobile advertising service client, as the Android build reaches it. There is no desktop
/// implementation: on the desktop the game never asks for one.
/// </summary>
public interface IAdvertisingService
{
    void Initialize(Action onComplete);

    IAdRequest CreateRequest();

    /// <summary>Loads an app-open ad for landscape-left; the callback gets the ad, or null and the error.</summary>
    void LoadAppOpenAd(string adUnitId, IAdRequest request, Action<IAppOpenAd?, string?> onLoaded);

    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    IFullScreenAd CreateInterstitial(string adUnitId);

    IFullScreenAd CreateRewarded(string adUnitId);
}
