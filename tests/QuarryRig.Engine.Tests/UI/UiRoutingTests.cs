/*
 * Checks which widget gets a pointer event and what buttons, triggers, sliders and rectangles make
 * of it. Build lays out one canvas whose widgets write to a shared list, so a test can compare the
 * order of the calls. Input comes either as raw queued positions or through host helpers that take
 * a widget's name, and raw events are handled in the next Step. The later tests build smaller
 * scenes for corners, canvas order and reversed sliders.
 */
using System.Numerics;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Engine.Tests.UI;

public class UiRoutingTests
{
    /// <summary>
    /// Anchor and pivot are both zero, so at is the offset of the lower left corner from that of
    /// the parent. The image makes the object a target for hits even without a button, as Shade
    /// shows further down.
    /// </summary>
    private static SceneObject Widget(Scene scene, SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<UiRect>().Place(Vector2.Zero, at, size, Vector2.Zero);
        obj.AddComponent<UiImage>();
        return obj;
    }

    /// <summary>
    /// On the canvas, Back covers 0 to 400 both ways, Front 100 to 200 above it, and FrontIcon 110
    /// to 160 inside Front. Pad spans 600 to 800 and Slider 900 to 1100 across, clear of the rest.
    /// The tests rely on these numbers for their positions.
    /// </summary>
    private static (Hosting.HeadlessHost, List<string>) Build()
    {
        var log = new List<string>();
        var host = Hosts.Scene(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>().Stretch();
            Widget(scene, canvas, "Back", new(0, 0), new(400, 400)).AddComponent<UiButton>().AddListener(() => log.Add("back"));
            var front = Widget(scene, canvas, "Front", new(100, 100), new(100, 100));
            front.AddComponent<UiButton>().AddListener(() => log.Add("front"));
            Widget(scene, front, "FrontIcon", new(10, 10), new(50, 50)); // no widget: presses go to the button
            var trigger = Widget(scene, canvas, "Pad", new(600, 0), new(200, 200)).AddComponent<PointerEventTrigger>();
            trigger.Add(PointerEventKind.PointerDown, p => log.Add($"down {p.Position.X}"));
            trigger.Add(PointerEventKind.Drag, p => log.Add($"drag {p.Position.X} {p.Delta.X}"));
            trigger.Add(PointerEventKind.PointerUp, p => log.Add($"up {p.Position.X}"));
            var slider = Widget(scene, canvas, "Slider", new(900, 0), new(200, 40)).AddComponent<UiSlider>();
            slider.MinValue = -1;
            slider.MaxValue = 1;
        });
        return (host, log);
    }

    [Fact]
    public void The_topmost_target_takes_the_press_and_its_widget_parent_handles_it()
    {
        var (host, log) = Build();
        using var _ = host;
        // This point lies in Back, Front and FrontIcon at once, while (20, 20) below lies in Back
        // alone. All four events are handled in one frame, in the order they were queued.
        host.Context.Input.QueuePointer(InputEventKind.PointerDown, 0, new(130, 130)); // on FrontIcon
        host.Context.Input.QueuePointer(InputEventKind.PointerUp, 0, new(130, 130));
        host.Context.Input.QueuePointer(InputEventKind.PointerDown, 0, new(20, 20));
        host.Context.Input.QueuePointer(InputEventKind.PointerUp, 0, new(20, 20));
        host.Step();
        Assert.Equal(["front", "back"], log);
    }

    [Fact]
    public void A_button_released_outside_does_not_click_and_a_covered_widget_cannot_be_pressed_by_name()
    {
        var (host, log) = Build();
        using var _ = host;
        host.Press("Front");
        // Outside Front but inside Back: the release clicks neither, since Back never got the
        // press.
        host.Release("Front", at: new Vector2(350, 350));
        host.Step();
        Assert.Empty(log);
        Assert.False(host.Get<UiButton>("Front").IsPressed);

        host.Find("Front").SetActive(false);
        host.Click("Back");
        Assert.Equal(["back"], log);
        host.Find("Front").SetActive(true);
        // The helper presses the middle of the widget and throws if something else is on top
        // there. The middle of Back, (200, 200), is just the upper right corner of Front, so this
        // also depends on edges counting as inside; moving or resizing either one can break it.
        Assert.Throws<InvalidOperationException>(() => host.Press("Back"));
    }

    [Fact]
    public void A_pointer_keeps_its_widget_for_drags_and_release_and_sliders_follow_it()
    {
        var (host, log) = Build();
        using var _ = host;
        host.Press("Pad");
        host.Drag("Pad", 750, 100);
        // The delta is counted from the previous position, 1000 - 750 = 250, not from the press at
        // 700.
        host.Drag("Pad", 1000, 100); // outside: still the pad's
        host.Release("Pad", at: new Vector2(1000, 100));
        host.Step();
        Assert.Equal(["down 700", "drag 750 50", "drag 1000 250", "up 1000"], log);

        host.Press("Slider");
        // 50 beyond the right end at 1100, so the value stops at the maximum.
        host.Drag("Slider", 1150, 20);
        host.Step();
        Assert.Equal(1f, host.Get<UiSlider>("Slider").Value);
        host.Drag("Slider", 950, 20);
        host.Step();
        // (950 - 900) / 200 is 0.25 of the width, and -1 + 0.25 * 2 gives -0.5.
        Assert.Equal(-0.5f, host.Get<UiSlider>("Slider").Value, 3);
    }

    /// <summary>
    /// NaN has a case of its own because Math.Clamp would hand it back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void An_image_keeps_its_fill_within_zero_and_one(float set, float expected) =>
        Assert.Equal(expected, new UiImage { FillAmount = set }.FillAmount);

    [Fact]
    public void World_corners_run_bottom_left_top_left_top_right_bottom_right_and_follow_rotation()
    {
        using var host = Hosts.Scene(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>().Stretch();
            var wheel = scene.CreateObject("Wheel", canvas);
            wheel.AddComponent<UiRect>().Place(new(0, 0), new(200, 150), new(100, 60), new(0.5f, 0.5f));
        });
        var rect = host.Get<UiRect>("Wheel");
        // The pivot is the middle, so the rectangle reaches 50 and 30 to either side of (200,
        // 150).
        Assert.Equal([new(150, 120), new(150, 180), new(250, 180), new(250, 120)], rect.GetWorldCorners());
        rect.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var c = rect.GetWorldCorners()[0];
        // A quarter turn counterclockwise takes the lower left offset (-50, -30) to (30, -50),
        // which puts that corner at (230, 100).
        Assert.Equal(230f, c.X, 3);
        Assert.Equal(100f, c.Y, 3);
        // Turned, the rectangle covers 170 to 230 across and 100 to 200 up. The first point was
        // outside before the turn and the second inside, so a test against the unturned bounds
        // would fail both checks.
        Assert.True(rect.Contains(new Vector2(200, 195)));
        Assert.False(rect.Contains(new Vector2(245, 150)));
    }

    [Fact]
    public void A_higher_canvas_covers_a_lower_one_until_it_is_hidden_or_removed_and_each_change_is_counted()
    {
        SceneObject? top = null;
        using var host = Hosts.Scene(scene =>
        {
            var low = scene.CreateObject("Low");
            low.AddComponent<UiCanvas>();
            low.AddComponent<UiRect>().Stretch();
            Widget(scene, low, "Pedal", new(0, 0), new(100, 100)).AddComponent<UiButton>();
            // A canvas under a plain object counts as well, by its sort order.
            top = scene.CreateObject("Dialog", scene.CreateObject("Holder"));
            top.AddComponent<UiCanvas>().SortOrder = 10;
            top.AddComponent<UiRect>().Stretch();
            Widget(scene, top, "Shade", new(0, 0), new(1280, 720));
        });
        var ui = host.Scene.Ui;
        Assert.Equal("Shade", ui.HitTest(new(50, 50))?.Name);
        var version = host.Scene.ActivationVersion;
        top!.SetActive(false);
        Assert.Equal("Pedal", ui.HitTest(new(50, 50))?.Name);
        Assert.True(host.Scene.ActivationVersion > version);
        top.SetActive(true);
        // Read again after the dialog is shown, so that the last check measures the removal alone
        // and not the change made by SetActive.
        version = host.Scene.ActivationVersion;
        top.Destroy();
        host.Step();
        Assert.Equal("Pedal", ui.HitTest(new(50, 50))?.Name);
        Assert.True(host.Scene.ActivationVersion > version);
    }

    /// <summary>
    /// MinValue is above MaxValue here, a range for which Math.Clamp would throw. The value has to
    /// come from the position along the slider, with the top giving MaxValue, -1, and the bottom
    /// MinValue, 1.
    /// </summary>
    [Theory]
    [InlineData(1f, -1f)]
    [InlineData(0f, 1f)]
    public void A_slider_whose_range_runs_from_high_to_low_reads_its_top_as_the_maximum(float top, float expected)
    {
        using var host = Hosts.Scene(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>().Stretch();
            var slider = Widget(scene, canvas, "Body", new(0, 0), new(40, 200)).AddComponent<UiSlider>();
            (slider.MinValue, slider.MaxValue, slider.Vertical) = (1f, -1f, true);
        });
        host.Press("Body");
        // Ends 30 beyond the edge: 200 + 30 = 230 for a top of 1, and 0 - 30 = -30 for a top of 0.
        // The position must be held to the range 0 to 1.
        host.Drag("Body", 20, 200 * top + 30 * (top * 2 - 1));
        host.Step();
        Assert.Equal(expected, host.Get<UiSlider>("Body").Value);
        Assert.Equal(top, host.Get<UiSlider>("Body").Normalized);
    }
}
