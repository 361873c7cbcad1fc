using System.Numerics;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.UI;

/// <summary>
/// Routes pointers to the scene's widgets. A pointer going down hits the topmost active
/// raycast target; the nearest object at or above it that holds widgets takes the press and
/// keeps the pointer's drags and its release, wherever the pointer goes.
/// </summary>
public sealed partial class UiSystem
{
    private readonly Scene scene;
    // Room for every finger and key a player can hold at once, so pressing one more grows nothing.
    private readonly Dictionary<int, (SceneObject Target, Vector2 Last)> captured = new(16);
    private readonly List<UiWidget> widgetBuffer = [];
    private readonly List<UiCanvas> canvases = [];
    private readonly List<(int Order, int Seq, SceneObject Obj)> hitCanvases = [];
    private static readonly Comparison<(int Order, int Seq, SceneObject Obj)> ByOrder =
        (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq);

    internal UiSystem(Scene scene)
    {
        this.scene = scene;
        Router = Route;
    }

    /// <summary><see cref="Route"/> as one delegate made once, so the frame's input step allocates nothing.</summary>
    internal Action<InputEvent> Router { get; }

    /// <summary>Active UI objects in draw order: canvases by sort order, each tree depth first.</summary>
    public List<SceneObject> DrawOrder()
    {
        var list = new List<SceneObject>();
        foreach (var canvas in Canvases())
            Collect(canvas, list);
        return list;
    }

    public List<SceneObject> Canvases()
    {
        var canvases = new List<(int Order, int Seq, SceneObject Obj)>();
        scene.Visit(canvases, static (o, found) =>
        {
            if (o.ActiveInHierarchy && o.GetComponent<UiCanvas>() is { } c)
                found.Add((c.SortOrder, found.Count, o));
        });
        canvases.Sort(ByOrder);
        return canvases.ConvertAll(static c => c.Obj);
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
            return;
        into.Add(o);
        foreach (var c in o.ChildList)
            Collect(c, into);
    }

