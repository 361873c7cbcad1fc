using QuarryRig.Content;
using QuarryRig.Content.Levels;
using QuarryRig.Presentation.Ui;
using QuarryRig.Engine;
using QuarryRig.Engine.Hosting;
using QuarryRig.State;
using QuarryRig.Scenes;
using QuarryRig.Scenes.Gameplay;
using QuarryRig.Scenes.Menus;

namespace QuarryRig;

/// <summary>Makes a game context with the six scenes registered by index.</summary>
public static class QuarryRigGame
{
    /// <summary>The name on the window and the screenshots, and the folder of the player's preferences and log.</summary>
    public static readonly AppIdentity Identity = new(Title: "QuarryRig", Folder: "quarryrig", ScreenshotPrefix: "QuarryRig");

    public static GameContext CreateContext(GameContextOptions? options = null)
    {
        var context = new GameContext(options);
        RegisterScenes(context);
        context.Scenes.SceneLoaded += Presentation.DisplayLayer.Attach;
        context.Scenes.SceneLoaded += LoadCompaction.AfterLoad;
        Content.Sprites.PromoArt.Register(context.Resources);
        ContentWarmUp.Start();
        // Every level file is checked now, so a bad one is in the log before any level is offered.
        LevelCatalog.Current.Report(context.Log);
        Editor.EditorSession.LevelsFolder ??= Editor.CustomLevelStore.DefaultFolder(Identity.Folder);
        StartupNotice.Attach(context);
        SaveFailureNotice.Attach(context);
        LevelDrops.Attach(context);
        Presentation.Input.ControlBindings.Load(context);
        // Silent while the window is at the back, in every scene; the gameplay scene also pauses.
        context.FocusChanged += focused => context.Muted = !focused
            && context.Preferences.GetInt(State.SettingKeys.PauseOnFocusLoss, State.SettingKeys.PauseOnFocusLossDefault) == 1;
        return context;
    }

    public static void RegisterScenes(GameContext context)
    {
        context.Scenes.Register(SceneIndex.Splash, new SplashSceneBuilder());
        context.Scenes.Register(SceneIndex.MainMenu, new MainMenuSceneBuilder());
        context.Scenes.Register(SceneIndex.ModeSelection, new ModeSelectionSceneBuilder());
        context.Scenes.Register(SceneIndex.PaintShop, new PaintShopSceneBuilder());
        context.Scenes.Register(SceneIndex.LevelSelection, new LevelSelectionSceneBuilder());
        context.Scenes.Register(SceneIndex.Gameplay, new GameplaySceneBuilder());
        context.Scenes.Register(SceneIndex.Editor, new Scenes.Editing.EditorSceneBuilder());
    }
}
