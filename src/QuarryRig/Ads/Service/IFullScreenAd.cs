namespace QuarryRig.Ads.Service;

/// <summary>An interstitial or rewarded ad: loaded ahead, shown over the game.</summary>
public interface IFullScreenAd
{
    void Load(IAdRequest request);

    bool IsLoaded { get; }

    void Show();

    event EventHandler? Closed;

    event EventHandler<AdErrorEventArgs>? FailedToLoad;

    /// <summary>Raised by rewarded ads when the player has earned the reward.</summary>
    event EventHandler? UserEarnedReward;
}
