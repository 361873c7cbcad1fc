using System.Numerics;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.UI;

/// <summary>
/// The root of a screen-space UI tree. Its children lay out in a 1280 × 720 reference space
/// (origin bottom left, y up) that the backend scales to the window, keeping 16:9 with margins.
/// </summary>
public sealed class UiCanvas : Component
{
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    /// <summary>Canvases draw and take the pointer in ascending order; higher is on top.</summary>
    public int SortOrder { get; set; }

    protected internal override void Attached() => Scene.Ui.Register(this);

    protected internal override void Detached() => Scene.Ui.Unregister(this);
}
