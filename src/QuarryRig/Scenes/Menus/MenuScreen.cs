using System.Numerics;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Menus;
using QuarryRig.Presentation;
using QuarryRig.Presentation.Input;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Scenes.Menus;

/// <summary>
/// The frame of every menu scene: the scene's sounds, a canvas over a backdrop of quarry terraces
/// (left out where the 3D stage shows through), a title, and the menus' buttons with their hover look.
/// </summary>
public static class MenuScreen
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1);

    /// <summary>The terraces from the bottom up: height, width (from the left), colour.</summary>
    private static readonly (float Height, float Width, uint Color)[] Terraces =
        [(54, 1280, 0x6E5538), (30, 1120, 0x8A6A45), (24, 880, 0xA07C50), (20, 600, 0xB38C5A), (16, 330, 0xC29A66)];

    /// <summary>A menu screen's canvas, sounds, shortcut keys and focus (whose main button, back step and dialogs the scene gives).</summary>
    public sealed record Frame(SceneObject Canvas, SoundManager Sound, MenuShortcuts Keys, FocusRing Focus);

    public static Frame Create(Scene scene, string title, string? subtitle = null, bool backdrop = true)
    {
        // The action table as stored now: a rebinding made in the last level holds here too.
        ControlBindings.Load(scene.Context);
        var sound = SoundManager.Create(scene, gameplay: false);
        var canvas = UiFactory.Canvas(scene, "Canvas");
        if (backdrop)
            Backdrop(scene, canvas);
        var band = UiFactory.Panel(scene, canvas, "TitleBand", new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(760, subtitle is null ? 96 : 124), Color.FromHex(0x1E2328, 225), 22);
        band.GetComponent<UiImage>()!.RaycastTarget = false;
        UiFactory.Label(scene, band, "Title", title, new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(740, 80), 62f, Theme.Accent).Bold = true;
        if (subtitle is not null)
            UiFactory.Label(scene, band, "Subtitle", subtitle, new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(740, 34), 24f, Theme.TextDim);
        var keys = canvas.AddComponent<MenuShortcuts>();
        // The keys and the pad move a visible focus over the controls; Enter and Esc answer the dialog on top.
        var focus = scene.CreateObject("FocusRing").AddComponent<FocusRing>();
        return new Frame(canvas, sound, keys, focus);
    }

    private static void Backdrop(Scene scene, SceneObject canvas)
    {
        var backdrop = scene.CreateObject("Backdrop", canvas);
        backdrop.AddComponent<UiRect>().Stretch(-2000);
        backdrop.AddComponent<UiImage>().Color = Color.FromHex(0x2B2622);
        // The rock face darkens towards the top of the pit.
        for (var i = 0; i < 10; i++)
        {
            var face = UiFactory.Panel(scene, canvas, $"Face{i}", Vector2.Zero, new Vector2(-40, 0), new Vector2(1360, 600 - i * 56), Color.FromHex(0x40372F, 34), 0);
            face.GetComponent<UiImage>()!.RaycastTarget = false;
        }
        var bottom = 0f;
        for (var i = 0; i < Terraces.Length; i++)
        {
            var (height, width, color) = Terraces[i];
            var step = UiFactory.Panel(scene, canvas, $"Terrace{i}", Vector2.Zero, new Vector2(-40, bottom), new Vector2(width + 40, height + 8), Color.FromHex(color), 8);
            step.GetComponent<UiImage>()!.RaycastTarget = false;
            bottom += height;
        }
        var pond = UiFactory.Panel(scene, canvas, "Pond", new Vector2(1, 0), new Vector2(-90, 10), new Vector2(300, 34), Color.FromHex(0x3F7F7A), 17);
        pond.GetComponent<UiImage>()!.RaycastTarget = false;
    }

    /// <summary>A rounded button with an icon and a bold caption; the handler runs on click.</summary>
    public static SceneObject Button(Scene scene, SceneObject parent, string name, string caption, Sprite? icon,
        Vector2 anchor, Vector2 position, Vector2 size, bool primary, Action onClick)
    {
        var button = CardFactory.Button(scene, parent, name, caption, icon, anchor, position, size, primary);
        button.GetComponent<UiButton>()!.AddListener(onClick);
        button.AddComponent<MenuButtonLook>();
        return button;
    }

    /// <summary>The back button at the top left of a screen.</summary>
    public static SceneObject BackButton(Scene scene, SceneObject canvas, Action onClick) =>
        Button(scene, canvas, "BackBtn", "BACK", Content.Sprites.MenuIcons.Back, TopLeft, new Vector2(30, -30), new Vector2(200, 70), false, onClick);

    /// <summary>A big card that is a button: icon, title and a line under it.</summary>
    public static SceneObject CardButton(Scene scene, SceneObject parent, string name, string title, string line, Sprite icon, Vector2 position, Action onClick)
    {
        var size = new Vector2(400, 300);
        var card = UiFactory.Panel(scene, parent, name, Centre, position, size, Color.FromHex(0x242A30, 240), 26);
        var image = card.GetComponent<UiImage>()!;
        image.OutlineWidth = 4f;
        image.OutlineColor = Theme.Accent;
        card.AddComponent<UiButton>().AddListener(onClick);
        card.AddComponent<MenuButtonLook>().HoverColor = Color.White;
        var disc = UiFactory.Panel(scene, card, "IconDisc", new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(120), Theme.Accent, 60);
        disc.GetComponent<UiImage>()!.RaycastTarget = false;
        CardFactory.Picture(scene, disc, "Icon", icon, Centre, Vector2.Zero, 76);
        UiFactory.Label(scene, card, "Title", title, Centre, new Vector2(0, -40), new Vector2(380, 50), 40f, Theme.Text).Bold = true;
        UiFactory.Label(scene, card, "Line", line, Centre, new Vector2(0, -100), new Vector2(360, 60), 22f, Theme.TextDim);
        return card;
    }

    /// <summary>The full-screen loading overlay, inactive: a card with a title and a bar filled from <paramref name="progress"/>.</summary>
    public static SceneObject Loading(Scene scene, SceneObject canvas, string name, Func<float> progress, string caption = "LOADING")
    {
        var screen = CardFactory.Screen(scene, canvas, name);
        screen.GetChild(0).GetComponent<UiImage>()!.Color = Color.FromHex(0x14171A, 235);
        var card = UiFactory.Panel(scene, screen, "Card", Centre, Vector2.Zero, new Vector2(560, 200), Color.FromHex(0x242A30, 250), 24);
        UiFactory.Label(scene, card, "Caption", caption, new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(520, 60), 44f, Theme.Accent).Bold = true;
        var track = UiFactory.Panel(scene, card, "Track", new Vector2(0.5f, 0), new Vector2(-30, 44), new Vector2(420, 30), Theme.PanelLight, 15);
        var fill = UiFactory.Panel(scene, track, "Bar", Centre, Vector2.Zero, new Vector2(420, 30), Theme.Accent, 15).GetComponent<UiImage>()!;
        fill.FillAmount = 0f;
        var percent = UiFactory.Label(scene, card, "Percent", "0 %", new Vector2(1, 0), new Vector2(-24, 40), new Vector2(90, 38), 26f, Theme.Text, TextAlign.Right);
        var overlay = screen.AddComponent<LoadingOverlay>();
        overlay.bar = fill;
        overlay.percent = percent;
        overlay.Progress = progress;
        return screen;
    }

    /// <summary>Makes a dialog's card opaque, so the menu behind does not show through its text.</summary>
    public static SceneObject Solid(SceneObject card)
    {
        card.GetComponent<UiImage>()!.Color = Color.FromHex(0x242A30);
        return card;
    }

    /// <summary>Shortcut actions of the screen (a level's digit, S for the settings); each clicks its widget as the mouse would.</summary>
    public static void Keys(Frame frame, params (ControlAction Action, Func<SceneObject?> Widget)[] bindings)
    {
        foreach (var (action, widget) in bindings)
            frame.Keys.Bind(action, widget);
    }
}
