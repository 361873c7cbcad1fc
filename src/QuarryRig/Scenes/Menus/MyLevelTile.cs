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
/// One level of MY LEVELS: its name, machines, task and best time (or "NOT FINISHED YET"), WATCH
/// when its best run is kept, and PLAY, EDIT, VERIFY and EXPORT. A damaged or foreign file's tile says why and cannot be played;
/// one the editor can open (a level still being built) keeps EDIT.
/// Tiles are named by the level's place in the folder ("MyLevel7" is the first of page 2).
/// </summary>
public static class MyLevelTile
{
    public static readonly Vector2 Size = new(380, 215);
    private static readonly Vector2 Top = new(0.5f, 1);

    public static SceneObject Build(Scene scene, SceneObject parent, CustomLevel level, int index, int slot, MyLevelsPage page)
    {
        var position = new Vector2(-400 + slot % 3 * 400, 131 - slot / 3 * 231);
        var tile = UiFactory.Panel(scene, parent, $"MyLevel{index + 1}", MenuScreen.Centre, position, Size, Color.FromHex(0x2C343B, 245), 20);
        var image = tile.GetComponent<UiImage>()!;
        image.OutlineWidth = 3f;
        image.OutlineColor = level.IsPlayable ? Theme.Accent : Theme.Bad;
        UiFactory.Label(scene, tile, "Name", level.Title.ToUpperInvariant(), Top, new Vector2(0, -10), new Vector2(360, 32), 24f, Theme.Text).Bold = true;
        if (level.Data is not { } data || LevelPlans.Of(data) is not { } plan)
        {
            UiFactory.Label(scene, tile, "Damaged", "DAMAGED FILE", Top, new Vector2(0, -46), new Vector2(360, 26), 19f, Theme.Bad).Bold = true;
            UiFactory.Label(scene, tile, "Task", level.Problem ?? "", Top, new Vector2(0, -76), new Vector2(360, 84), 17f, Theme.Bad);
            // A level still being built breaks a rule but opens in the editor to be finished.
            if (DraftFile.Read(level.Path).Data is not null)
                UiFactory.Button(scene, tile, "EditBtn", "EDIT", Vector2.Zero, new Vector2(10, 10), new Vector2(84, 40), () => page.Edit(level)).AddComponent<MenuButtonLook>();
            return tile;
        }
        UiFactory.Label(scene, tile, "Machines", LevelBrief.MachinesOf(plan), Top, new Vector2(0, -46), new Vector2(360, 26), 18f, Theme.Accent);
        UiFactory.Label(scene, tile, "Task", State.LevelTaskText.Of(plan, State.LevelPlan.IsSandLevel(data.Level ?? 0)) + ".", Top, new Vector2(0, -74), new Vector2(360, 48), 16f, Theme.TextDim);
        var best = CustomLevelStore.BestTime(level, scene.Context.Preferences);
        // A kept run of the level's best: WATCH beside the best time plays it again.
        var watched = level.Hash is { } hash && Replays.ReplaySession.Of(scene.Context).Store?.CustomBestTime(hash) is not null;
        UiFactory.Label(scene, tile, "Best", best is { } t ? $"FINISHED · BEST {CustomLevelStore.TimeText(t)}" : "NOT FINISHED YET",
            Top, new Vector2(watched ? -46 : 0, -124), new Vector2(watched ? 268 : 360, 28), 19f, best is null ? Theme.TextDim : Theme.Good).Bold = true;
        if (watched)
            UiFactory.Button(scene, tile, "WatchBtn", "WATCH", new Vector2(1, 1), new Vector2(-10, -122), new Vector2(84, 32), () => page.Watch(level))
                .AddComponent<MenuButtonLook>();

        (string Name, string Caption, Action Click)[] buttons =
        [
            ("PlayBtn", "PLAY", () => page.Play(level)), ("EditBtn", "EDIT", () => page.Edit(level)),
            ("VerifyBtn", "VERIFY", () => page.Verify(level)), ("ExportBtn", "EXPORT", () => page.Export(level)),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, click) = buttons[i];
            // Export looks dimmer until the level is finished; a press then says why it is refused.
            var color = name == "ExportBtn" && best is null ? Theme.TextDim : (Color?)null;
            var button = UiFactory.Button(scene, tile, name, caption, Vector2.Zero, new Vector2(10 + i * 92, 10), new Vector2(84, 40), click, color);
            button.AddComponent<MenuButtonLook>();
        }
        return tile;
    }
}
