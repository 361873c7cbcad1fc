using System.Numerics;
using QuarryRig.Content.Levels;
using QuarryRig.Editor;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Menus;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Scenes.Menus;

/// <summary>
/// The MY LEVELS page of the level selection: a tile for each file of the player's levels folder with
/// its name, machines, task and best time (or that it is not finished yet); a damaged or foreign
/// file's tile shows why and cannot be played.
/// </summary>
public static class MyLevelsPage
{
    private const int Shown = 8;
    private static readonly Vector2 TileSize = new(280, 200);

    public static void Build(Scene scene, SceneObject canvas)
    {
        SceneObject? page = null;
        MenuScreen.Button(scene, canvas, "MyLevelsBtn", "MY LEVELS", null, new Vector2(1, 1), new Vector2(-30, -30), new Vector2(220, 70), false, () => page?.SetActive(true));
        page = CardFactory.Screen(scene, canvas, "MyLevels");
        page.GetChild(0).GetComponent<UiImage>()!.Color = Color.FromHex(0x1A1E22, 248);
        UiFactory.Label(scene, page, "Title", "MY LEVELS", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(600, 70), 54f, Theme.Accent).Bold = true;
        var prefs = scene.Context.Preferences;
        var levels = EditorSession.LevelsFolder is { } folder ? new CustomLevelStore(folder).List() : [];
        if (levels.Count == 0)
            UiFactory.Label(scene, page, "Empty", "No levels yet: build one in the EDITOR of the main menu, or import a file with --import.",
                MenuScreen.Centre, Vector2.Zero, new Vector2(1000, 60), 24f, Theme.TextDim);
        for (var i = 0; i < Math.Min(levels.Count, Shown); i++)
            Tile(scene, page, levels[i], i, prefs);
        MenuScreen.Button(scene, page, "CloseMyLevels", "CAREER", null, MenuScreen.TopLeft, new Vector2(30, -30), new Vector2(200, 70), false, () => page!.SetActive(false));
        page.SetActive(false);
    }

    private static void Tile(Scene scene, SceneObject page, CustomLevel level, int i, Engine.Storage.Preferences prefs)
    {
        var position = new Vector2(-450 + i % 4 * 300, 90 - i / 4 * 220);
        var tile = UiFactory.Panel(scene, page, $"MyLevel{i + 1}", MenuScreen.Centre, position, TileSize, Color.FromHex(0x2C343B, 245), 20);
        var image = tile.GetComponent<UiImage>()!;
        image.OutlineWidth = 3f;
        image.OutlineColor = level.IsPlayable ? Theme.Accent : Theme.Bad;
        var top = new Vector2(0.5f, 1);
        UiFactory.Label(scene, tile, "Name", level.Title.ToUpperInvariant(), top, new Vector2(0, -10), new Vector2(264, 34), 21f, Theme.Text).Bold = true;
        if (level.Data is not { } data || LevelPlans.Of(data) is not { } plan)
        {
            UiFactory.Label(scene, tile, "Damaged", "DAMAGED FILE", top, new Vector2(0, -48), new Vector2(264, 26), 18f, Theme.Bad).Bold = true;
            UiFactory.Label(scene, tile, "Task", level.Problem ?? "", top, new Vector2(0, -78), new Vector2(264, 110), 14f, Theme.Bad);
            return;
        }
        UiFactory.Label(scene, tile, "Machines", LevelBrief.MachinesOf(plan), top, new Vector2(0, -48), new Vector2(264, 26), 18f, Theme.Accent);
        UiFactory.Label(scene, tile, "Task", LevelBrief.TaskOf(plan, State.LevelPlan.IsSandLevel(data.Level ?? 0)) + ".", top, new Vector2(0, -78), new Vector2(264, 56), 16f, Theme.TextDim);
        var best = CustomLevelStore.BestTime(level, prefs);
        UiFactory.Label(scene, tile, "Best", best is { } t ? $"FINISHED · BEST {CustomLevelStore.TimeText(t)}" : "NOT FINISHED YET",
            new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(264, 28), 18f, best is null ? Theme.TextDim : Theme.Good).Bold = true;
        var button = tile.AddComponent<UiButton>();
        button.AddListener(() => CustomLevelRun.Play(scene.Context, data));
        tile.AddComponent<MenuButtonLook>();
    }
}
