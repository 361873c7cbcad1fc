using System.Numerics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// The task panel at the bottom centre, between the steering and the pedals, under the machine as
/// the chase view shows it: what to do now ("TaskTitle") and the count of the work of the machine in
/// use ("TaskCount"). One group, "TaskPanel", so a layout can place it whole.
/// </summary>
public static class TaskPanelView
{
    public const string PanelName = "TaskPanel";
    public const string TitleName = "TaskTitle";
    public const string CountName = "TaskCount";

    private static readonly Vector2 Bottom = new(0.5f, 0);
    private static readonly Vector2 Top = new(0.5f, 1);
    /// <summary>Between the steering switch (to x 392) and the gear indicator (from x 796).</summary>
    private static readonly Vector2 Size = new(376, 64);
    private const float Left = 406;

    public static SceneObject Build(Scene scene, SceneObject canvas)
    {
        var panel = UiFactory.Panel(scene, canvas, PanelName, Bottom, new Vector2(Left + Size.X / 2 - 640, 14), Size, Theme.Panel, 18);
        var image = panel.GetComponent<UiImage>()!;
        image.RaycastTarget = false;
        image.OutlineWidth = 3f;
        image.OutlineColor = Theme.Good;
        var title = UiFactory.Label(scene, panel, TitleName, "", Top, new Vector2(0, -4), new Vector2(Size.X - 16, 28), 17f, Theme.Text);
        title.Bold = true;
        UiFactory.Label(scene, panel, CountName, "", Top, new Vector2(0, -33), new Vector2(Size.X - 16, 26), 17f, Theme.Good).Bold = true;
        panel.SetActive(false);
        return panel;
    }
}