    /// <summary>
    /// The topmost raycast target under the point, or null: the draw order walked backwards
    /// (canvases from the top, each tree last child first), in reused lists, stopping at the first
    /// hit, so widget keys can test their controls every frame without allocating.
    /// </summary>
    public SceneObject? HitTest(Vector2 point)
    {
        hitCanvases.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.Owner.ActiveInHierarchy)
                hitCanvases.Add((c.SortOrder, i, c.Owner));
        }
        hitCanvases.Sort(ByOrder);
        for (var i = hitCanvases.Count - 1; i >= 0; i--)
        {
            if (HitLast(hitCanvases[i].Obj, point) is { } hit)
                return hit;
        }
        return null;
    }

    /// <summary>Canvases in the order they were made, which is the scene's order for the root canvases it has.</summary>
    internal void Register(UiCanvas canvas) => canvases.Add(canvas);

    internal void Unregister(UiCanvas canvas) => canvases.Remove(canvas);

    private static SceneObject? HitLast(SceneObject o, Vector2 point)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
            return null;
        var children = o.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (HitLast(children[i], point) is { } hit)
                return hit;
        }
        return o.GetComponent<UiGraphic>() is { RaycastTarget: true } && o.GetComponent<UiRect>() is { } r && r.Contains(point) ? o : null;
    }

    /// <summary>The object that takes a press hitting <paramref name="hit"/>.</summary>
    public static SceneObject? HandlerFor(SceneObject? hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
            if (o.GetComponent<UiWidget>() is not null)
                return o;
        return null;
    }

    /// <summary>
    /// The one rule of reach, for routing, focus, the autopilot, the monkey and tests alike: the
    /// widget is shown, takes input (<see cref="UiWidget.Interactable"/>), and a press at its centre
    /// lands on it (or on a widget inside it, or on the widget it belongs to), not on a panel above it.
    /// </summary>
    public bool IsReachable(SceneObject widget) =>
        widget.GetComponent<UiWidget>() is not { Interactable: false } && IsUncovered(widget);

    /// <summary>Shown, and a press at its centre lands on it: where a mouse could click it, whether or not it takes the click.</summary>
    public bool IsUncovered(SceneObject widget)
    {
        if (!widget.ActiveInHierarchy || widget.IsDestroyed || widget.GetComponent<UiRect>() is not { } rect)
            return false;
        var handler = HandlerFor(HitTest(rect.LayoutBox.Center));
        return handler is not null && (handler == widget || widget.IsDescendantOf(handler) || handler.IsDescendantOf(widget));
    }

    /// <summary>
    /// Presses and releases the widget at its centre at once, as a click there would (its pointer
    /// handlers and its click alike), when it can be reached: the focus's Enter, a dialog's main
    /// button. False when it cannot.
    /// </summary>
    public bool Click(SceneObject widget, int pointerId) => Click(widget, CentreOf(widget), pointerId);

    /// <summary>The same at a point of the widget (a slider pressed where its new value lies).</summary>
    public bool Click(SceneObject widget, Vector2 at, int pointerId)
    {
        if (!IsReachable(widget) || HandlerFor(widget) is not { } target)
            return false;
        Dispatch(target, InputEventKind.PointerDown, new UiPointer(pointerId, at, Vector2.Zero), false);
        Dispatch(target, InputEventKind.PointerUp, new UiPointer(pointerId, at, Vector2.Zero), true);
        return true;
    }

    /// <summary>Where a press on the widget goes: the centre of its rectangle, in reference pixels.</summary>
    public static Vector2 CentreOf(SceneObject widget) =>
        widget.GetComponent<UiRect>()?.LayoutBox.Center ?? throw new InvalidOperationException($"'{widget.Name}' is not a UI widget.");

    public bool IsCaptured(int pointerId) => captured.ContainsKey(pointerId);

    internal void Route(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                if (captured.ContainsKey(e.PointerId))
                    break;
                var handler = HandlerFor(HitTest(e.Position));
                // A press anywhere but on the field being typed in ends the typing, keeping the text.
                if (Focused is { } field && handler != field.Owner)
                    Focus(null);
                if (handler is { } target)
                {
                    captured[e.PointerId] = (target, e.Position);
                    Dispatch(target, InputEventKind.PointerDown, new UiPointer(e.PointerId, e.Position, Vector2.Zero), false);
                }
                break;
            case InputEventKind.PointerMove:
                if (captured.TryGetValue(e.PointerId, out var drag))
                {
                    captured[e.PointerId] = (drag.Target, e.Position);
                    if (drag.Target.ActiveInHierarchy)
                        Dispatch(drag.Target, InputEventKind.PointerMove, new UiPointer(e.PointerId, e.Position, e.Position - drag.Last), false);
                }
                break;
            case InputEventKind.PointerUp:
                if (captured.Remove(e.PointerId, out var up))
                {
                    var over = up.Target.ActiveInHierarchy && up.Target.GetComponent<UiRect>() is { } r && r.Contains(e.Position);
                    Dispatch(up.Target, InputEventKind.PointerUp, new UiPointer(e.PointerId, e.Position, e.Position - up.Last), over);
                }
                break;
        }
    }

    /// <summary>
    /// Hands the pointer to each widget on the target. The widgets are copied into a reused array first,
    /// since a handler may add or remove widgets (or route again); so a drag, which comes every frame
    /// while a slider is held, allocates nothing.
    /// </summary>
    private void Dispatch(SceneObject target, InputEventKind kind, UiPointer pointer, bool over)
    {
        widgetBuffer.Clear();
        target.GetComponents(widgetBuffer);
        var count = widgetBuffer.Count;
        var widgets = CopyBuffers<UiWidget>.CopyOf(widgetBuffer);
        widgetBuffer.Clear();
        try
        {
            for (var i = 0; i < count; i++)
            {
                switch (kind)
                {
                    case InputEventKind.PointerDown: widgets[i].PointerDown(pointer); break;
                    case InputEventKind.PointerMove: widgets[i].PointerDrag(pointer); break;
                    default: widgets[i].PointerUp(pointer, over); break;
                }
            }
        }
        finally
        {
            CopyBuffers<UiWidget>.Return(widgets, count);
        }
    }
}
