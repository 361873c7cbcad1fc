using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Platform;
using QuarryRig.Scenes;
using QuarryRig.Tests.Ads;

namespace QuarryRig.Tests.Menus;

[Collection("Game")]
public sealed class AndroidCallTests
{
    /// <summary>The plug-in side of the native exit dialog, writing down what the main menu calls.</summary>
    private sealed class FakeBridge(List<string> calls) : IAndroidBridge, IJavaClass, IJavaObject
    {
        public IJavaClass FindClass(string className)
        {
            calls.Add($"class {className}");
            return this;
        }

        public IJavaObject CallStatic(string method)
        {
            calls.Add($"static {method}");
            return this;
        }

        public void Call(string method) => calls.Add($"call {method}");
    }

    /// <summary>An advertising service whose app-open ad always loads; the rest is the fake device's.</summary>
    private sealed class AppOpenFill(FakeAndroid device) : IAdvertisingService, IFullScreenAd
    {
        public void Initialize(Action onComplete) => device.Initialize(onComplete);

        public void LoadAppOpenAd(string adUnitId, Action<IFullScreenAd?, string?> onLoaded)
        {
            device.Calls.Add("request app-open");
            onLoaded(this, null);
        }

        public IBannerView CreateBanner(string adUnitId, int width, int height, BannerPosition position) => device.CreateBanner(adUnitId, width, height, position);

        public IFullScreenAd CreateInterstitial(string adUnitId) => device.CreateInterstitial(adUnitId);

        public IFullScreenAd CreateRewarded(string adUnitId) => device.CreateRewarded(adUnitId);

        public bool IsLoaded => true;

        public void Load() { }

        public void Show() => device.Calls.Add("show app-open");

        public event Action? Closed;

        public event Action<string>? FailedToLoad { add { } remove { } }

        public event Action? RewardEarned { add { } remove { } }

        public void Close() => Closed?.Invoke();
    }

    [Fact]
    public void On_android_the_main_menu_creates_the_native_exit_dialog_once()
    {
        var device = new FakeAndroid();
        var bridge = new List<string>();
        using var host = MenuHost.Start(SceneIndex.MainMenu, options: new GameContextOptions
        {
            Platform = _ => device, Advertising = device, AndroidBridge = new FakeBridge(bridge),
        });
        host.Step(5);
        Assert.Equal(["class com.kelpie.exitdialog.MainActivity", "static instance", "call CreateExitDialog"], bridge);
    }

    [Fact]
    public void Off_android_the_bridge_is_never_called()
    {
        var bridge = new List<string>();
        using var host = MenuHost.Start(SceneIndex.MainMenu, options: new GameContextOptions { AndroidBridge = new FakeBridge(bridge) });
        host.Step(5);
        Assert.Empty(bridge);
    }

    [Fact]
    public void The_splash_loads_the_top_banner_at_once_and_offers_the_app_open_ad_as_the_menu_loads()
    {
        var device = new FakeAndroid();
        var ads = new AppOpenFill(device);
        using var host = MenuHost.Start(SceneIndex.Splash, options: new GameContextOptions { Platform = _ => device, Advertising = ads });
        Assert.Equal(["request app-open", "banner 320x50 Top", "load"], device.Calls);
        host.StepSeconds(4.9f);
        Assert.DoesNotContain("show app-open", device.Calls);
        Assert.True(host.StepUntil(() => host.Scene.Index == SceneIndex.MainMenu, 12));
        Assert.Equal("show app-open", device.Calls[^1]);
        ads.Close();
        Assert.Equal("request app-open", device.Calls[^1]);
    }
}
