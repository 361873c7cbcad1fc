using QuarryRig.Ads.Service;
using QuarryRig.Engine;

namespace QuarryRig.Ads;

/// <summary>
/// The two banners: banner 1, the service's standard size at the top, stays from the splash on;
/// banner 2, a 250 × 250 square at the bottom right, comes with the gameplay dialogs and results.
/// Each view is made, with the request it will load, when the placements are prepared.
/// </summary>
public sealed partial class AdsManager
{
    public static readonly AdSize Banner2Size = new(250, 250);

    private static IBannerView? _banner1View;
    private static IAdRequest? _banner1Request;
    private static IBannerView? _banner2View;
    private static IAdRequest? _banner2Request;

    public static void RequestBanner1Ad(GameContext context)
    {
        if (Service(context) is not { } service)
            return;
        _banner1View = service.CreateBanner(_banner1AdId, AdSize.Banner, AdPosition.Top);
        _banner1Request = service.CreateRequest();
    }

    public static void RequestBanner2Ad(GameContext context)
    {
        if (Service(context) is not { } service)
            return;
        _banner2View = service.CreateBanner(_banner2AdId, Banner2Size, AdPosition.BottomRight);
        _banner2Request = service.CreateRequest();
    }

    /// <summary>Loads the banner; it becomes visible by itself once its ad is in.</summary>
    public static void LoadBanner1Ad(GameContext context)
    {
        if (Service(context) is not null && _banner1Request is { } request)
            _banner1View?.Load(request);
    }

    public static void ShowBanner1Ad(GameContext context)
    {
        if (Service(context) is not null)
            _banner1View?.Show();
    }

    public static void HideBanner1Ad(GameContext context)
    {
        if (Service(context) is not null)
            _banner1View?.Hide();
    }

    public static void RelocateBanner1Ad(GameContext context, AdPosition _adPosition)
    {
        if (Service(context) is not null)
            _banner1View?.SetPosition(_adPosition);
    }

    public static void DestroyBanner1Ad(GameContext context)
    {
        if (Service(context) is not null)
            _banner1View?.Destroy();
    }

    public static void LoadBanner2Ad(GameContext context)
    {
        if (Service(context) is not null && _banner2Request is { } request)
            _banner2View?.Load(request);
    }

    public static void ShowBanner2Ad(GameContext context)
    {
        if (Service(context) is not null)
            _banner2View?.Show();
    }

    public static void HideBanner2Ad(GameContext context)
    {
        if (Service(context) is not null)
            _banner2View?.Hide();
    }

    public static void RelocateBanner2Ad(GameContext context, AdPosition _adPosition)
    {
        if (Service(context) is not null)
            _banner2View?.SetPosition(_adPosition);
    }

    public static void DestroyBanner2Ad(GameContext context)
    {
        if (Service(context) is not null)
            _banner2View?.Destroy();
    }
}
