using System.Numerics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Presentation.Ui;

/// <summary>
/// Where a widget built after the HUD's layout stands in each layout (an anchor, which the pivot
/// follows, and a position from it), kept in step with <see cref="HudLayout"/>: its desktop place while
/// the layout's widgets stand in theirs, its touch place otherwise. The widget is moved only when the
/// layout changes.
/// </summary>
public sealed class LayoutPlace((Vector2 Anchor, Vector2 Position) touch, (Vector2 Anchor, Vector2 Position) desktop, Func<bool> desktopPlaced)
{
    private SceneObject? placed;
    private bool placedDesktop;

    /// <summary>Puts <paramref name="widget"/> at its place for the layout in use, unless it stands there already.</summary>
    public void Keep(SceneObject widget)
    {
        var desktopNow = desktopPlaced();
        if (widget == placed && desktopNow == placedDesktop || widget.GetComponent<UiRect>() is not { } rect)
            return;
        (placed, placedDesktop) = (widget, desktopNow);
        var (anchor, position) = desktopNow ? desktop : touch;
        rect.Place(anchor, position, rect.SizeDelta);
    }
}
