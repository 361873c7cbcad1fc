using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Content.Sprites;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Presentation.Ui;
using QuarryRig.State;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// Over the gameplay scene of a level whose file cannot be used: a card that says so, with the
/// file's one-line reason, and a button back to the main menu. Every other level plays as usual.
/// </summary>
public static class UnavailableLevelPanel
{
    public const string Name = "LevelUnavailable";
    public const string MenuButton = "LevelUnavailableMenuBtn";

    private static readonly Color Warning = Color.FromHex(0xE0533D);

    /// <summary>Shows the panel when the level cannot be played; returns it, or null when the level is fine.</summary>
    public static SceneObject? ShowIfNeeded(Scene scene, int level)
    {
        if (LevelCatalog.Current.Problem(level) is not { } problem)
            return null;
        var canvas = UiFactory.Canvas(scene, "LevelUnavailableCanvas", sortOrder: 40);
        var screen = CardFactory.Screen(scene, canvas, Name);
        var card = CardFactory.Card(scene, screen, "Card", $"LEVEL {level} CANNOT BE PLAYED", Warning, new Vector2(760, 420));
        CardFactory.Message(scene, card, "Message", "ITS LEVEL FILE IS DAMAGED. EVERY OTHER LEVEL CAN STILL BE PLAYED.", new Vector2(0, 62), 680, 28f);
        CardFactory.Message(scene, card, "Reason", problem, new Vector2(0, -22), 680, 22f, Theme.TextDim);
        var menu = CardFactory.Button(scene, card, MenuButton, "MAIN MENU", PanelIcons.Home, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(380, 80), primary: true);
        GameplayWiring.On(menu, () => scene.Context.Scenes.Load(SceneIndex.MainMenu));
        screen.SetActive(true);
        return screen;
    }
}
