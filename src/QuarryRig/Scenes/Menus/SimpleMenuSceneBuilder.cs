/*
 * Builds one of four plain menus, chosen by the index given to the constructor, and ends each with
 * a gamepad focus object. The main menu leads to mode selection or the paint shop; career and the
 * paint shop lead to level selection. Free mode and an open level store LevelNo first and then
 * load gameplay.
 */
using QuarryRig.Engine.Scenes;
using QuarryRig.State;

namespace QuarryRig.Scenes.Menus;

/// <summary>Scenes 1 to 4 as plain button menus that lead into gameplay.</summary>
public sealed class SimpleMenuSceneBuilder(int index) : ISceneBuilder
{
    /// <summary>
    /// An index outside the three named falls to level selection, as it does in Build; keep the two
    /// switches in step.
    /// </summary>
    public string Name => index switch
    {
        SceneIndex.MainMenu => "MainMenu",
        SceneIndex.ModeSelection => "ModeSelection",
        SceneIndex.PaintShop => "PaintShop",
        _ => "LevelSelection",
    };

    public void Build(Scene scene)
    {
        var ctx = scene.Context;
        switch (index)
        {
            case SceneIndex.MainMenu:
                var menu = MenuScreen.Create(scene, "QUARRY RIG");
                MenuScreen.Button(scene, menu, "PlayBtn", "PLAY", 0, () => ctx.Scenes.Load(SceneIndex.ModeSelection));
                MenuScreen.Button(scene, menu, "GarageBtn", "PAINT SHOP", 1, () => ctx.Scenes.Load(SceneIndex.PaintShop));
                MenuScreen.Button(scene, menu, "QuitBtn", "QUIT", 2, ctx.Platform.Quit);
                break;
            case SceneIndex.ModeSelection:
                var modes = MenuScreen.Create(scene, "SELECT MODE");
                MenuScreen.Button(scene, modes, "CareerBtn", "CAREER", 0, () => ctx.Scenes.Load(SceneIndex.LevelSelection));
                MenuScreen.Button(scene, modes, "FreeModeBtn", "FREE MODE", 1, () =>
                {
                    // Free mode is stored as level 11, one above the ten career levels, and before
                    // the load so the new scene can read it.
                    ctx.Preferences.SetInt(PrefKeys.LevelNo, 11);
                    ctx.Scenes.Load(SceneIndex.Gameplay);
                });
                break;
            case SceneIndex.PaintShop:
                var shop = MenuScreen.Create(scene, "PAINT SHOP");
                MenuScreen.Button(scene, shop, "ContinueBtn", "CONTINUE", 0, () => ctx.Scenes.Load(SceneIndex.LevelSelection));
                break;
            default:
                var levels = MenuScreen.Create(scene, "SELECT LEVEL");
                for (var n = 1; n <= 10; n++)
                {
                    // Each click needs its own number; a shared n would be 11 after the loop, the
                    // value free mode uses.
                    var level = n;
                    // Level 1 stays open even when the stored number is 0.
                    var open = level <= Math.Max(1, ctx.Preferences.GetInt(PrefKeys.UnLockedLevels));
                    // Five to a row: level 7 is in column 1 of row 1, at x -220, y -70. A locked
                    // level gets no click action.
                    MenuScreen.Clicking(scene, Presentation.Ui.UiFactory.Button(scene, levels, $"Level{n}Btn", open ? $"{n}" : "LOCKED",
                        new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(-440 + ((n - 1) % 5) * 220, 80 - ((n - 1) / 5) * 150), new System.Numerics.Vector2(180, 110),
                        open ? () => { ctx.Preferences.SetInt(PrefKeys.LevelNo, level); ctx.Scenes.Load(SceneIndex.Gameplay); } : null,
                        open ? null : Presentation.Ui.Theme.PanelLight));
                }
                break;
        }
        // A gamepad moves a visible focus over the menu's buttons and clicks with A.
        scene.CreateObject("PadFocus").AddComponent<Presentation.Ui.PadFocus>();
    }
}
