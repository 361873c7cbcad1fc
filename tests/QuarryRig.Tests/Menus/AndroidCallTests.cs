/*
 * Runs the menu scenes against a fake Android device and a fake Java bridge, and checks which
 * native and ad calls they make. The fakes go in through GameContextOptions and write each call to
 * a list, which the asserts read.
 */
using QuarryRig.Ads.Service;
using QuarryRig.Engine.Hosting;
using QuarryRig.State;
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
            // One object stands for the bridge, the class and the instance, so a chain of calls
            // lands in a single list in the order made.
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

    [Fact]
    public void On_android_the_main_menu_creates_the_native_exit_dialog_once()
    {
        var device = new FakeAndroid();
        var bridge = new List<string>();
        using var host = Hosts.Menu(SceneIndex.MainMenu, options: new GameContextOptions
        {
            Platform = _ => device, Services = [device, new FakeBridge(bridge)],
        });
        host.Step(5);
        // Comparing the whole list fixes the order of the calls and also rules out a second dialog
        // during the five steps.
        Assert.Equal(["class com.kelpie.exitdialog.MainActivity", "static instance", "call CreateExitDialog"], bridge);
    }

    [Fact]
    public void Off_android_the_bridge_is_never_called()
    {
        var bridge = new List<string>();
        // The bridge is offered here without an Android platform, so its presence alone must not
        // trigger the calls.
        using var host = Hosts.Menu(SceneIndex.MainMenu, options: new GameContextOptions { Services = [new FakeBridge(bridge)] });
        host.Step(5);
        Assert.Empty(bridge);
    }

    [Fact]
    public void The_splash_loads_the_top_banner_at_once_and_offers_the_app_open_ad_as_the_menu_loads()
    {
        var device = new FakeAndroid { AppOpenError = null };
        using var host = Hosts.Menu(SceneIndex.Splash, options: new GameContextOptions { Platform = _ => device, Services = [device] });
        Assert.Contains(device.Latest("banner1").Name + " load", device.Calls);
        // Taken before the wait, so both checks below look at the same ad.
        var appOpen = device.Latest("app-open");
        host.StepSeconds(4.9f);
        Assert.DoesNotContain($"{appOpen.Name} show", device.Calls);
        Assert.True(host.StepUntil(() => host.Scene.Index == SceneIndex.MainMenu, 12));
        Assert.Contains($"{appOpen.Name} show", device.Calls);
    }
}
