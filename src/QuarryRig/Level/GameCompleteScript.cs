using QuarryRig.Ads;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.Storage;
using QuarryRig.Presentation;
using QuarryRig.State;

namespace QuarryRig.Level;

/// <summary>
/// Ends a level. Every frame it compares the task counters with the level's total and
/// completes the level once they reach it; the task logic may also complete or fail it
/// directly. It owns the level-complete, level-failed and time-up panels and the rate prompt.
/// </summary>
public sealed class GameCompleteScript : Behaviour
{
    /// <summary>The child of the level-complete panel that holds the rate prompt.</summary>
    public const int RatePromptChild = 3;

    public SceneObject? levelcomp;
    public SceneObject? NextBtn;
    public SceneObject? levelfail;
    public SceneObject? timeup;
    public SceneObject? warning;
    public SoundManager? sound1;
    /// <summary>The hint panel: a hint shown when the level ends would stand, frozen, over the result.</summary>
    public SceneObject? hint;
    public bool done;
    /// <summary>False for a level that is not the career's (one of the player's own): its completion opens, moves and asks for nothing of the career's.</summary>
    public bool careerLevel = true;

    /// <summary>The scene time at which the first result panel appeared; null while none has.</summary>
    public double? OutcomeShownAt { get; private set; }

    /// <summary>Why the level failed, once it has with a reason.</summary>
    public FailureReason? Failure { get; private set; }

    protected override void OnStart()
    {
        done = false;
        OutcomeShownAt = null;
        Failure = null;
    }

    protected override void OnUpdate()
    {
        var s = LevelManager.CutterTask + LevelManager.DrillerTask + LevelManager.ExcavatorTask + LevelManager.DumperTask;
        if (s >= LevelManager.totaltask && LevelManager.totaltask >= 1 && Context.Preferences.GetInt(PrefKeys.LevelNo) != LevelPlan.FreeMode)
            LevelComp();
    }

    public void LevelComp()
    {
        if (done)
            return;
        var prefs = Context.Preferences;
        Context.Log.Debug("Game complete ad");
        AdsManager.ShowInterstitialAd(Context);
        Time.TimeScale = 0f;
        hint?.SetActive(false);
        levelcomp?.SetActive(true);
        NoteShown();
        AdsManager.ShowBanner2Ad(Context);
        if (careerLevel)
            AdvanceCareer(prefs);
        done = true;
        sound1?.stopbackgroundmusic();
        sound1?.playGameCompClip();
    }

    /// <summary>The career's part of a completion: the rate prompt, one more level open, the stored level moved on.</summary>
    private void AdvanceCareer(Preferences prefs)
    {
        using var _ = prefs.Batch();
        if (prefs.GetString(PrefKeys.RateUs, "No") == "No")
            RatePrompt()?.SetActive(true);
        var unlocked = prefs.GetInt(PrefKeys.UnLockedLevels);
        if (unlocked <= 10)
            prefs.SetInt(PrefKeys.UnLockedLevels, unlocked + 1);
        var levelNo = prefs.GetInt(PrefKeys.LevelNo);
        LevelProgress.MarkCompleted(prefs, levelNo);
        // After the last career level there is no next one; in free mode neither, and a
        // visible next button there would only unfreeze the game behind the panel.
        if (levelNo >= 10)
            NextBtn?.SetActive(false);
        Context.Log.Debug($"playerpref value in gamecomplete : {levelNo}");
        if (levelNo <= 10)
        {
            Context.Log.Debug($"leve; num : {levelNo + 1}");
            prefs.SetInt(PrefKeys.LevelNo, levelNo + 1);
        }
    }

    /// <summary>Fails the level with its reason on the failed panel; a second failure keeps the first reason.</summary>
    public void LevelFail(FailureReason reason)
    {
        if (Failure is null)
        {
            Failure = reason;
            if (levelfail?.FindDescendant("Message")?.GetComponent<Engine.UI.UiText>() is { } what)
                what.Text = reason.What;
            if (levelfail?.FindDescendant("Advice")?.GetComponent<Engine.UI.UiText>() is { } advice)
                advice.Text = reason.Advice;
            Context.Log.Write($"Level failed: {reason.What}");
        }
        LevelFail();
    }

    public void LevelFail()
    {
        Context.Log.Debug("Game Fail ad");
        AdsManager.ShowInterstitialAd(Context);
        hint?.SetActive(false);
        levelfail?.SetActive(true);
        NoteShown();
        AdsManager.ShowBanner2Ad(Context);
        sound1?.stopbackgroundmusic();
        sound1?.playGameOverClip();
    }

    public void TimeUp()
    {
        AdsManager.ShowInterstitialAd(Context);
        timeup?.SetActive(true);
        NoteShown();
        AdsManager.ShowBanner2Ad(Context);
        Context.Log.Debug("Game Fail2 ad");
        sound1?.stopbackgroundmusic();
        sound1?.playGameOverClip();
    }

    public void warningdialoge()
    {
        sound1?.playClickSound();
        warning?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void RateBtnClicked()
    {
        RatePrompt()?.SetActive(false);
        Context.Preferences.SetString(PrefKeys.RateUs, "Yes");
        StoreLinks.Open(Context, StoreLinks.RateThisGame(Context));
    }

    /// <summary>Hides the prompt and stores nothing, so it comes back on the next completion.</summary>
    public void LaterBtnClicked() => RatePrompt()?.SetActive(false);

    private void NoteShown() => OutcomeShownAt ??= Time.SceneTime;

    private SceneObject? RatePrompt() => levelcomp?.TryGetChild(RatePromptChild);
}
