namespace QuarryRig.Engine.Platform;

/// <summary>A mobile advertising service client; there is no desktop implementation.</summary>
public interface IAdvertisingService
{
    void Initialize(Action onComplete);

    /// <summary>Loads an app-open ad for landscape-left; the callback gets the ad or an error text.</summary>
    void LoadAppOpenAd(string adUnitId, Action<IFullScreenAd?, string?> onLoaded);

    IBannerView CreateBanner(string adUnitId, int width, int height, BannerPosition position);

    IFullScreenAd CreateInterstitial(string adUnitId);

    IFullScreenAd CreateRewarded(string adUnitId);
}

public enum BannerPosition
{
    Top,
    BottomRight,
}

public interface IBannerView
{
    void Load();

    void Show();

    void Hide();

    void Destroy();
}

public interface IFullScreenAd
{
    void Load();

    bool IsLoaded { get; }

    void Show();

    event Action? Closed;

    event Action<string>? FailedToLoad;

    event Action? RewardEarned;
}
