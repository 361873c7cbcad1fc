using QuarryRig.Ads.Service;
using QuarryRig.Engine.Platform;

namespace QuarryRig.Tests.Ads;

/// <summary>
/// An Android device with an advertising service, both faked. Every call the game makes on the
/// service and on the ads it hands out is written down in order ("interstitial#1 show"), and the
/// test decides whether loads succeed and when ads close.
/// </summary>
internal sealed class FakeAndroid : IPlatformServices, IAdvertisingService
{
    private int made;

    public List<string> Calls { get; } = [];

    public List<FakeAd> Ads { get; } = [];

    /// <summary>Whether full-screen ads created from now on report loaded.</summary>
    public bool Fill { get; set; }

    /// <summary>The error the next app-open load reports, or null to deliver an ad.</summary>
    public string? AppOpenError { get; set; } = "no fill";

    public PlatformKind Kind => PlatformKind.Android;

    public bool QuitRequested { get; private set; }

    public bool OpenUrl(string url)
    {
        Calls.Add($"open {url}");
        return true;
    }

    public void Quit() => QuitRequested = true;

    public void Vibrate() { }

    public void Initialize(Action onComplete)
    {
        Calls.Add("initialize");
        onComplete();
    }

    public IAdRequest CreateRequest() => new Request();

    public void LoadAppOpenAd(string adUnitId, IAdRequest request, Action<IAppOpenAd?, string?> onLoaded)
    {
        Calls.Add($"app-open load {adUnitId}");
        onLoaded(AppOpenError is null ? Make("app-open", adUnitId) : null, AppOpenError);
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = Make(size == AdSize.Banner ? "banner1" : "banner2", adUnitId);
        Calls.Add($"{banner.Name} create {size} {position}");
        return banner;
    }

    public IFullScreenAd CreateInterstitial(string adUnitId) => Make("interstitial", adUnitId);

    public IFullScreenAd CreateRewarded(string adUnitId) => Make("rewarded", adUnitId);

    private FakeAd Make(string kind, string adUnitId)
    {
        var ad = new FakeAd(this, $"{kind}#{++made}", adUnitId) { Loaded = Fill };
        Ads.Add(ad);
        return ad;
    }

    /// <summary>The calls whose text contains <paramref name="part"/>.</summary>
    public List<string> Where(string part) => Calls.FindAll(c => c.Contains(part, StringComparison.Ordinal));

    public FakeAd Latest(string kind) => Ads.FindLast(a => a.Name.StartsWith(kind + "#", StringComparison.Ordinal))
        ?? throw new InvalidOperationException($"No {kind} was made.");

    /// <summary>Whether the square banner shows after the calls so far.</summary>
    public bool Banner2Shown => Calls.FindLast(c => c.StartsWith("banner2", StringComparison.Ordinal) && (c.EndsWith(" show") || c.EndsWith(" hide"))) is { } last
        && last.EndsWith(" show");

    private sealed class Request : IAdRequest;
}
