/*
 * Lays out a settings card as nine rows and ties each control to the SettingsPanel component.
 * Build makes the screen, card and panel, then passes a running row index to Volume or Toggle.
 * Both draw their caption with Caption and take their height from Y, so the index alone places a
 * row. Input runs from the widgets to the panel's methods, and the panel holds the returned
 * sliders and texts.
 */
using System.Numerics;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Menus;
using QuarryRig.Presentation;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Scenes.Menus;

/// <summary>Builds the settings panel over a canvas, inactive: the volumes, the window, frame pacing and the key options.</summary>
public static class SettingsPanelBuilder
{
    private const float RowHeight = 56f;
    private static readonly Vector2 Left = new(0, 1);
    private static readonly Vector2 Right = new(1, 1);

    public static SettingsPanel Build(Scene scene, SceneObject canvas, SoundManager? sound)
    {
        var screen = CardFactory.Screen(scene, canvas, "SettingsPanel");
        // Over a busy menu or a running level the panel is solid, so its rows read cleanly.
        var card = MenuScreen.Solid(CardFactory.Card(scene, screen, "Card", "SETTINGS", Theme.Accent, new Vector2(760, 690)));
        // The panel has to exist before the rows, because their callbacks bind to this instance.
        var panel = screen.AddComponent<SettingsPanel>();
        panel.sound = sound;

        var row = 0;
        (panel.music, panel.musicValue) = Volume(scene, card, "Music", "MUSIC VOLUME", row++, panel);
        (panel.effects, panel.effectsValue) = Volume(scene, card, "Effects", "EFFECTS VOLUME", row++, panel);
        panel.fullScreenText = Toggle(scene, card, "FullScreen", "DISPLAY", row++, panel.ToggleFullScreen);
        panel.vsyncText = Toggle(scene, card, "VSync", "VSYNC", row++, panel.ToggleVSync);
        panel.frameCapText = Toggle(scene, card, "FrameCap", "FRAME CAP", row++, panel.NextFrameCap);
        panel.armKeysText = Toggle(scene, card, "ArmKeys", "ARM KEYS", row++, panel.ToggleArmKeys);
        panel.keyOverlayText = Toggle(scene, card, "KeyOverlay", "KEY OVERLAY", row++, panel.ToggleKeyOverlay);
        panel.showFpsText = Toggle(scene, card, "ShowFps", "FRAME RATE", row++, panel.ToggleShowFps);
        panel.onScreenText = Toggle(scene, card, "OnScreenControls", "ON-SCREEN CONTROLS", row, panel.NextOnScreenControls);

        var close = MenuScreen.Button(scene, card, "SettingsCloseBtn", "DONE", null, new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(260, 66), true, panel.Close);
        return panel;
    }

    /// <summary>
    /// Offsets run down from the card's top edge: row 0 sits at -106, row 1 at -162 and the last,
    /// row 8, at -554, which leaves 136 of the card's 690 for the DONE button.
    /// </summary>
    private static float Y(int row) => -106 - row * RowHeight;

    private static void Caption(Scene scene, SceneObject card, string name, string text, int row) =>
        UiFactory.Label(scene, card, name + "Label", text, Left, new Vector2(40, Y(row)), new Vector2(300, 44), 26f, Theme.Text, TextAlign.Left);

    private static (UiSlider, UiText) Volume(Scene scene, SceneObject card, string name, string caption, int row, SettingsPanel panel)
    {
        Caption(scene, card, name, caption, row);
        var slider = UiFactory.Slider(scene, card, name + "Slider", Left, new Vector2(330, Y(row) - 8), new Vector2(290, 28), vertical: false, 0f, 100f);
        slider.AddListener(_ => panel.VolumeMoved());
        var trigger = slider.Owner.AddComponent<PointerEventTrigger>();
        // Dragging calls VolumeMoved on each change, while StoreVolumes waits for the pointer's
        // release.
        trigger.Add(PointerEventKind.PointerUp, _ => panel.StoreVolumes());
        var value = UiFactory.Label(scene, card, name + "Value", "", Right, new Vector2(-36, Y(row)), new Vector2(90, 44), 26f, Theme.Accent, TextAlign.Right);
        return (slider, value);
    }

    private static UiText Toggle(Scene scene, SceneObject card, string name, string caption, int row, Action onClick)
    {
        Caption(scene, card, name, caption, row);
        // Measured from the top edge, the +2 centres this 48-high button on the 44-high caption,
        // both at Y(row) - 22.
        var button = MenuScreen.Button(scene, card, name + "Btn", "", null, Right, new Vector2(-36, Y(row) + 2), new Vector2(290, 48), false, onClick);
        // The text is looked up by the child name "Caption"; if that name changes, building the
        // panel throws here.
        return button.FindChild("Caption")!.GetComponent<UiText>()!;
    }
}
