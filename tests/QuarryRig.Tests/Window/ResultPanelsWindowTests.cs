/*
 * Drives one real window and one game context through a level won and then a level failed, and
 * judges the screenshots by their pixels. A shot of the running game comes first, because the
 * dimming checks on both result screens compare against it. Named and Gas read widget boxes from
 * the live scene in reference units, and ReferenceViewport turns those into pixels, so the checks
 * follow the layout instead of fixed pixel positions. Frames must run after every scene change or
 * counter change before Shot is called, since Shot itself does not advance the game.
 */
using System.Numerics;
using QuarryRig.Engine;
using QuarryRig.Engine.Audio;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Raylib.Ui;
using QuarryRig.Engine.Raylib.Window;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.Presentation.Ui;
using QuarryRig.State;

namespace QuarryRig.Tests.Window;

/// <summary>
/// The result screens drawn in the real window: with the counters at the level's total the
/// level-complete screen, and after a fail the level-failed screen, each over the dimmed game,
/// with their title bands, buttons and pictures in the colours and places the layout gives them.
/// </summary>
[Collection("Game")]
public sealed class ResultPanelsWindowTests
{
    /// <summary>
    /// A fixed folder name: CreateDirectory accepts a folder that already exists, so runs share it,
    /// and nothing here deletes it, which leaves the shots there to look at after a failure.
    /// </summary>
    private static readonly string Dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "quarryrig-window-test")).FullName;
    private static readonly Color Light = Color.FromHex(0xDCD6CA);

    [DisplayFact]
    public void The_level_complete_and_level_failed_screens_are_drawn_over_the_dimmed_game()
    {
        // Declared before the context, so it is disposed after it; the context uses this window's
        // screen.
        using var window = WindowFrames.Open();
        using var context = Hosts.Game(new GameContextOptions
        {
            Screen = window.Screen,
            Audio = new SilentAudioDevice(),
            Platform = log => new Engine.Platform.DesktopPlatform(log) { LaunchOpener = false },
        }).Context;
        // Must be set before the scene loads. The known start value of 3 is what lets the later
        // check for 4 prove that winning moved the player on by one level.
        context.Preferences.SetInt(PrefKeys.LevelNo, 3);
        context.Scenes.LoadNow(SceneIndex.Gameplay);
        Frames(window, context, 10);
        // The dialogue would cover the game in the baseline shot, so it is hidden and further
        // frames run before the shot is taken.
        context.Scene.Find("ObjectiveDialoge")?.SetActive(false);
        Frames(window, context, 10);
        var game = Shot(window, context, "game");

        // Nothing is called to finish the level: both counters are raised to their totals, and the
        // frames that follow must notice it and bring up the screen.
        LevelManager.ExcavatorTask = LevelManager.ExcavatorTotalTask;
        LevelManager.DumperTask = LevelManager.DumperTotalTask;
        // Past the flash behind the panel, which clears in real time though the game is frozen.
        Frames(window, context, 45);
        Assert.Equal(4, context.Preferences.GetInt(PrefKeys.LevelNo));
        var complete = Shot(window, context, "level-complete");
        // Built from the shot's own size, so the mapping matches the pixels read; it is reused for
        // the failed screen, whose shot comes from the same window.
        var view = new ReferenceViewport(complete.Width, complete.Height);
        AssertBand(complete, view, Named(context, "LevelComplete", "TitleBand"), Theme.Accent);
        AssertButton(complete, view, Named(context, "LevelComplete", "NextBtn"), Theme.Accent);
        AssertButton(complete, view, Named(context, "LevelComplete", "CompleteRestartBtn"), Light);
        AssertButton(complete, view, Named(context, "LevelComplete", "RateBtn"), Theme.Accent);
        AssertPicture(complete, view, Named(context, "LevelComplete", "Trophy"), Theme.Accent);
        AssertDimmed(game, complete, view, Gas(context));

        // Loads the scene afresh so that the fail starts from running play and not from the
        // finished level; the dialogue has to be hidden again.
        context.Scenes.LoadNow(SceneIndex.Gameplay);
        Frames(window, context, 10);
        context.Scene.Find("ObjectiveDialoge")?.SetActive(false);
        context.Scene.Find("GameControllers")!.GetComponent<GameCompleteScript>()!.LevelFail();
        Frames(window, context, 45);
        var failed = Shot(window, context, "level-failed");
        AssertBand(failed, view, Named(context, "LevelFailed", "TitleBand"), Theme.Bad);
        AssertButton(failed, view, Named(context, "LevelFailed", "FailRestartBtn"), Theme.Accent);
        AssertButton(failed, view, Named(context, "LevelFailed", "FailMainMenuBtn"), Light);
        AssertPicture(failed, view, Named(context, "LevelFailed", "Icon"), Theme.Bad);
        // Passes when the complete screen is either not found or inactive, so a fail must not show
        // both results.
        Assert.False(context.Scene.Find("LevelComplete")?.ActiveSelf ?? false);
        AssertDimmed(game, failed, view, Gas(context));
    }

    /// <summary>
    /// Looks under the given screen's root first, because both screens have a TitleBand and a
    /// search by name alone could return the wrong one. A missing screen or widget throws with its
    /// name.
    /// </summary>
    private static UiBox Named(GameContext context, string screen, string name)
    {
        var root = context.Scene.FindByPath($"PanelsCanvas/{screen}") ?? throw new InvalidOperationException($"No {screen}.");
        return (root.FindDescendant(name) ?? throw new InvalidOperationException($"No {name} on {screen}.")).GetComponent<UiRect>()!.LayoutBox;
    }

    /// <summary>The band's colour fills its ends, where the centred title leaves it plain.</summary>
    private static void AssertBand(PngImage shot, ReferenceViewport view, UiBox band, Color colour)
    {
        // Samples 6% in from each end at mid height: a band 1000 wide starting at X 100 is read at
        // 160 and 1040.
        AssertPatch(shot, view, new Vector2(band.X + band.Width * 0.06f, band.Center.Y), colour);
        AssertPatch(shot, view, new Vector2(band.X + band.Width * 0.94f, band.Center.Y), colour);
    }

    /// <summary>A button shows its fill colour along its bottom, below its icon and caption.</summary>
    private static void AssertButton(PngImage shot, ReferenceViewport view, UiBox button, Color colour)
    {
        // Reference Y grows upwards, so a small share of the height added to Y lies near the
        // bottom edge: a button 50 high at Y 100 is sampled at 107. The outer samples sit half a
        // height in from each end.
        var y = button.Y + button.Height * 0.14f;
        AssertPatch(shot, view, new Vector2(button.X + button.Height * 0.5f, y), colour);
        AssertPatch(shot, view, new Vector2(button.Center.X, y), colour);
        AssertPatch(shot, view, new Vector2(button.X + button.Width - button.Height * 0.5f, y), colour);
    }

    /// <summary>A picture shows a good share of its main colour inside its rectangle.</summary>
    private static void AssertPicture(PngImage shot, ReferenceViewport view, UiBox box, Color colour)
    {
        // Y + Height is the top edge in reference units and becomes the smaller screen y, so a is
        // the top left pixel and b the bottom right, as the loops need.
        var a = view.ToScreen(new Vector2(box.X, box.Y + box.Height));
        var b = view.ToScreen(new Vector2(box.X + box.Width, box.Y));
        int hits = 0, all = 0;
        for (var y = (int)a.Y; y < (int)b.Y; y++)
            for (var x = (int)a.X; x < (int)b.X; x++, all++)
                if (Near(shot[x, y], colour, 40))
                    hits++;
        // More than a sixth of the pixels must match, in whole numbers: of 1000 pixels, 167 are
        // enough and 166 are not. An empty rectangle fails, as 0 is not above 0.
        Assert.True(hits > all / 6, $"Only {hits} of {all} pixels of the picture at {box} are near {colour}.");
    }

    private static void AssertPatch(PngImage shot, ReferenceViewport view, Vector2 reference, Color colour)
    {
        // Checks the 5 by 5 pixels around the point, and a single one off colour fails. The point
        // must lie at least two pixels inside the shot.
        var p = view.ToScreen(reference);
        for (var dy = -2; dy <= 2; dy++)
            for (var dx = -2; dx <= 2; dx++)
            {
                var px = shot[(int)p.X + dx, (int)p.Y + dy];
                Assert.True(Near(px, colour, 30), $"At {reference} the screen shows {px}, not {colour}.");
            }
    }

    private static UiBox Gas(GameContext context) =>
        context.Scene.FindByPath($"Canvas/{Scenes.Gameplay.HudLayoutView.Right}/AcceleratorPedal")!.GetComponent<UiRect>()!.LayoutBox;

    /// <summary>The game around the screen, and the HUD over it (the accelerator), are darker than in the running game.</summary>
    private static void AssertDimmed(PngImage game, PngImage panel, ReferenceViewport view, UiBox hud)
    {
        // Spots in reference units that must stay clear of both panels, or the check would measure
        // the panel instead of the game behind it.
        foreach (var reference in new[] { new Vector2(640, 700), new Vector2(200, 400), new Vector2(1000, 560) })
        {
            var p = view.ToScreen(reference);
            var (before, after) = (Luma(game[(int)p.X, (int)p.Y]), Luma(panel[(int)p.X, (int)p.Y]));
            // Brightness must fall below 60%: a pixel at 100 has to end under 60. A pixel already
            // black in the baseline fails, so the spots need some light in the running game.
            Assert.True(after < before * 0.6f, $"At {reference} the game is not dimmed: {before} then {after}.");
        }
        // The pedal is compared by its average over the whole box, so the result does not hang on
        // one pixel of its picture.
        var (hudBefore, hudAfter) = (MeanLuma(game, view, hud), MeanLuma(panel, view, hud));
        Assert.True(hudAfter < hudBefore * 0.6f, $"The HUD at {hud} is not dimmed: {hudBefore} then {hudAfter}.");
    }

    private static float MeanLuma(PngImage shot, ReferenceViewport view, UiBox box)
    {
        var a = view.ToScreen(new Vector2(box.X, box.Y + box.Height));
        var b = view.ToScreen(new Vector2(box.X + box.Width, box.Y));
        var (sum, n) = (0f, 0);
        for (var y = (int)a.Y; y < (int)b.Y; y++)
            for (var x = (int)a.X; x < (int)b.X; x++, n++)
                sum += Luma(shot[x, y]);
        // A box covering no pixels gives 0f / 0, which is NaN; comparisons with NaN are false, so
        // the dimming check fails instead of passing unnoticed.
        return sum / n;
    }

    /// <summary>
    /// Each channel is compared separately and the limit is included: with tolerance 30, a target
    /// channel of 220 accepts 190 to 250.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) px, Color c, int tolerance) =>
        Math.Abs(px.R - c.R) <= tolerance && Math.Abs(px.G - c.G) <= tolerance && Math.Abs(px.B - c.B) <= tolerance;

    /// <summary>
    /// Weighted brightness from 0 to 255, as the weights add up to 1: (200, 100, 50) gives 60 + 59
    /// + 5.5 = 124.5.
    /// </summary>
    private static float Luma((byte R, byte G, byte B) px) => 0.3f * px.R + 0.59f * px.G + 0.11f * px.B;

    private static void Frames(GameWindow window, GameContext context, int count) => WindowFrames.Run(window, context, count);

    private static PngImage Shot(GameWindow window, GameContext context, string name) =>
        WindowFrames.Shot(window, context, Path.Combine(Dir, $"results-{name}.png"));
}
