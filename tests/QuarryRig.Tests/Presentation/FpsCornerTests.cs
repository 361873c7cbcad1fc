/*
 * Opens each screen of the game with the frame-rate label switched on and lists whatever graphics
 * overlap its box. A screen name travels from the theory data to Open, which loads the matching
 * scene or goes on to Paused for the pages behind the pause button. Drawn then filters the scene
 * down to graphics that matter, and Overlap compares their layout boxes with the label's. The test
 * passes when the list is empty.
 */
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation;
using QuarryRig.Scenes;
using QuarryRig.State;

namespace QuarryRig.Tests.Presentation;

/// <summary>The frame-rate label sits in a corner that no scene, panel or layout of the HUD uses.</summary>
[Collection("Game")]
public sealed class FpsCornerTests
{
    /// <summary>
    /// Each name selects an arm of the switch in Open. A name without its own arm falls through to
    /// Paused and is tested as the plain pause menu, so a new screen needs an entry in both places.
    /// </summary>
    public static TheoryData<string> Screens =>
        ["splash", "menu", "modes", "paint", "levels", "level1", "level3", "desktop1", "desktop3", "paused", "controls", "settings"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Nothing_drawn_overlaps_the_frame_rate_label(string screen)
    {
        using var host = Open(screen);
        host.Step(2);
        var label = host.Find(DisplayLayer.FpsLabel);
        Assert.True(label.ActiveInHierarchy);
        var box = label.GetComponent<UiRect>()!.LayoutBox;

        // The label and its descendants are left out because they lie within its own box. Paths
        // are collected, not just counted, so a failure names the objects in the way.
        var overlapping = Drawn(host.Scene)
            .Where(o => o != label && !o.IsDescendantOf(label))
            .Where(o => Overlap(box, o.GetComponent<UiRect>()!.LayoutBox))
            .Select(o => o.Path)
            .ToList();
        Assert.Empty(overlapping);
    }

    private static HeadlessHost Open(string screen)
    {
        void Fps(Engine.Storage.Preferences p) => p.SetInt(SettingKeys.ShowFps, 1);
        // The desktop names end in their level number, so subtracting '0' from the last character
        // turns "desktop3" into 3. Those two also turn the on-screen controls off, which gives the
        // HUD its other layout.
        return screen switch
        {
            "splash" => Hosts.Menu(SceneIndex.Splash, Fps),
            "menu" => Hosts.Menu(SceneIndex.MainMenu, Fps),
            "modes" => Hosts.Menu(SceneIndex.ModeSelection, Fps),
            "paint" => Hosts.Menu(SceneIndex.PaintShop, Fps),
            "levels" => Hosts.Menu(SceneIndex.LevelSelection, Fps),
            "level1" => Hosts.Level(1, Fps),
            "level3" => Hosts.Level(3, Fps),
            "desktop1" or "desktop3" => Hosts.Level(screen[^1] - '0', p => { Fps(p); p.SetInt(SettingKeys.OnScreenControls, SettingKeys.OnScreenNever); }),
            _ => Paused(screen),
        };
    }

    /// <summary>
    /// The objective dialog is closed before pausing. "paused" matches neither page below and stays
    /// on the pause menu itself.
    /// </summary>
    private static HeadlessHost Paused(string page)
    {
        var host = Hosts.Level(1, p => p.SetInt(SettingKeys.ShowFps, 1)).CloseObjective();
        host.Click("PauseBtn");
        if (page == "controls")
            host.Click("ControlsBtn");
        if (page == "settings")
            host.Click("PauseSettingsBtn");
        return host;
    }

    /// <summary>The menus' painted quarry, behind everything as the 3D world is in gameplay.</summary>
    private static readonly string[] Scenery = ["Backdrop", "Face", "Terrace", "Pond"];

    /// <summary>Every shown graphic with some colour that is smaller than the screen (shades and catch-all click areas cover it all).</summary>
    private static IEnumerable<SceneObject> Drawn(Scene scene)
    {
        var graphics = new List<UiGraphic>();
        foreach (var root in scene.Roots)
            root.GetComponentsInChildren(graphics, includeInactive: false);
        foreach (var g in graphics)
        {
            var o = g.Owner;
            // Scenery is matched by the start of the name, so numbered pieces are skipped too.
            if (!o.ActiveInHierarchy || o.GetComponent<UiRect>() is not { } rect || Scenery.Any(s => o.Name.StartsWith(s, StringComparison.Ordinal)))
                continue;
            var b = rect.LayoutBox;
            // One smaller side is enough to count, so a strip across the full width is still
            // checked; only graphics covering the whole reference size, or fully transparent ones,
            // drop out.
            if (g.Color.A > 0 && (b.Width < UiCanvas.ReferenceSize.X || b.Height < UiCanvas.ReferenceSize.Y))
                yield return o;
        }
    }

    /// <summary>
    /// The comparisons are strict, so boxes that merely touch do not overlap: one ending at 10 and
    /// another starting at 10 are apart.
    /// </summary>
    private static bool Overlap(UiBox a, UiBox b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
