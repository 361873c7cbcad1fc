using System.Numerics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Presentation.Ui;

/// <summary>
/// The pieces of the full-screen panels (pause menu, results, dialogs): a dimmed screen that
/// keeps the pointer off the game, a rounded card with a coloured title, and wide buttons.
/// </summary>
public static class CardFactory
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static readonly Color Ink = Color.FromHex(0x1B1B1B);

    /// <summary>A full-screen group, inactive, whose child 0 is the dimmer.</summary>
    public static SceneObject Screen(Scene scene, SceneObject canvas, string name)
    {
        var screen = UiFactory.Group(scene, canvas, name, Centre, Vector2.Zero, UiCanvas.ReferenceSize);
        UiFactory.Shade(scene, screen);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>A card with a title band in <paramref name="accent"/> along its top.</summary>
    public static SceneObject Card(Scene scene, SceneObject parent, string name, string title, Color accent, Vector2 size, Vector2? position = null)
    {
        var card = UiFactory.Panel(scene, parent, name, Centre, position ?? Vector2.Zero, size, Color.FromHex(0x242A30, 245), 24);
        var image = card.GetComponent<UiImage>()!;
        image.OutlineWidth = 4f;
        image.OutlineColor = accent;
        var band = UiFactory.Panel(scene, card, "TitleBand", Top, new Vector2(0, -14), new Vector2(size.X - 28, 72), accent, 16);
        band.GetComponent<UiImage>()!.RaycastTarget = false;
        UiFactory.Label(scene, band, "Title", title, Centre, Vector2.Zero, new Vector2(size.X - 40, 60), 42f, Ink).Bold = true;
        return card;
    }

    /// <summary>An icon without a button, such as a trophy; it does not take the pointer.</summary>
    public static SceneObject Picture(Scene scene, SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, float size)
    {
        var obj = UiFactory.Group(scene, parent, name, anchor, position, new Vector2(size));
        var image = obj.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return obj;
    }

    /// <summary>A wide rounded button with an icon at its left and a bold caption.</summary>
    public static SceneObject Button(Scene scene, SceneObject parent, string name, string caption, Sprite? icon, Vector2 anchor, Vector2 position, Vector2 size, bool primary)
    {
        var fill = primary ? Theme.Accent : Color.FromHex(0xDCD6CA);
        var obj = UiFactory.Panel(scene, parent, name, anchor, position, size, fill, MathF.Min(size.Y / 2, Theme.Radius));
        obj.AddComponent<UiButton>();
        var (left, right) = (0f, size.X);
        if (icon is not null)
        {
            var glyph = size.Y * 0.56f;
            var inset = size.Y * 0.3f;
            Picture(scene, obj, "Icon", icon, new Vector2(0, 0.5f), new Vector2(inset, 0), glyph);
            // The caption is centred in the room right of the icon, so the two never touch.
            (left, right) = (inset + glyph + size.Y * 0.12f, size.X - inset * 0.6f);
        }
        UiFactory.Label(scene, obj, "Caption", caption, Centre, new Vector2((left + right - size.X) / 2, 0), new Vector2(right - left, size.Y), MathF.Min(32f, size.Y * 0.46f), Ink).Bold = true;
        return obj;
    }

    /// <summary>A plain message line on a card.</summary>
    public static UiText Message(Scene scene, SceneObject card, string name, string text, Vector2 position, float width, float fontSize = 28f, Color? color = null) =>
        UiFactory.Label(scene, card, name, text, Centre, position, new Vector2(width, fontSize * 2.4f), fontSize, color ?? Theme.Text);

    /// <summary>
    /// A dialog in the style of the objective dialog: child 0 the dimmer, child 1 the box,
    /// whose child 1 is the message label and child 2 the close button.
    /// </summary>
    public static SceneObject Dialog(Scene scene, SceneObject canvas, string name, string title, string message, string closeName, string closeCaption = "OK")
    {
        var dialog = Screen(scene, canvas, name);
        // Messages come while the player drives: the box sits above the machine, which stays in view.
        var box = UiFactory.Panel(scene, dialog, "Box", Centre, new Vector2(0, 165), new Vector2(660, 290), Color.FromHex(0x242A30, 245), 24);
        box.GetComponent<UiImage>()!.OutlineWidth = 4f;
        box.GetComponent<UiImage>()!.OutlineColor = Theme.Accent;
        UiFactory.Label(scene, box, "Title", title, Top, new Vector2(0, -26), new Vector2(620, 52), 38f, Theme.Accent).Bold = true;
        UiFactory.Label(scene, box, "Message", message, Centre, new Vector2(0, 12), new Vector2(600, 110), 28f);
        Button(scene, box, closeName, closeCaption, null, new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(240, 66), primary: true);
        return dialog;
    }
}
