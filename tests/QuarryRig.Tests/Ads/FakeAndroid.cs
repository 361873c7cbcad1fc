using QuarryRig.Engine.Platform;

namespace QuarryRig.Tests.Ads;

/// <summary>
/// An Android device with an advertising service, both faked: it hands out itself as the
/// square banner and writes down every call the game makes, in order.
/// </summary>
internal sealed class FakeAndroid : IPlatformServices, IAdvertisingService, IBannerView
{
    public List<string> Calls { get; } = [];

    public PlatformKind Kind => PlatformKind.Android;

    public bool QuitRequested { get; private set; }

    public void OpenUrl(string url) => Calls.Add($"open {url}");

    public void Quit() => QuitRequested = true;

    public void Vibrate() { }

    public void Initialize(Action onComplete) => onComplete();

    public void LoadAppOpenAd(string adUnitId, Action<IFullScreenAd?, string?> onLoaded) => onLoaded(null, "no fill");

    public IBannerView CreateBanner(string adUnitId, int width, int height, BannerPosition position)
    {
        Calls.Add($"banner {width}x{height} {position}");
        return this;
    }

    public IFullScreenAd CreateInterstitial(string adUnitId) => throw new NotSupportedException();

    public IFullScreenAd CreateRewarded(string adUnitId) => throw new NotSupportedException();

    public void Load() => Calls.Add("load");

    public void Show() => Calls.Add("show");

    public void Hide() => Calls.Add("hide");

    public void Destroy() => Calls.Add("destroy");

    /// <summary>Whether the banner is on screen after the calls so far.</summary>
    public bool BannerShown => Calls.LastOrDefault(c => c is "show" or "hide") == "show";
}
