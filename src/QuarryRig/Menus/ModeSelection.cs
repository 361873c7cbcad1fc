using QuarryRig.Engine.Scenes;
using QuarryRig.Level;
using QuarryRig.Presentation;
using QuarryRig.State;

namespace QuarryRig.Menus;

/// <summary>Scene 2: career leads to the level selection, free mode straight into gameplay, back to the main menu.</summary>
public sealed class ModeSelection : Behaviour
{
    /// <summary>Set by the free-mode button; cleared each time this scene starts. The paint shop's play button reads it.</summary>
    public static bool freeMode;

    public SoundManager? sound;
    public SceneObject? loading;

    protected override void OnStart()
    {
        freeMode = false;
        // Free mode loads the moment it is pressed: its ground is made while the player chooses.
        Content.ContentWarmUp.Level(LevelPlan.FreeMode);
        Context.Preferences.SetInt(PrefKeys.Steering, 1);
        Context.Log.Debug("Game Selection ad");
    }

    public void CareerMode()
    {
        sound?.playClickSound();
        Context.Scenes.Load(SceneIndex.LevelSelection);
        Context.Log.Debug("Scene Loaded 2nd.. please check!!");
    }

    public void FreeMode()
    {
        sound?.playClickSound();
        loading?.SetActive(true);
        Context.Preferences.SetInt(PrefKeys.LevelNo, LevelPlan.FreeMode);
        freeMode = true;
        // Behind the overlay: it is drawn once before the level is built.
        Context.Scenes.LoadInBackground(SceneIndex.Gameplay);
        Context.Log.Debug("Scene Loaded 2nd.. please check!!");
    }

    public void Back()
    {
        sound?.playClickSound();
        Context.Scenes.Load(SceneIndex.MainMenu);
        Context.Log.Debug("Scene Loaded 0.. please check!!");
    }
}
