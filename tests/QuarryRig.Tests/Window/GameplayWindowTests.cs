/*
 * Compares pictures of level 1 pixel by pixel to prove that the machine and the HUD are drawn
 * where the scene's data says. The test loads the level, takes a full picture, then hides the
 * machine's renderers and the UI canvases in turn and takes one without each. Pixels that differ
 * from the full picture belong to what was hidden, and are counted against boxes worked out from
 * the camera and the UI layout. Each hidden part must be shown again before the next picture, or
 * two changes would mix.
 */
using QuarryRig.Engine;
using QuarryRig.Engine.Audio;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Raylib.Drawing;
using QuarryRig.Engine.Raylib.Ui;
using QuarryRig.Engine.Raylib.Window;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.UI;
using QuarryRig.State;

namespace QuarryRig.Tests.Window;

/// <summary>
/// The real window under a display: a level's gameplay scene is drawn, and screenshots taken
/// with and without the player's machine, and with and without the HUD, show each where the
/// scene's camera and layout put it. Pictures stay in the temp folder for a look after a failure.
/// </summary>
[Collection("Game")]
public sealed class GameplayWindowTests
{
    private static readonly string Dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "quarryrig-window-test")).FullName;

    [DisplayFact]
    public void Level_1_shows_the_quarry_the_players_machine_and_the_HUD_where_the_scene_puts_them()
    {
        using var window = WindowFrames.Open();
        // Declared after the window, the context is disposed before it, while the screen it uses
        // still exists.
        using var context = Hosts.Game(new GameContextOptions { Screen = window.Screen, Audio = new SilentAudioDevice() }).Context;
        context.Preferences.SetInt(PrefKeys.LevelNo, 1);
        context.Scenes.LoadNow(SceneIndex.Gameplay);
        Frames(window, context, 20);
        context.Scene.Find("ObjectiveDialoge")?.SetActive(false);
        Frames(window, context, 10);

        var full = Shot(window, context, "full");
        Assert.Equal((window.Screen.Width, window.Screen.Height), (full.Width, full.Height));
        Assert.True(ScreenCheck.DistinctColours(full) > 200, "The picture is (nearly) one flat colour.");

        var machine = context.Scene.FindWithTag("Maincar") ?? throw new InvalidOperationException("No player's machine.");
        var renderers = new List<MeshRenderer>();
        machine.GetComponentsInChildren(renderers, includeInactive: false);
        // Keeps only renderers that can draw now, so switching them back on below does not reveal
        // one that was hidden from the start.
        renderers.RemoveAll(r => !r.Visible || r.Mesh is null || !r.Owner.ActiveInHierarchy);
        Assert.NotEmpty(renderers);
        renderers.ForEach(r => r.Visible = false);
        var noMachine = Shot(window, context, "no-machine");
        renderers.ForEach(r => r.Visible = true);

        var canvases = context.Scene.Ui.Canvases();
        canvases.ForEach(c => c.SetActive(false));
        var noHud = Shot(window, context, "no-hud");
        canvases.ForEach(c => c.SetActive(true));

        var width = full.Width;
        var view = CameraView.Of(context.Scene.Find("Main Camera")!.GetComponent<Camera>()!, full.Width, full.Height);
        var box = ScreenCheck.Projected(renderers, view);
        var machineChanged = ScreenCheck.Changed(full, noMachine);
        var inBox = ScreenCheck.Count(machineChanged, width, box);
        Assert.True(ScreenCheck.Area(box) > 2000, $"The machine projects to {box}: off screen or tiny.");
        // A box has room around the machine's outline, so 30 % is enough: of 200 × 100 pixels,
        // more than 6000 must change.
        Assert.True(inBox > ScreenCheck.Area(box) * 0.3, $"Only {inBox} of {ScreenCheck.Area(box)} pixels in the machine's box {box} come from the machine.");
        Assert.True(inBox > machineChanged.Count(c => c) * 0.5, $"Most of what the machine draws ({machineChanged.Count(c => c)} px) falls outside its box {box}.");

        var hudChanged = ScreenCheck.Changed(full, noHud);
        var rects = ScreenCheck.UiRects(context.Scene, new ReferenceViewport(full.Width, full.Height));
        // A mask counts a pixel once even where rectangles overlap. It is indexed row by row, so
        // the rectangles must lie within the picture.
        var insideUi = new bool[hudChanged.Length];
        foreach (var r in rects)
            for (var y = r.Y0; y < r.Y1; y++)
                for (var x = r.X0; x < r.X1; x++)
                    insideUi[y * width + x] = true;
        var changed = hudChanged.Count(c => c);
        var changedInside = hudChanged.Where((c, i) => c && insideUi[i]).Count();
        // A fiftieth of the picture is 2 %: 18432 pixels at 1280 × 720.
        Assert.True(changed > full.Width * full.Height / 50, $"The HUD changes only {changed} pixels.");
        Assert.True(changedInside > changed * 0.95, $"{changed - changedInside} of {changed} HUD pixels fall outside every UI rectangle.");
        var panel = LargestOpaquePanel(context, full.Width, full.Height);
        Assert.True(ScreenCheck.Count(hudChanged, width, panel) > ScreenCheck.Area(panel) * 0.5, $"The HUD panel at {panel} is not drawn there.");
        // The same box serves again to show that the HUD leaves the view of the machine mostly
        // free.
        Assert.True(ScreenCheck.Count(hudChanged, width, box) < ScreenCheck.Area(box) * 0.25, $"The HUD covers the machine's box {box}.");

        window.Screen.ToggleFullScreen();
        // The window gets two frames to take up each switch before its state is read; the second
        // switch returns it to windowed.
        Frames(window, context, 2);
        Assert.True(window.Screen.IsFullScreen);
        window.Screen.ToggleFullScreen();
        Frames(window, context, 2);
        Assert.False(window.Screen.IsFullScreen);
    }

    /// <summary>
    /// Picks the largest nearly opaque image below 1000 × 600 layout units, which leaves out panels
    /// spanning the screen. Near opacity matters because the caller expects over half of the
    /// panel's pixels to differ once the HUD is hidden.
    /// </summary>
    private static (int, int, int, int) LargestOpaquePanel(GameContext context, int width, int height)
    {
        var viewport = new ReferenceViewport(width, height);
        var panel = context.Scene.Ui.DrawOrder()
            .Where(o => o.GetComponent<UiImage>() is { Color.A: >= 200 } && o.GetComponent<UiRect>() is not null)
            .Select(o => o.GetComponent<UiRect>()!.LayoutBox)
            .Where(b => b.Width < 1000 && b.Height < 600)
            .MaxBy(b => b.Width * b.Height);
        // Layout y grows upwards but picture rows count downwards, so the top left corner is at Y
        // + Height and the bottom right one at Y.
        var a = viewport.ToScreen(new(panel.X, panel.Y + panel.Height));
        var b = viewport.ToScreen(new(panel.X + panel.Width, panel.Y));
        return ((int)a.X, (int)a.Y, (int)b.X, (int)b.Y);
    }

    private static void Frames(GameWindow window, GameContext context, int count) => WindowFrames.Run(window, context, count);

    private static PngImage Shot(GameWindow window, GameContext context, string name) =>
        WindowFrames.Shot(window, context, Path.Combine(Dir, $"level1-{name}.png"));
}
