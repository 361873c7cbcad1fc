namespace QuarryRig.Ads.Service;

/// <summary>A request for an ad, built by the service and handed back to it when loading.</summary>
public interface IAdRequest;
