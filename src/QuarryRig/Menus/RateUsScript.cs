using QuarryRig.Ads;
using QuarryRig.Engine;
using QuarryRig.Engine.Scenes;
using QuarryRig.State;

namespace QuarryRig.Menus;

/// <summary>The rate prompt: "I like it" opens this game's own store page; dismissing it goes back through the splash.</summary>
public sealed class RateUsScript : Behaviour
{
    /// <summary>This game's own store package.</summary>
    public const string PACKAGE_NAME = "com.velmora.quarryrig";

    public SceneObject? rateusdialoge;

    /// <summary>The main menu offers the prompt at most once a run.</summary>
    public static bool ShownThisRun;

    /// <summary>Set by the splash as it opens the main menu: the prompt is offered at start-up, never on the way back from a level.</summary>
    public static bool OfferOnNextMenu;

    public static void rateUsLink(GameContext context) =>
        StoreLinks.Open(context, StoreLinks.AppDetails(StoreLinks.Host(context), PACKAGE_NAME, "en"));

    public void ILikeIt()
    {
        rateUsLink(Context);
        Context.Log.Debug("i like it ");
    }

    public void Dismise()
    {
        rateusdialoge?.SetActive(false);
        Context.Scenes.Load(SceneIndex.Splash);
        Context.Log.Debug("Scene loaded 0..Please check!!");
        Context.Log.Debug("Dismmise");
    }
}
