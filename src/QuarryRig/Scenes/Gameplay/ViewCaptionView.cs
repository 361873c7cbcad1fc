using System.Numerics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.Presentation.Input;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// The camera view's caption (<see cref="ViewCaption"/>): a slim panel under the camera button's
/// view dots in the touch layout, and in the desktop layout over the speed, at the right edge.
/// </summary>
public static class ViewCaptionView
{
    public const string PanelName = "ViewCaption";

    private static readonly Vector2 Size = new(300, 34);
    private static readonly Vector2 TopRight = new(1, 1), BottomRight = new(1, 0);

    /// <summary>Under the view dots (which end at y 132), its right edge with the camera button's.</summary>
    public static readonly (Vector2 Anchor, Vector2 Position) TouchPlace = (TopRight, new Vector2(-220, -140));

    /// <summary>Over the speed readout (which ends at y 106 from the bottom).</summary>
    public static readonly (Vector2 Anchor, Vector2 Position) DesktopPlace = (BottomRight, new Vector2(-24, 114));

    public static ViewCaption Build(Scene scene, GameplayHud hud, HudLayout layout, CameraController cameras)
    {
        var caption = hud.Canvas.AddComponent(new ViewCaption
        {
            cameras = cameras,
            build = () => Widget(scene, hud.Canvas),
            place = new LayoutPlace(TouchPlace, DesktopPlace, () => layout.PlacedDesktop),
        });
        // After the camera's own handler, so the caption names the view the press brought.
        scene.Context.Actions.OnPressed(ControlAction.Camera, caption.Announce);
        return caption;
    }

    private static UiText Widget(Scene scene, SceneObject canvas)
    {
        var panel = UiFactory.Panel(scene, canvas, PanelName, TouchPlace.Anchor, TouchPlace.Position, Size, Theme.Panel, Size.Y / 2);
        panel.GetComponent<UiImage>()!.RaycastTarget = false;
        var label = UiFactory.Label(scene, panel, "ViewName", "", new Vector2(0.5f), Vector2.Zero, Size - new Vector2(24, 6), 15f, Theme.Text);
        label.Bold = true;
        panel.SetActive(false);
        return label;
    }
}
