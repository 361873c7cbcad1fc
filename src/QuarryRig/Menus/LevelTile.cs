using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Menus;

/// <summary>
/// A level button's face: while its lock overlay (child 0) is active, the number and the name under
/// the overlay are hidden and the tile is dimmed; the machines and the task stay readable.
/// </summary>
public sealed class LevelTile : Behaviour
{
    public SceneObject? number;
    public SceneObject? title;
    public Color openColor;
    public Color lockedColor;

    public bool Locked => Owner.TryGetChild(0)?.ActiveSelf == true;

    protected override void OnLateUpdate()
    {
        var locked = Locked;
        number?.SetActive(!locked);
        title?.SetActive(!locked);
        if (Owner.GetComponent<UiImage>() is { } image)
            image.Color = locked ? lockedColor : openColor;
    }
}
