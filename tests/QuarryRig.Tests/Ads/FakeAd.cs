/*
 * Stands in for banners, full-screen ads and app-open ads alike, writing each call and each
 * handler attached into the device's shared list, so that order can be compared across ads.
 * Nothing happens by itself: a test raises closing, failure or reward through Close, Fail and
 * Reward.
 */
using QuarryRig.Ads.Service;

namespace QuarryRig.Tests.Ads;

/// <summary>One banner or full-screen ad of the fake device: it records what is done to it and raises its events on demand.</summary>
internal sealed class FakeAd(FakeAndroid device, string name, string adUnitId) : IBannerView, IFullScreenAd, IAppOpenAd
{
    /// <summary>
    /// Shared by Closed and DismissedFullScreenContent, so Close raises whichever the caller
    /// subscribed to.
    /// </summary>
    private EventHandler? closed;
    private EventHandler<AdErrorEventArgs>? failed;
    private EventHandler? reward;

    public string Name { get; } = name;

    public string AdUnitId { get; } = adUnitId;

    /// <summary>
    /// Copied from the device's Fill when the ad is made; Load does not change it.
    /// </summary>
    public bool Loaded { get; set; }

    public bool IsLoaded => Loaded;

    /// <summary>
    /// Counts the closing handlers alone.
    /// </summary>
    public int Handlers => closed?.GetInvocationList().Length ?? 0;

    public void Load(IAdRequest request) => Record("load");

    public void Show() => Record("show");

    public void Hide() => Record("hide");

    public void SetPosition(AdPosition position) => Record($"move {position}");

    public void Destroy() => Record("destroy");

    /// <summary>
    /// Attaching is recorded, detaching is not.
    /// </summary>
    public event EventHandler? Closed { add { Record("+closed"); closed += value; } remove => closed -= value; }

    public event EventHandler<AdErrorEventArgs>? FailedToLoad { add { Record("+failed"); failed += value; } remove => failed -= value; }

    public event EventHandler? UserEarnedReward { add { Record("+reward"); reward += value; } remove => reward -= value; }

    public event EventHandler? DismissedFullScreenContent { add { Record("+closed"); closed += value; } remove => closed -= value; }

    public event EventHandler<AdErrorEventArgs>? FailedToPresentFullScreenContent { add { Record("+failed"); failed += value; } remove => failed -= value; }

    public void Close() => closed?.Invoke(this, EventArgs.Empty);

    /// <summary>
    /// Does nothing when no handler is attached.
    /// </summary>
    public void Fail() => failed?.Invoke(this, new AdErrorEventArgs("no fill"));

    public void Reward() => reward?.Invoke(this, EventArgs.Empty);

    private void Record(string what) => device.Calls.Add($"{Name} {what}");
}
