using System.Numerics;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.Menus;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Input;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// The key overlay at the left edge under the pause button, clear of the machine in view 0: the
/// keys of driving, the camera, horn, lights and pause, and those of the arm or the body for the
/// machine being driven, and the tool key while the cutter's or the drill's button is shown. F1
/// shows and hides it.
/// </summary>
public static class KeyOverlayView
{
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 Home = new(24, -118);
    private const float Width = 300f, KeyColumn = 132f;
    private const int Slots = 18;

    public static KeyOverlay Build(Scene scene, GameplayHud hud)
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
        var cutter = hud.CutterBtn;
        var drill = hud.DrillBtn;
        var modes = hud.Modes;
        var board = scene.Context.Actions;
        var prefs = scene.Context.Preferences;
        // On the canvas, which stays active, so F1 is heard while the panel is hidden.
        var overlay = hud.Canvas.AddComponent(new KeyOverlay
        {
            Panel = panel,
            Title = title,
            KeyLabels = keys,
            ActionLabels = actions,
            // The toggle key in the title, which leaves a row for the tool's key.
            TitleText = () =>
            {
                var pad = scene.Context.Input.PadConnected;
                var toggle = pad ? BoundKeys.PadWords(board, ControlAction.KeyList) : BoundKeys.First(board, ControlAction.KeyList);
                return (excavator.ActiveSelf ? $"KEYS · {WorkKeys.PatternName(GameSettings.ArmKeyPattern(prefs)).Split(' ')[0]}" : "KEYS") + $"  ({toggle})";
            },
            // Beside the free mode's machine list, which sits at the same edge.
            Place = () => modes.ActiveSelf ? Home + new Vector2(212, 0) : Home,
        });
        // Worded from the live table each time it is shown and whenever the table changes (a rebinding, the arm layout).
        overlay.Reword = () => Word(overlay, board, GameSettings.ArmKeyPattern(prefs), scene.Context.Input, excavator, dumper, cutter, drill);
        board.Rebound += overlay.Reword;
        board.OnPressed(ControlAction.KeyList, overlay.Toggle);
        panel.SetActive(false);
        return overlay;
    }

    private static void Word(KeyOverlay overlay, ActionBoard board, int armKeyPattern, InputState input,
        SceneObject excavator, SceneObject dumper, SceneObject cutter, SceneObject drill)
    {
        overlay.Clear();
        // The keys while no pad is plugged in, the pad's buttons while one is.
        Func<bool> keyboard = () => !input.PadConnected, pad = () => input.PadConnected;
        foreach (var (applies, show) in new[] { (keyboard, (Func<ControlAction, string>)(a => BoundKeys.Words(board, a))), (pad, a => BoundKeys.PadWords(board, a)) })
        {
            overlay
                .Add(show(ControlAction.Accelerate), "accelerate", applies)
                .Add(show(ControlAction.Reverse), "reverse", applies)
                .Add(show(ControlAction.Brake), "brake", applies)
                .Add(applies == pad ? "L-stick" : SteerKeys(board), "steer", applies)
                .Add(show(ControlAction.Camera), "camera view", applies)
                .Add($"{show(ControlAction.Horn)} / {show(ControlAction.Lights)}", "horn / headlights", applies)
                .Add(applies == pad ? show(ControlAction.Pause) : $"{show(ControlAction.Pause)} / Esc", "pause", applies)
                .Add(show(ControlAction.Recover), "set upright", applies);
            var sticks = applies == pad ? "LB + " : "";
            foreach (var k in WorkKeys.Arm(armKeyPattern))
                overlay.Add($"{sticks}{show(k.Negative)} / {show(k.Positive)}", $"{k.Caption.ToLowerInvariant()} {k.NegativeWord} / {k.PositiveWord}", () => applies() && excavator.ActiveSelf);
            var body = WorkKeys.Body;
            overlay.Add($"{sticks}{show(body.Negative)} / {show(body.Positive)}", $"body {body.NegativeWord} / {body.PositiveWord}", () => applies() && dumper.ActiveSelf);
            overlay.Add(show(ControlAction.Tool), "hold to cut", () => applies() && cutter.ActiveSelf);
            overlay.Add(show(ControlAction.Tool), "hold to drill", () => applies() && drill.ActiveSelf);
        }
    }

    /// <summary>"A D / Left Right": the left and right keys side by side, pair after pair.</summary>
    private static string SteerKeys(ActionBoard board)
    {
        var left = BoundKeys.Keys(board, ControlAction.SteerLeft);
        var right = BoundKeys.Keys(board, ControlAction.SteerRight);
        var pairs = new List<string>();
        for (var i = 0; i < Math.Max(left.Count, right.Count); i++)
            pairs.Add(string.Join(" ", new[] { i < left.Count ? KeyNames.Shown(left[i]) : null, i < right.Count ? KeyNames.Shown(right[i]) : null }.OfType<string>()));
        return string.Join(" / ", pairs);
    }
}
