using QuarryRig.Engine;
using QuarryRig.Engine.Platform;

namespace QuarryRig.Ads;

/// <summary>
/// The game's gateway to the advertising service. Ads exist only on Android: every operation
/// returns at once elsewhere, so callers never test the platform.
/// </summary>
public static class AdsManager
{
    private static IBannerView? _banner2View;

    private static bool Serves(GameContext context) =>
        context.Platform.Kind == PlatformKind.Android && context.Advertising is not null;

    public static void ShowBanner2Ad(GameContext context)
    {
        if (!Serves(context))
            return;
        _banner2View ??= context.Advertising!.CreateBanner("banner2", 250, 250, BannerPosition.BottomRight);
        _banner2View.Load();
        _banner2View.Show();
    }
}
