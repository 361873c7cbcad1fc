/*
 * Builds the level selection scene and leaves its running to LevelSelectionScriptNew, which
 * receives the lock overlays, the locked note's label and the loading display as references. Build
 * starts from the shared menu frame, calls Tile once for each of the ten levels, then adds the
 * back button, MY LEVELS, the loading progress and the keys. Tiles are tied to their level by
 * position in the lock array (level minus one) and by object name ("Level1" to "Level10"), which
 * the focus and the digit keys look up later. Changing a tile's name or its order of children
 * therefore breaks code elsewhere in Build.
 */
using System.Numerics;
using QuarryRig.Content.Sprites;
using QuarryRig.Engine.Audio;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Presentation.Input;
using QuarryRig.Engine.UI;
using QuarryRig.Menus;
using QuarryRig.Presentation.Ui;
using QuarryRig.State;

namespace QuarryRig.Scenes.Menus;

/// <summary>
/// Scene 4: ten level tiles "Level1" … "Level10" in two rows, each with its lock overlay as child 0
/// and the level's machines and task; the back button takes a pressed look; digits pick a level.
/// </summary>
public sealed class LevelSelectionSceneBuilder : ISceneBuilder
{
    private static readonly Vector2 TileSize = new(228, 214);
    private static readonly Vector2 Top = new(0.5f, 1);

    public const string Title = "SELECT LEVEL";

    public string Name => "LevelSelection";

    public void Build(Scene scene)
    {
        var frame = MenuScreen.Create(scene, Title);
        var canvas = frame.Canvas;
        var holder = scene.CreateObject("LevelSelection");
        holder.AddComponent<AudioListener>();
        var select = holder.AddComponent<LevelSelectionScriptNew>();
        select.sound = frame.Sound;
        select.listener = holder.GetComponent<AudioListener>();

        // Slot n - 1 holds level n's overlay, so level 1 is at index 0 and level 10 at index 9.
        var locks = new SceneObject?[10];
        var career = new List<SceneObject>();
        for (var n = 1; n <= 10; n++)
        {
            // Five tiles to a row, by integer remainder and division: level 1 lands at (-500,
            // 100), level 5 at (500, 100), level 6 wraps to (-500, -138) and level 10 ends at
            // (500, -138). Steps of 250 and 238 against a tile of 228 by 214 leave gaps of 22 and
            // 24.
            var position = new Vector2(-500 + (n - 1) % 5 * 250, 100 - (n - 1) / 5 * 238);
            var tile = Tile(scene, canvas, LevelBrief.For(n), position, select);
            // Taken by position, so Tile must create the lock overlay before any other child.
            locks[n - 1] = tile.GetChild(0);
            career.Add(tile);
        }
        select.levelsLock = locks;
        var note = UiFactory.Panel(scene, canvas, "LockedNote", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(820, 50), Color.FromHex(0x242A30, 240), 25);
        note.GetComponent<UiImage>()!.OutlineWidth = 2f;
        note.GetComponent<UiImage>()!.OutlineColor = Theme.Accent;
        note.GetComponent<UiImage>()!.RaycastTarget = false;
        // The script gets the label only; the panel that is hidden next is the label's parent.
        select.lockedNote = UiFactory.Label(scene, note, "Text", "", MenuScreen.Centre, Vector2.Zero, new Vector2(800, 40), 21f, Theme.Text);
        note.SetActive(false);

        // The click callback is empty because the work hangs on the pointer events below: going
        // back starts on the press, and the release only undoes the pressed look.
        var back = MenuScreen.BackButton(scene, canvas, () => { });
        var trigger = back.AddComponent<PointerEventTrigger>();
        trigger.Add(PointerEventKind.PointerDown, _ => select.Back(back));
        trigger.Add(PointerEventKind.PointerUp, _ => select.ButtonUnPressed(back));
        frame.Focus.Back = () => frame.Focus.Press(back);
        career.Add(back);
        // The spread copies the list at this point, so the tiles and the back button must all be
        // in it before the call.
        MyLevelsPage.Build(scene, frame, [.. career]);

        var time = scene.Context.Time;
        // The share of the load delay that has passed since a level was chosen: 0 before a choice,
        // 0.5 halfway, and held at 1 once the delay is over. ChosenAt has to be on the same clock,
        // seconds since the scene started.
        float Progress() => select.IsLoading
            ? Math.Min((time.TimeSinceSceneStart - select.ChosenAt) / LevelSelectionScriptNew.LoadDelay, 1f)
            : 0f;
        select.loading = MenuScreen.Loading(scene, canvas, "Loading", Progress, "LOADING LEVEL");

        var prefs = scene.Context.Preferences;
        // Reads the preference on each call, so the answer follows the stored progress. The clamp
        // keeps the name on an existing tile: a stored 0 gives Level1 and a stored 12 gives
        // Level10.
        SceneObject? Latest() => scene.Find($"Level{Math.Clamp(prefs.GetInt(PrefKeys.UnLockedLevels), 1, 10)}");
        frame.Focus.Main = Latest;
        for (var n = 1; n <= 10; n++)
        {
            // Declared inside the loop so that each key's lambda keeps its own name; capturing n
            // itself would leave all of them with 11, its value after the loop.
            var name = $"Level{n}";
            frame.Keys.Bind(ControlDefaults.Choice(n), () => scene.Find(name));
        }
    }

