/*
 * Shows an ad delivered by LoadAppOpenAd's callback and reports dismissal or failure through
 * events.
 */
namespace QuarryRig.Ads.Service;

/// <summary>A loaded app-open ad.</summary>
public interface IAppOpenAd
{
    void Show();

    event EventHandler? DismissedFullScreenContent;

    event EventHandler<AdErrorEventArgs>? FailedToPresentFullScreenContent;
}
