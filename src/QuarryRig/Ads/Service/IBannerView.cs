namespace QuarryRig.Ads.Service;

/// <summary>A banner on screen; it shows itself once its ad has loaded.</summary>
public interface IBannerView
{
    void Load(IAdRequest request);

    void Show();

    void Hide();

    void SetPosition(AdPosition position);

    void Destroy();
}
