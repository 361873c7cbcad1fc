/*
 * Checks the gameplay scene's HUD on a headless host: the sound of each button press, the place of
 * each control, and the loading cover. The Buttons table drives the click test, and a walk of the
 * scene compares that table, together with the held buttons, with the buttons really there, so
 * neither can drift from the other. The geometry tests compare layout boxes with one another and
 * with the machine's outline, which is projected by hand into the same reference pixels. Each test
 * builds and disposes its own host, and the "Game" collection keeps them from running beside other
 * tests that use the game's static fields.
 */
using System.Numerics;
using QuarryRig.Content.Sounds;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.State;

namespace QuarryRig.Tests.Gameplay;

[Collection("Game")]
public sealed class GameplayHudTests
{
    /// <summary>Every button of the scene, with the screen it lies on and the clip its press plays.</summary>
    public static TheoryData<string, string?, string> Buttons => WithControlsPanel(new()
    {
        { "PauseBtn", null, "click" }, { "CameraBtn", null, "click" }, { "HornBtn", null, "horn" },
        { "HeadlightsBtn", null, "click" }, { "SteerSwitchBtn", null, "click" },
        { "GearBackBtn", null, "click" }, { "GearNeutralBtn", null, "click" }, { "GearForwardBtn", null, "click" },
        { "ModeCutter", "Modes", "click" }, { "ModeDriller", "Modes", "click" }, { "ModeScoop", "Modes", "click" }, { "ModeDumper", "Modes", "click" },
        { "ResumeBtn", "PauseMenu", "click" }, { "PauseRestartBtn", "PauseMenu", "click" }, { "PauseMainMenuBtn", "PauseMenu", "click" },
        { "NextBtn", "LevelComplete", "click" }, { "CompleteRestartBtn", "LevelComplete", "click" }, { "CompleteMainMenuBtn", "LevelComplete", "click" },
        { "WatchReplayBtn", "LevelComplete", "click" },
        { "RateBtn", "RatePrompt", "click" }, { "LaterBtn", "RatePrompt", "click" },
        { "FailRestartBtn", "LevelFailed", "click" }, { "FailMainMenuBtn", "LevelFailed", "click" },
        { "TimeUpRestartBtn", "TimeUp", "click" }, { "TimeUpMainMenuBtn", "TimeUp", "click" },
        { "ObjectiveOkBtn", "ObjectiveDialoge", "click" }, { "StopDialogeCloseBtn", "StopDialoge", "click" },
        { "LiftFromTrainCloseBtn", "LiftFromTrain", "click" }, { "LiftFromStationCloseBtn", "LiftFromStation", "click" },
        { "WarningCloseBtn", "Warning", "click" }, { "RecoverBtn", "RecoverBtn", "click" },
        { "ControlsBtn", "PauseMenu", "click" }, { "FocusPauseBtn", "ControlsPanel", "click" },
        { "ResetBindingsBtn", "ControlsPanel", "click" }, { "ControlsBackBtn", "ControlsPanel", "click" },
        { "PauseSettingsBtn", "PauseMenu", "click" }, { "SettingsCloseBtn", "SettingsPanel", "click" },
        { "FullScreenBtn", "SettingsPanel", "click" }, { "VSyncBtn", "SettingsPanel", "click" }, { "FrameCapBtn", "SettingsPanel", "click" },
        { "ArmKeysBtn", "SettingsPanel", "click" }, { "KeyOverlayBtn", "SettingsPanel", "click" }, { "ShowFpsBtn", "SettingsPanel", "click" }, { "OnScreenControlsBtn", "SettingsPanel", "click" },
    });

    /// <summary>One row of the controls panel for every action.</summary>
    private static TheoryData<string, string?, string> WithControlsPanel(TheoryData<string, string?, string> data)
    {
        // A new action in ControlDefaults.Rows gets its test row here without an edit. The scene
        // must then hold a button of the matching name, such as BindAccelerate for Accelerate, or
        // both the click test and the name comparison fail.
        foreach (var action in QuarryRig.Presentation.Input.ControlDefaults.Rows)
            data.Add($"Bind{action}", "ControlsPanel", "click");
        return data;
    }

