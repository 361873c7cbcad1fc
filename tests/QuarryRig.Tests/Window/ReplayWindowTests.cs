using System.Numerics;
using QuarryRig.Engine;
using QuarryRig.Engine.Audio;
using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Raylib.Ui;
using QuarryRig.Engine.Raylib.Window;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.Replays;
using QuarryRig.State;

namespace QuarryRig.Tests.Window;

/// <summary>
/// A finished run in the real window: the complete panel's time line in the medal's colour, the
/// level's tile with its best time on the medal's plate, and the run watched again from the orbit
/// camera under its bar, ending where the run ended.
/// </summary>
[Collection("Game")]
public sealed class ReplayWindowTests
{
    private const int Level = 5;
    private static readonly string Dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "quarryrig-window-test")).FullName;

    [DisplayFact]
    public void A_best_run_shows_on_the_panel_and_the_tile_and_plays_again_from_the_orbit_camera()
    {
        var store = Path.Combine(Dir, $"replays-{Guid.NewGuid():N}");
        using var window = WindowFrames.Open();
        using var context = Hosts.Game(new GameContextOptions
        {
            Screen = window.Screen,
            Audio = new SilentAudioDevice(),
            Platform = log => new Engine.Platform.DesktopPlatform(log) { LaunchOpener = false },
            Services = [new ReplaySession { Store = new ReplayStore(store, new DebugLog()) }],
        }).Context;
        context.Preferences.SetInt(PrefKeys.UnLockedLevels, Level);
        context.Preferences.SetInt(PrefKeys.LevelNo, Level);
        context.Scenes.LoadNow(SceneIndex.Gameplay);

        // Played by the autopilot on the game's own frames, drawn now and then.
        var pilot = new QuarryRig.Autopilot.Autopilot(context);
        for (var i = 0; i < 5 * 60 * 60 && pilot.Outcome == LevelOutcome.Playing; i++)
        {
            pilot.Tick();
            if (i % 30 == 0) window.BeginFrame(context);
            context.RunFrame(1f / 60f);
            if (i % 30 == 0) window.EndFrame(context);
        }
        Assert.Equal(LevelOutcome.Complete, pilot.Outcome);
        WindowFrames.Run(window, context, 45);
        var result = ReplaySession.Of(context).LastResult!;
        Assert.True(result.NewBest);
        var panel = Shot(window, context, "complete-new-best");
        var view = new ReferenceViewport(panel.Width, panel.Height);
        var line = context.Scene.FindByPath("PanelsCanvas/LevelComplete")!.FindDescendant("RunTime")!;
        Assert.EndsWith("NEW BEST", line.GetComponent<UiText>()!.Text);
        AssertSome(panel, view, Box(line), Medals.Colour(result.Medal), "the run's line");

        // As the panel's buttons do: the clock runs again before the next scene.
        context.Time.TimeScale = 1f;
        context.Scenes.LoadNow(SceneIndex.LevelSelection);
        WindowFrames.Run(window, context, 90);
        var tiles = Shot(window, context, "tile-best-time");
        var plate = context.Scene.Find($"Level{Level}")!.FindChild("Best")!;
        Assert.True(plate.ActiveInHierarchy);
        AssertSome(tiles, view, Box(plate), Medals.Colour(result.Medal), "the best time's plate");

        // WATCH on the tile; then the view turned about the machine, as the right mouse button does.
        ReplaySession.Of(context).WatchRequest = null;
        Assert.True(ClickWatch(context, window));
        var request = ReplaySession.Of(context).WatchRequest!;
        using var watch = new ReplayWatch(context, request);
        for (var i = 0; i < 40 * 60; i++)
        {
            if (i > 40 * 60 - 120) context.Input.QueueLook(new Vector2(1.2f, 0.15f));
            window.BeginFrame(context);
            watch.Frame(1f / 60f);
            window.EndFrame(context);
        }
        var rig = context.Scene.Find("Main Camera")!.GetComponent<FollowCamera>()!;
        Assert.NotEqual(0f, rig.OrbitYaw);
        var watched = Shot(window, context, "replay-orbit-seek-bar");
        var bar = context.Scene.Find("ReplayCanvas")!.FindDescendant("Played")!;
        AssertSome(watched, view, Box(bar), QuarryRig.Presentation.Ui.Theme.Accent, "the played part of the seek bar");
        Assert.Null(watch.Player.Mismatch);
    }

    private static bool ClickWatch(GameContext context, GameWindow window)
    {
        var button = context.Scene.Find($"Level{Level}")!.FindChild("WatchBest")!;
        var clicked = context.Scene.Ui.Click(button, context.Input.NewPointerId());
        WindowFrames.Run(window, context, 1);
        return clicked;
    }

    private static UiBox Box(Engine.Scenes.SceneObject obj) => obj.GetComponent<UiRect>()!.LayoutBox;

    /// <summary>Some pixels of the box are drawn in the colour (text and plates leave others to what lies behind).</summary>
    private static void AssertSome(PngImage shot, ReferenceViewport view, UiBox box, Color colour, string what)
    {
        var hits = 0;
        var a = view.ToScreen(new Vector2(box.X, box.Y + box.Height));
        var b = view.ToScreen(new Vector2(box.X + box.Width, box.Y));
        for (var y = (int)a.Y; y < (int)b.Y; y += 2)
            for (var x = (int)a.X; x < (int)b.X; x += 2)
            {
                var px = shot[Math.Clamp(x, 0, shot.Width - 1), Math.Clamp(y, 0, shot.Height - 1)];
                if (Math.Abs(px.R - colour.R) < 40 && Math.Abs(px.G - colour.G) < 40 && Math.Abs(px.B - colour.B) < 40)
                    hits++;
            }
        Assert.True(hits > 10, $"{what}: no pixel near {colour} in its box");
    }

    private static PngImage Shot(GameWindow window, GameContext context, string name) =>
        WindowFrames.Shot(window, context, Path.Combine(Dir, $"replay-{name}.png"));
}
