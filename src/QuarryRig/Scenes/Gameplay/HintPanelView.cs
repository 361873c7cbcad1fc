using System.Numerics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// The hint panel at the top centre of the HUD, between the pause button and the minimap. Its
/// image sweeps in from the left as its fill amount rises; its child 0 is the text, shown once
/// the sweep is complete. Both start hidden and empty.
/// </summary>
public static class HintPanelView
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Size = new(620, 70);

    public static SceneObject Build(Scene scene, SceneObject canvas)
    {
        var panel = UiFactory.Panel(scene, canvas, "MoveToNext", Top, new Vector2(0, -30), Size, Theme.Panel, Size.Y / 2);
        var image = panel.GetComponent<UiImage>()!;
        image.OutlineWidth = 3f;
        image.OutlineColor = Theme.Accent;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        image.RaycastTarget = false;

        var text = UiFactory.Label(scene, panel, "Text", "", new Vector2(0.5f), Vector2.Zero, Size - new Vector2(40, 10), 32f, Theme.Text);
        text.Bold = true;
        text.Owner.SetActive(false);
        panel.SetActive(false);
        return panel;
    }
}