    /// <summary>
    /// Builds one tile with all its possible parts and returns it. The lock, the DONE mark, the
    /// best time and the watch button start inactive, and LevelTile is given the references to the
    /// parts it needs.
    /// </summary>
    private static SceneObject Tile(Scene scene, SceneObject canvas, LevelBrief brief, Vector2 position, LevelSelectionScriptNew select)
    {
        var open = Color.FromHex(0x2C343B, 245);
        var tile = UiFactory.Panel(scene, canvas, $"Level{brief.Level}", MenuScreen.Centre, position, TileSize, open, 20);
        var image = tile.GetComponent<UiImage>()!;
        image.OutlineWidth = 3f;
        image.OutlineColor = brief.IsPlayable ? Theme.Accent : Theme.Bad;
        var button = tile.AddComponent<UiButton>();
        var level = brief.Level;
        button.AddListener(() => select.SelectLevel(level));
        // A level that can't be played still gets its tile, with a red outline and its problem as
        // text, but its button starts disabled. This is separate from the lock, which concerns
        // progress.
        button.Interactable = brief.IsPlayable;
        tile.AddComponent<MenuButtonLook>();

        // Child 0: the lock overlay over the number and the name, inactive until the locks are applied.
        var lockOverlay = UiFactory.Panel(scene, tile, "Lock", Top, new Vector2(0, -6), new Vector2(TileSize.X - 12, 112), Color.FromHex(0x15181B, 235), 16);
        // Taking no raycasts, the overlay leaves the pointer to the tile's button; the marks in
        // the corner do the same.
        lockOverlay.GetComponent<UiImage>()!.RaycastTarget = false;
        var padlock = CardFactory.Picture(scene, lockOverlay, "Padlock", MenuIcons.Lock, new Vector2(0.5f, 0.5f), new Vector2(0, 12), 64);
        UiFactory.Label(scene, lockOverlay, "Text", "LOCKED", new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(200, 28), 22f, Theme.TextDim).Bold = true;
        lockOverlay.SetActive(false);

        var number = UiFactory.Label(scene, tile, "Number", $"{brief.Level}", Top, new Vector2(0, -8), new Vector2(200, 70), 64f, Theme.Accent);
        number.Bold = true;
        var title = UiFactory.Label(scene, tile, "Name", brief.IsPlayable ? brief.Name : "DAMAGED LEVEL", Top, new Vector2(0, -80), new Vector2(216, 30), 19f, Theme.Text);
        title.Bold = true;
        // A playable level shows its machines and task, any other shows the reason in their place,
        // so Problem must be set whenever IsPlayable is false.
        if (brief.IsPlayable)
        {
            // Starts 120 below the tile's top, just under the lock overlay, which ends at 6 + 112
            // = 118, so a locked tile still shows its machines and task.
            UiFactory.Label(scene, tile, "Machines", brief.Machines, Top, new Vector2(0, -120), new Vector2(212, 26), 19f, Theme.Accent);
            UiFactory.Label(scene, tile, "Task", brief.Task + ".", Top, new Vector2(0, -148), new Vector2(212, 60), 17f, Theme.TextDim);
        }
        else
            UiFactory.Label(scene, tile, "Task", brief.Problem!, Top, new Vector2(0, -118), new Vector2(212, 90), 15f, Theme.Bad);

        // A completed level's mark, in the corner over its number.
        var done = UiFactory.Panel(scene, tile, "Done", new Vector2(1, 1), new Vector2(-10, -10), new Vector2(74, 28), Theme.Good, 14);
        done.GetComponent<UiImage>()!.RaycastTarget = false;
        UiFactory.Label(scene, done, "Text", "DONE", MenuScreen.Centre, Vector2.Zero, new Vector2(70, 26), 17f, Color.FromHex(0x12301F)).Bold = true;
        done.SetActive(false);

        // The player's best time on the level, on a plate of its medal's colour, in the mark's place
        // (a best time is a completed level), and under it the best run played again.
        var best = UiFactory.Panel(scene, tile, "Best", new Vector2(1, 1), new Vector2(-10, -10), new Vector2(82, 28), Theme.Accent, 14);
        best.GetComponent<UiImage>()!.RaycastTarget = false;
        var disc = UiFactory.Panel(scene, best, "Medal", new Vector2(0, 0.5f), new Vector2(5, 0), new Vector2(16, 16), Color.FromHex(0xFFFFFF, 150), 8);
        disc.GetComponent<UiImage>()!.RaycastTarget = false;
        UiFactory.Label(scene, best, "Time", "", new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(58, 26), 16f, Color.FromHex(0x1B1D1F), TextAlign.Right).Bold = true;
        best.SetActive(false);
        // The plate above ends at 10 + 28 = 38, so 44 leaves a gap of 6 between the two.
        var watch = UiFactory.Button(scene, tile, "WatchBest", "WATCH", new Vector2(1, 1), new Vector2(-10, -44), new Vector2(82, 26), () => select.WatchBest(level));
        watch.SetActive(false);

        var face = tile.AddComponent<LevelTile>();
        face.bestPlate = best;
        face.watchButton = watch;
        face.level = brief.Level;
        face.doneMark = done;
        face.padlock = padlock;
        face.number = number.Owner;
        face.title = title.Owner;
        // The same colour the panel was built with, so going back to it restores the tile's first
        // look.
        face.openColor = open;
        face.lockedColor = Color.FromHex(0x1F2429, 245);
        return tile;
    }
}
