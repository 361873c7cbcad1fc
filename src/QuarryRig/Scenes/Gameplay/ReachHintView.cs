using System.Numerics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.Machines;
using QuarryRig.Presentation.Input;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// The line that says which key works the stone the tool has reached: a small panel under the hint
/// panel, hidden until then, and its <see cref="ReachCue"/> on the goal marker.
/// </summary>
public static class ReachHintView
{
    public const string Name = "ReachHint";
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Size = new(360, 46);

    public static ReachCue Build(Scene scene, GameplayHud hud, SceneObject marker, ControlBindings bindings)
    {
        var panel = UiFactory.Panel(scene, hud.Canvas, Name, Top, new Vector2(0, -112), Size, Theme.Panel, Size.Y / 2);
        var image = panel.GetComponent<UiImage>()!;
        image.OutlineWidth = 2f;
        image.OutlineColor = ReachCue.ReadyColor;
        image.RaycastTarget = false;
        var text = UiFactory.Label(scene, panel, "Text", "", new Vector2(0.5f), Vector2.Zero, Size - new Vector2(24, 6), 24f, Theme.Text);
        text.Bold = true;
        panel.SetActive(false);
        return marker.AddComponent(new ReachCue
        {
            goal = marker.GetComponent<GoalMarker>(), bindings = bindings, hintPanel = panel, hintText = text,
        });
    }
}
