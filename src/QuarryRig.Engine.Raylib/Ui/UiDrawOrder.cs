using System.Numerics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Engine.Raylib.Ui;

/// <summary>
/// The same order as the UI system's draw order (canvases by sort order, then scene order; each
/// tree depth first, skipping inactive objects), built into reused lists so drawing allocates nothing.
/// Each object's box, scale, angle and tint are carried down from its parent's on the way, once,
/// instead of each object walking up the tree for each of them.
/// </summary>
internal sealed class UiDrawOrder
{
    /// <summary>What a child inherits: its parent's placing, when the parent is a UI rectangle.</summary>
    private readonly record struct Inherited(bool IsRect, UiBox Box, Vector2 Scale, float Angle, float TintScale, float AlphaScale)
    {
        public static readonly Inherited None = new(false, new UiBox(0, 0, UiCanvas.ReferenceSize.X, UiCanvas.ReferenceSize.Y), Vector2.One, 0f, 1f, 1f);
    }

    private readonly List<(int Order, int Seq, SceneObject Obj)> canvases = [];
    private readonly List<UiPlaced> placed = [];
    private static readonly Comparison<(int Order, int Seq, SceneObject Obj)> ByOrder =
        (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq);

    /// <summary>What the last <see cref="Collect"/> found.</summary>
    public List<UiPlaced> Placed => placed;

    /// <summary>The UI objects with a rectangle, in drawing order.</summary>
    public List<UiPlaced> Collect(Scene scene)
    {
        canvases.Clear();
        placed.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
            FindCanvases(roots[i]);
        canvases.Sort(ByOrder);
        foreach (var (_, _, canvas) in canvases)
            Add(canvas, Above(canvas.Parent));
        return placed;
    }

    private void FindCanvases(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
            return;
        if (o.GetComponent<UiCanvas>() is { } c)
            canvases.Add((c.SortOrder, canvases.Count, o));
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
            FindCanvases(children[i]);
    }

    private void Add(SceneObject o, in Inherited parent)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
            return;
        var own = Place(o, parent);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
            Add(children[i], own);
    }

    /// <summary>Places one object (listing it when it has a rectangle) and returns what its children inherit.</summary>
    private Inherited Place(SceneObject o, in Inherited parent)
    {
        UiRect? rect = null;
        UiImage? image = null;
        UiText? text = null;
        UiSlider? slider = null;
        UiWidget? widget = null;
        Minimap? map = null;
        MinimapCompass? compass = null;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // The first of each kind, as GetComponent finds it.
            switch (components[i])
            {
                case UiRect r: rect ??= r; break;
                case UiImage im: image ??= im; break;
                case UiText t: text ??= t; break;
                case Minimap m: map ??= m; break;
                case MinimapCompass c: compass ??= c; break;
            }
            if (components[i] is UiSlider s)
                slider ??= s;
            if (components[i] is UiWidget w)
                widget ??= w;
        }
        if (rect is null)
            return Inherited.None;
        var own = Inherit(o, rect, widget, parent);
        placed.Add(new UiPlaced(o, rect, own.Box, own.Scale, own.Angle, own.TintScale, own.AlphaScale, image, text, slider, map, compass));
        return own;
    }

    private static Inherited Inherit(SceneObject o, UiRect rect, UiWidget? widget, in Inherited parent)
    {
        var box = rect.LayoutIn(parent.Box);
        var euler = o.Transform.LocalEulerAngles;
        var local = o.Transform.LocalScale;
        var tilt = euler.X != 0f ? MathF.Abs(MathF.Cos(euler.X * MathF.PI / 180f)) : 1f;
        var scale = (parent.IsRect ? parent.Scale : Vector2.One) * new Vector2(local.X, local.Y * tilt);
        var angle = (parent.IsRect ? parent.Angle : 0f) + euler.Z;
        var (tintScale, alphaScale) = widget is null ? parent.IsRect ? (parent.TintScale, parent.AlphaScale) : (1f, 1f)
            : !widget.Interactable ? (1f, 0.5f)
            : widget.IsPressed && widget is not UiSlider ? (0.75f, 1f) : (1f, 1f);
        return new Inherited(true, box, scale, angle, tintScale, alphaScale);
    }

    /// <summary>What a canvas inherits from above it: nothing, unless it sits inside another UI rectangle.</summary>
    private static Inherited Above(SceneObject? parent) =>
        parent?.GetComponent<UiRect>() is { } rect
            ? Inherit(parent, rect, parent.GetComponent<UiWidget>(), Above(parent.Parent))
            : Inherited.None;
}
