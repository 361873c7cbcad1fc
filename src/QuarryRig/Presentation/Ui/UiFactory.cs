/*
 * Builds scene objects with their UI components already sized, coloured and rounded. The methods
 * stack: Group places a rectangle, Panel and Label build on Group, and the two button makers and
 * Slider build on Panel. Canvas and Shade create their own objects and stretch them instead.
 * Nothing is kept between calls, so callers hold on to whatever is returned.
 */
using System.Numerics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Presentation.Ui;

/// <summary>Makes the UI objects the scenes are built from, in the HUD's one look.</summary>
public static class UiFactory
{
    /// <summary>
    /// Made without a parent, unlike the other widgets here, so it stands as a root of the scene.
    /// </summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<UiCanvas>().SortOrder = sortOrder;
        obj.AddComponent<UiRect>().Stretch();
        return obj;
    }

    /// <summary>An empty rectangle that groups other widgets.</summary>
    public static SceneObject Group(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent);
        // No pivot is passed, so Place uses its default; a widget that needs another, as the
        // steering wheel does, calls Place itself.
        obj.AddComponent<UiRect>().Place(anchor, position, size);
        return obj;
    }

    /// <summary>
    /// A null colour means Theme.Panel, which cannot be the default itself because it is not a
    /// compile-time constant.
    /// </summary>
    public static SceneObject Panel(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, float radius = Theme.Radius)
    {
        var obj = Group(scene, parent, name, anchor, position, size);
        var image = obj.AddComponent<UiImage>();
        image.Color = color ?? Theme.Panel;
        image.CornerRadius = radius;
        return obj;
    }

    /// <summary>A full-screen dimmer that also keeps the pointer off whatever is behind it.</summary>
    public static SceneObject Shade(Scene scene, SceneObject parent, string name = "Shade")
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<UiRect>().Stretch(-2000);
        obj.AddComponent<UiImage>().Color = Theme.Dim;
        return obj;
    }

    /// <summary>
    /// Returns the text component rather than its object, so a caller can go on styling it, as
    /// Button does with Bold.
    /// </summary>
    public static UiText Label(Scene scene, SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 28f, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var obj = Group(scene, parent, name, anchor, position, size);
        var label = obj.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Theme.Text;
        label.Align = align;
        return label;
    }

    /// <summary>A rounded button with a caption; the handler runs on click.</summary>
    public static SceneObject Button(Scene scene, SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick = null, Color? color = null)
    {
        // The radius stops at half the height, so a low button gets fully round ends.
        var obj = Panel(scene, parent, name, anchor, position, size, color ?? Theme.Accent, MathF.Min(size.Y / 2, Theme.Radius));
        var button = obj.AddComponent<UiButton>();
        // Without a handler the button is still complete; DesktopControls makes its recover button
        // that way and wires it afterwards.
        if (onClick is not null)
            button.AddListener(onClick);
        // An empty caption creates no Caption child at all. Otherwise the text is 45% of the
        // height up to 30: a 56-high button gets 25.2, an 84-high one 30.
        if (caption.Length > 0)
            Label(scene, obj, "Caption", caption, new Vector2(0.5f), Vector2.Zero, size, MathF.Min(30f, size.Y * 0.45f), Color.FromHex(0x1B1B1B)).Bold = true;
        return obj;
    }

    /// <summary>A round button showing an icon.</summary>
    public static SceneObject IconButton(Scene scene, SceneObject parent, string name, Sprite icon, Vector2 anchor, Vector2 position, float diameter, Action? onClick = null)
    {
        var obj = Panel(scene, parent, name, anchor, position, new Vector2(diameter), Theme.Panel, diameter / 2);
        // Panel has just added this image, so it cannot be null.
        var image = obj.GetComponent<UiImage>()!;
        image.OutlineWidth = 3f;
        image.OutlineColor = Theme.Accent;
        var button = obj.AddComponent<UiButton>();
        if (onClick is not null)
            button.AddListener(onClick);
        var glyph = Group(scene, obj, "Icon", new Vector2(0.5f), Vector2.Zero, new Vector2(diameter * 0.62f));
        var glyphImage = glyph.AddComponent<UiImage>();
        glyphImage.Sprite = icon;
        // The icon takes no pointer hits, leaving them to the round panel that carries the button.
        glyphImage.RaycastTarget = false;
        return obj;
    }

    /// <summary>A slider with a track and a handle drawn from its value.</summary>
    public static UiSlider Slider(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool vertical, float min = -1f, float max = 1f)
    {
        var obj = Panel(scene, parent, name, anchor, position, size, Theme.PanelLight, MathF.Min(size.X, size.Y) / 2);
        var slider = obj.AddComponent<UiSlider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Vertical = vertical;
        // Starts at zero, or at the end nearest zero when the range excludes it: 2 to 5 starts at
        // 2. Ordering the ends first lets a reversed range through, since Math.Clamp throws when
        // its minimum is above its maximum.
        slider.Value = Math.Clamp(0f, MathF.Min(min, max), MathF.Max(min, max));
        return slider;
    }
}