    /// <summary>The tool buttons are held, not clicked: their press and release belong to the machines' work.</summary>
    private static readonly string[] HeldButtons = ["CutterBtn", "DrillBtn"];

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Every_button_plays_its_sound_when_pressed(string button, string? screen, string clip)
    {
        using var host = Hosts.Level(1);
        // A level starts with the objective dialogue open, so it is closed first, except when the
        // button under test lies on it.
        if (screen != "ObjectiveDialoge")
            host.CloseObjective();
        // The rate prompt is tested with two screens on: LevelComplete here, then the prompt
        // itself in the next step.
        if (screen == "RatePrompt")
            host.Find("LevelComplete").SetActive(true);
        if (screen is not null)
            host.Find(screen).SetActive(true);
        // Counted after the screens are set up, so sounds played until now are skipped. Only the
        // first sound after the click is compared; if the click plays none, First throws and the
        // test fails.
        var before = host.Audio().OneShots.Count;
        host.Click(button);
        Assert.Equal(clip, host.Audio().OneShots.Skip(before).First().Clip.Name);
    }

    [Fact]
    public void The_table_above_names_every_button_of_the_scene()
    {
        using var host = Hosts.Level(1);
        var names = new List<string>();
        // The table also names buttons on screens that are closed at level start, so the walk must
        // reach inactive objects too.
        host.Scene.Visit(o => { if (o.GetComponent<UiButton>() is not null) names.Add(o.Name); });
        var listed = Buttons.Select(row => (string)row[0]).Concat(HeldButtons);
        // Both lists are sorted because the order of the walk does not matter, but duplicates do:
        // a name found twice in the scene and listed once fails.
        Assert.Equal(listed.Order(), names.Order());
    }

