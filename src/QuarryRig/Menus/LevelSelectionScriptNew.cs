using System.Numerics;
using QuarryRig.Ads;
using QuarryRig.Engine.Audio;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.Timing;
using QuarryRig.Presentation;
using QuarryRig.State;

namespace QuarryRig.Menus;

/// <summary>
/// Scene 4: the ten level buttons ("Level1" … "Level10"), each with its lock overlay as child 0.
/// An open level is stored at once and gameplay loads behind the loading overlay two seconds later.
/// </summary>
public sealed class LevelSelectionScriptNew : Behaviour
{
    public const float LoadDelay = 2f;

    public SceneObject?[] levelsLock = [];
    public SceneObject? loading;

    /// <summary>Says why a locked level does not start; shown for a moment after a click on one.</summary>
    public Engine.UI.UiText? lockedNote;

    public const float LockedNoteSeconds = 3f;
    private float lockedNoteLeft;
    public SoundManager? sound;
    public AudioListener? listener;
    public int selectedlevel = 1;

    /// <summary>True from an accepted choice until gameplay takes over.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>Game time at which the accepted choice was made.</summary>
    public float ChosenAt { get; private set; }

    protected override void OnStart() => SetLevelsLock();

    public void SetLevelsLock()
    {
        var prefs = Context.Preferences;
        if (!prefs.HasKey(PrefKeys.UnLockedLevels))
            prefs.SetInt(PrefKeys.UnLockedLevels, 1);
        // A count below 1 (only an edited file holds one) still leaves the first level open.
        var n = Math.Max(prefs.GetInt(PrefKeys.UnLockedLevels), 1);
        for (var i = n; i < levelsLock.Length; i++)
            levelsLock[i]?.SetActive(true);
        Context.Log.Debug("LevelLock");
    }

    /// <summary>WATCH on a tile: the level's best run, played again in the window.</summary>
    public void WatchBest(int levelnum)
    {
        sound?.playClickSound();
        var session = Replays.ReplaySession.Of(Context);
        if (IsLoading || session.Store is not { } store)
            return;
        try
        {
            session.WatchRequest = store.LoadBest(levelnum);
        }
        catch (Replays.ReplayFormatException e)
        {
            Context.Log.Warn($"The best run of level {levelnum} cannot be watched: {e.Message}");
        }
    }

    public void SelectLevel(int levelnum)
    {
        sound?.playClickSound();
        if (IsLoading || Scene.Find($"Level{levelnum}") is not { } tile || tile.TryGetChild(0) is not { } lockOverlay)
            return;
        if (lockOverlay.ActiveSelf)
        {
            Refuse(tile, levelnum);
            return;
        }
        selectedlevel = levelnum;
        Editor.CustomLevelRun.Stop();
        Context.Preferences.SetInt(PrefKeys.LevelNo, levelnum);
        // The level's ground is made while the bar fills, off the frame.
        Content.ContentWarmUp.Level(levelnum);
        loading?.SetActive(true);
        AdsManager.ShowInterstitialAd(Context);
        IsLoading = true;
        ChosenAt = (float)Time.TimeSinceSceneStart;
        StartSequence(DelayForNextLevel());
        Context.Log.Debug("LevelUnlocked");
    }

    /// <summary>A click on a locked level: its padlock shakes and a line says what opens it.</summary>
    private void Refuse(SceneObject tile, int levelnum)
    {
        tile.GetComponent<LevelTile>()?.Shake();
        if (lockedNote is null)
            return;
        var open = Math.Clamp(Context.Preferences.GetInt(PrefKeys.UnLockedLevels), 1, 10);
        lockedNote.Text = $"LEVEL {levelnum} IS LOCKED. FINISH LEVEL {open} TO OPEN THE NEXT ONE.";
        lockedNote.Owner.Parent?.SetActive(true);
        lockedNoteLeft = LockedNoteSeconds;
    }

    protected override void OnUpdate()
    {
        if (lockedNoteLeft <= 0f)
            return;
        lockedNoteLeft -= Time.UnscaledDeltaTime;
        if (lockedNoteLeft <= 0f)
            lockedNote?.Owner.Parent?.SetActive(false);
    }

    private IEnumerator<Wait> DelayForNextLevel()
    {
        yield return Wait.ForSeconds(LoadDelay);
        Context.Scenes.LoadInBackground(Scene.Index + 1);
    }

    public void Next()
    {
        Context.Preferences.SetInt(PrefKeys.LevelNo, selectedlevel);
        sound?.playClickSound();
    }

    public void Back(SceneObject obj)
    {
        obj.Transform.LocalScale = new Vector3(0.8f);
        sound?.playClickSound();
        Context.Scenes.Load(Scene.Index - 2);
    }

    public void ButtonUnPressed(SceneObject obj) => obj.Transform.LocalScale = Vector3.One;

    public void SetSound()
    {
        if (listener is not null)
            listener.Enabled = Context.Preferences.GetInt(PrefKeys.Sound) != 1;
    }
}
