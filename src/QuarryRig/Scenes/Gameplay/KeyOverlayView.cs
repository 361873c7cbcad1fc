using System.Numerics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// The key overlay at the left edge under the pause button, clear of the machine in view 0: the
/// keys of driving, the camera, horn, lights and pause, and those of the arm or the body for the
/// machine being driven. F1 shows and hides it. A work machine's tool key goes in with
/// <see cref="KeyOverlay.Add"/> and a condition on its button.
/// </summary>
public static class KeyOverlayView
{
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 Home = new(24, -118);
    private const float Width = 300f, KeyColumn = 132f;
    private const int Slots = 16;

    public static KeyOverlay Build(Scene scene, GameplayHud hud, int armKeyPattern)
    {
        var panel = UiFactory.Panel(scene, hud.Canvas, "KeyOverlay", TopLeft, Home, new Vector2(Width, 300), Theme.Panel, 18);
        var image = panel.GetComponent<UiImage>()!;
        image.RaycastTarget = false;
        image.OutlineWidth = 2f;
        image.OutlineColor = Theme.Accent;
        var title = UiFactory.Label(scene, panel, "Title", "KEYS", TopLeft, new Vector2(16, -8), new Vector2(Width - 32, 28), 22f, Theme.Accent, TextAlign.Left);
        title.Bold = true;

        var keys = new UiText[Slots];
        var actions = new UiText[Slots];
        for (var i = 0; i < Slots; i++)
        {
            var y = -KeyOverlay.TitleHeight - i * KeyOverlay.RowHeight;
            keys[i] = UiFactory.Label(scene, panel, $"Key{i}", "", TopLeft, new Vector2(16, y), new Vector2(KeyColumn - 8, KeyOverlay.RowHeight), 17f, Theme.Text, TextAlign.Left);
            keys[i].Bold = true;
            actions[i] = UiFactory.Label(scene, panel, $"Action{i}", "", TopLeft, new Vector2(16 + KeyColumn, y), new Vector2(Width - KeyColumn - 28, KeyOverlay.RowHeight), 17f, Theme.TextDim, TextAlign.Left);
        }

        var excavator = hud.ExcavatorControl;
        var dumper = hud.DumperControls;
        var modes = hud.Modes;
        // On the canvas, which stays active, so F1 is heard while the panel is hidden.
        var overlay = hud.Canvas.AddComponent(new KeyOverlay
        {
            Panel = panel,
            Title = title,
            KeyLabels = keys,
            ActionLabels = actions,
            TitleText = () => excavator.ActiveSelf ? $"KEYS  ·  {WorkKeys.PatternName(armKeyPattern).ToUpperInvariant()}" : "KEYS",
            // Beside the free mode's machine list, which sits at the same edge.
            Place = () => modes.ActiveSelf ? Home + new Vector2(212, 0) : Home,
        });
        overlay
            .Add("W / Up", "accelerate")
            .Add("S / Down", "reverse")
            .Add("Space", "brake")
            .Add("A D / Left Right", "steer")
            .Add("C", "camera view")
            .Add("H / L", "horn / headlights")
            .Add("P / Esc", "pause");
        foreach (var k in WorkKeys.Arm(armKeyPattern))
            overlay.Add($"{k.Negative} / {k.Positive}", $"{k.Caption.ToLowerInvariant()} {k.NegativeWord} / {k.PositiveWord}", () => excavator.ActiveSelf);
        var body = WorkKeys.Body;
        overlay.Add($"{body.Negative} / {body.Positive}", $"body {body.NegativeWord} / {body.PositiveWord}", () => dumper.ActiveSelf);
        overlay.Add("F1", "show / hide keys");
        panel.SetActive(false);
        return overlay;
    }
}