    /// <summary>The screen rectangle (reference pixels) that the machine's models cover, seen from the camera.</summary>
    private static UiBox ScreenFootprint(HeadlessHost host, SceneObject machine)
    {
        var camera = host.Find("Main Camera").Transform;
        // The field of view is in degrees and spans the picture's height; dividing by 360 rather
        // than 180 halves the angle on the way to radians. At 60 degrees this is the tangent of
        // 30, about 0.577.
        var tan = MathF.Tan(host.Get<Camera>("Main Camera").FieldOfView * MathF.PI / 360f);
        var aspect = UiCanvas.ReferenceSize.X / UiCanvas.ReferenceSize.Y;
        var renderers = new List<MeshRenderer>();
        machine.GetComponentsInChildren(renderers, includeInactive: false);
        // The limits start inside out, so the first corner sets both. With no mesh to measure, the
        // box keeps a negative size and the caller's size check fails.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        // Models under the machine's Arrow child are left out, as they would stretch the outline
        // beyond the machine itself.
        foreach (var r in renderers.Where(r => r.Mesh is not null && !r.Owner.IsDescendantOf(machine.FindChild("Arrow")!)))
        {
            var (lo, hi) = (r.Mesh!.BoundsMin, r.Mesh.BoundsMax);
            // The three low bits of i choose the low or high bound on X, Y and Z, which gives all
            // eight corners. For example i = 5 (binary 101) takes hi.X, lo.Y and hi.Z.
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                // A direction transform only rotates, so the camera's position has to be
                // subtracted first to get the corner relative to the camera.
                var local = camera.InverseTransformDirection(r.Transform.TransformPoint(corner) - camera.Position);
                // Dividing by depth gives the perspective: the edges of the picture come out at -1
                // and 1. This holds for corners in front of the camera, where local.Z is positive.
                var ndc = new Vector2(local.X / (local.Z * tan * aspect), local.Y / (local.Z * tan));
                // Moves the range -1 to 1 onto 0 to the reference size, so 0 lands in the middle
                // and the result can be compared with a LayoutBox.
                var px = (ndc + Vector2.One) / 2 * UiCanvas.ReferenceSize;
                min = Vector2.Min(min, px);
                max = Vector2.Max(max, px);
            }
        }
        return new UiBox(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: one from 0 to
    /// 10 and one starting at 10 lie apart.
    /// </summary>
    private static bool Overlap(UiBox a, UiBox b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(5, 0)]
    public void Nothing_of_the_HUD_covers_the_machine_in_view_0(int level, int steering)
    {
        using var host = Hosts.Level(level, p => p.SetInt(PrefKeys.Steering, steering)).CloseObjective();
        host.Step(30);
        var machine = host.Car().Owner;
        var footprint = ScreenFootprint(host, machine);
        // Guards the test itself: an empty or tiny footprint would be covered by nothing and let
        // the check below pass without meaning.
        Assert.True(footprint.Width > 80 && footprint.Height > 80, $"the machine is barely on screen: {footprint}");
        var covering = new List<string>();
        // Only active objects that draw something count. Their paths are collected rather than
        // asserted one by one, so a failure names all the offenders.
        host.Scene.Visit(o =>
        {
            if (o.ActiveInHierarchy && o.IsDescendantOf(host.Find("Canvas")) && o.GetComponent<UiGraphic>() is not null
                && Overlap(o.GetComponent<UiRect>()!.LayoutBox, footprint))
                covering.Add(o.Path);
        });
        Assert.Empty(covering);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(11, 1)]
    public void The_HUD_controls_lie_apart_and_each_can_be_reached(int level, int steering)
    {
        using var host = Hosts.Level(level, p => p.SetInt(PrefKeys.Steering, steering)).CloseObjective();
        var widgets = new List<SceneObject>();
        host.Scene.Visit(o =>
        {
            if (o.ActiveInHierarchy && o.IsDescendantOf(host.Find("Canvas")) && o.GetComponent<UiWidget>() is not null)
                widgets.Add(o);
        });
        // Without a least count, a walk that found no widgets would pass the loop below untested.
        Assert.True(widgets.Count >= 12);
        foreach (var w in widgets)
        {
            var box = w.GetComponent<UiRect>()!.LayoutBox;
            // A hit may land on a graphic inside the widget, so the hit is resolved to its handler
            // before comparing. Anything lying over the centre would give another handler.
            Assert.Same(w, UiSystem.HandlerFor(host.Scene.Ui.HitTest(box.Center)));
            Assert.True(box.X >= 0 && box.Y >= 0 && box.X + box.Width <= 1280 && box.Y + box.Height <= 720, w.Path);
            // A widget nested in another lies within its box by design, so parents and children
            // are not compared.
            foreach (var other in widgets.Where(o => o != w && !o.IsDescendantOf(w) && !w.IsDescendantOf(o)))
                Assert.False(Overlap(box, other.GetComponent<UiRect>()!.LayoutBox), $"{w.Path} overlaps {other.Path}");
        }
    }

    [Theory]
    [InlineData(1, "LOADING LEVEL")]
    [InlineData(11, "LOADING FREE MODE")]
    public void The_level_is_first_drawn_under_the_loading_card_which_goes_once_the_level_has_started(int level, string caption)
    {
        // The level is loaded by hand, with no step, so that the cover can be seen as it stands
        // before the first frame has run.
        using var host = Hosts.Game();
        host.Context.Preferences.SetInt(PrefKeys.LevelNo, level);
        host.Load(SceneIndex.Gameplay);
        var cover = host.Find("LevelLoading");
        Assert.True(cover.ActiveInHierarchy);
        Assert.Equal(caption, cover.FindDescendant("Caption")!.GetComponent<UiText>()!.Text);
        Assert.Equal("100 %", cover.FindDescendant("Percent")!.GetComponent<UiText>()!.Text);

        // A single frame is enough to start the level: the cover goes and the objective dialogue
        // takes its place.
        host.Step();
        Assert.False(cover.ActiveInHierarchy);
        Assert.True(host.Shown("ObjectiveDialoge"));
    }
}
