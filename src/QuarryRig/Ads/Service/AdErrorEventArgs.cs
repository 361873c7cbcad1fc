namespace QuarryRig.Ads.Service;

/// <summary>Why an ad failed to load or to show, as the service puts it.</summary>
public sealed class AdErrorEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
