using QuarryRig.Ads;
using QuarryRig.Ads.Service;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Platform;
using QuarryRig.Engine.Scenes;
using QuarryRig.Presentation;
using QuarryRig.State;

namespace QuarryRig.Menus;

/// <summary>
/// Scene 1: play, rate, more games, the paint shop, settings and the exit dialog, which opens on
/// its button and on the release of the back key (Escape on the desktop).
/// </summary>
public sealed class MainMenuScript : Behaviour
{
    public const string ExitDialogClass = "com.kelpie.exitdialog.MainActivity";

    /// <summary>The sibling construction game's store package.</summary>
    public const string PACKAGE_NAME = StoreLinks.GamePackage;

    public IJavaClass? exitClass;
    public IJavaObject? exitClassObject;
    public SoundManager? sound1;
    public SceneObject? exitDialogue;

    /// <summary>The settings panel: while it is open, or in the frame it closed, the back key is its own.</summary>
    public SettingsPanel? settings;

    protected override void OnStart()
    {
        if (Context.Platform.Kind != PlatformKind.Android || Context.Services.Get<IAndroidBridge>() is not { } bridge)
            return;
        exitClass = bridge.FindClass(ExitDialogClass);
        exitClassObject = exitClass.CallStatic("instance");
        exitClassObject.Call("CreateExitDialog");
    }

    /// <summary>The back key with nothing open over the menu: the exit dialog (the focus's dialog rule sends it here).</summary>
    public void BackKey()
    {
        if (exitDialogue is null || exitDialogue.ActiveSelf || settings is { Shown: true })
            return;
        exitDialogue.SetActive(true);
    }

    public void PlayBtnClicked()
    {
        Context.Log.Debug("Scene loaded 1..Please check!!");
        sound1?.playClickSound();
        AdsManager.ShowInterstitialAd(Context);
        Context.Scenes.Load(SceneIndex.ModeSelection);
    }

    public void RateBtnClicked()
    {
        sound1?.playClickSound();
        StoreLinks.Open(Context, StoreLinks.AppDetails(StoreLinks.Host(Context), PACKAGE_NAME));
    }

    public void MorefunBtnClicked()
    {
        sound1?.playClickSound();
        Context.Log.Debug("MoreApps");
        StoreLinks.Open(Context, StoreLinks.DeveloperPage(StoreLinks.Host(Context)));
    }

    public void ShopBtnClicked()
    {
        sound1?.playClickSound();
        Context.Scenes.Load(SceneIndex.PaintShop);
    }

    public void SettingsBtnClicked()
    {
        sound1?.playClickSound();
        settings?.Open();
    }

    public void ExitBtnClicked()
    {
        sound1?.playClickSound();
        exitDialogue?.SetActive(true);
    }

    public void YesBtnClicked()
    {
        sound1?.playClickSound();
        Context.Platform.Quit();
    }

    public void NoBtnClicked()
    {
        sound1?.playClickSound();
        exitDialogue?.SetActive(false);
    }
}
