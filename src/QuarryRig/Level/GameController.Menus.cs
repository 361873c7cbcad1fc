using QuarryRig.Ads;
using QuarryRig.Engine.Scenes;
using QuarryRig.State;

namespace QuarryRig.Level;

/// <summary>
/// The pause menu, the buttons of the result panels and the dialogs' close buttons. Every
/// button that leaves the scene clicks, offers the interstitial and hides the banner first,
/// and sets the time scale back to 1.
/// </summary>
public sealed partial class GameController
{
    public void pausebtnClicked()
    {
        Click();
        AdsManager.ShowBanner2Ad(Context);
        pausedialog?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void ResumebtnClicked()
    {
        pausedialog?.SetActive(false);
        Click();
        Time.TimeScale = 1f;
        AdsManager.HideBanner2Ad(Context);
    }

    public void PauseRestartbtnClicked()
    {
        Time.TimeScale = 1f;
        AdsManager.ShowInterstitialAd(Context);
        AdsManager.HideBanner2Ad(Context);
        Context.Log.Debug("Game Pause ad");
        Context.Scenes.Load(SceneIndex.Gameplay);
        Context.Log.Debug("Scene Loaded 4..check it please!!");
        Click();
    }

    public void RestartbtnClicked()
    {
        Leave();
        Time.TimeScale = 1f;
        var levelNo = Context.Preferences.GetInt(PrefKeys.LevelNo);
        // A completion has already advanced the stored level: restart plays the same level again.
        if (levelNo >= 1 && levelNo != LevelManager.levelnumber)
        {
            Context.Preferences.SetInt(PrefKeys.LevelNo, levelNo - 1);
            Context.Log.Debug($"leve; num : {levelNo - 1}");
        }
        Context.Scenes.Load(SceneIndex.Gameplay);
        Context.Log.Debug("Scene loaded 4.. please check!!");
    }

    public void MainMenubtnClicked()
    {
        Leave();
        Context.Log.Debug("main menu clicked");
        Time.TimeScale = 1f;
        Context.Scenes.Load(SceneIndex.MainMenu);
        Context.Log.Debug("Scene Loaded 0 check it!!");
    }

    public void NextLevelBtnClicked()
    {
        Leave();
        Context.Log.Debug("NextLevelClicked");
        Context.Preferences.SetInt(PrefKeys.Steering, 1);
        Time.TimeScale = 1f;
        var levelNo = Context.Preferences.GetInt(PrefKeys.LevelNo);
        Context.Log.Debug($"playerpref value : {levelNo}");
        if (levelNo > 10)
            return;
        Context.Scenes.Load(SceneIndex.LevelSelection);
        Context.Log.Debug("Changed Load Scene..Check it!");
    }

    public void ObjectiveDialogeOff()
    {
        CloseDialog(ObjectiveDialoge);
        AdsManager.HideBanner2Ad(Context);
    }

    public void StopTrainDialoge() => CloseDialog(stopdialoge);

    public void LiftFromTrain() => CloseDialog(liftFromtrain);

    public void LiftFromStation() => CloseDialog(liftFromStation);

    private void CloseDialog(SceneObject? dialog)
    {
        Click();
        dialog?.SetActive(false);
        Time.TimeScale = 1f;
    }

    /// <summary>What every scene-leaving button does first.</summary>
    private void Leave()
    {
        Click();
        AdsManager.ShowInterstitialAd(Context);
        AdsManager.HideBanner2Ad(Context);
    }
}
