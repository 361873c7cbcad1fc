using QuarryRig.Ads;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Platform;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.Timing;
using QuarryRig.State;

namespace QuarryRig.Menus;

/// <summary>
/// Scene 0: asks for the top banner, waits five seconds, offers the app-open ad and opens the main
/// menu. The five seconds are the ad's; on the desktop, where none runs, a key, a pad button or a
/// click goes on at once, as soon as the game's content is made.
/// </summary>
public sealed class Splash : Behaviour
{
    public const float MenuDelay = 5f;

    /// <summary>Whether the content the menus need is made; until then the splash cannot be skipped.</summary>
    public Func<bool> ContentReady { get; set; } = static () => true;

    /// <summary>Says that a key or click goes on; shown while the splash can be skipped.</summary>
    public SceneObject? skipHint;

    private bool keyHit;
    private bool left;

    /// <summary>The splash can be skipped now: off Android, with the content made.</summary>
    public bool Skippable => Context.Platform.Kind != PlatformKind.Android && ContentReady();

    protected override void OnStart()
    {
        AdsManager.LoadBanner1Ad(Context);
        Context.Input.KeyPressed += NoteKey;
        StartSequence(WaitForMenuToLoad());
    }

    protected override void OnDestroy() => Context.Input.KeyPressed -= NoteKey;

    protected override void OnUpdate()
    {
        var skippable = Skippable;
        if (skipHint is not null && skipHint.ActiveSelf != skippable)
            skipHint.SetActive(skippable);
        if (keyHit)
            Skip();
        keyHit = false;
    }

    /// <summary>A key or click: the main menu at once, when the splash can be skipped.</summary>
    public void Skip()
    {
        if (!Skippable)
            return;
        StopAllSequences();
        ToMenu();
    }

    // Modifiers come with switching windows (Alt+Tab), not with wanting to go on.
    private void NoteKey(Key key) => keyHit |= key is not (Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl or Key.LeftAlt or Key.RightAlt);

    private IEnumerator<Wait> WaitForMenuToLoad()
    {
        yield return Wait.ForSeconds(MenuDelay);
        ToMenu();
    }

    private void ToMenu()
    {
        if (left)
            return;
        left = true;
        AdsManager.ShowAppOpenAd(Context);
        RateUsScript.OfferOnNextMenu = true;
        Context.Scenes.Load(SceneIndex.MainMenu);
    }
}
