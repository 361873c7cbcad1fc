using QuarryRig.Ads;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.Timing;
using QuarryRig.State;

namespace QuarryRig.Menus;

/// <summary>Scene 0: asks for the top banner, waits five seconds, offers the app-open ad and opens the main menu.</summary>
public sealed class Splash : Behaviour
{
    public const float MenuDelay = 5f;

    protected override void OnStart()
    {
        AdsManager.LoadBanner1Ad(Context);
        StartSequence(WaitForMenuToLoad());
    }

    private IEnumerator<Wait> WaitForMenuToLoad()
    {
        yield return Wait.ForSeconds(MenuDelay);
        AdsManager.ShowAppOpenAd(Context);
        RateUsScript.OfferOnNextMenu = true;
        Context.Scenes.Load(SceneIndex.MainMenu);
    }
}
