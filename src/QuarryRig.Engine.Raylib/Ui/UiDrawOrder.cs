using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Engine.Raylib.Ui;

/// <summary>
/// The same order as the UI system's draw order (canvases by sort order, then scene order; each
/// tree depth first, skipping inactive objects), built into reused lists so drawing allocates nothing.
/// </summary>
internal sealed class UiDrawOrder
{
    private readonly List<(int Order, int Seq, SceneObject Obj)> canvases = [];
    private readonly List<SceneObject> objects = [];
    private static readonly Comparison<(int Order, int Seq, SceneObject Obj)> ByOrder =
        (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq);

    public List<SceneObject> Collect(Scene scene)
    {
        canvases.Clear();
        objects.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
            FindCanvases(roots[i]);
        canvases.Sort(ByOrder);
        foreach (var (_, _, canvas) in canvases)
            Add(canvas);
        return objects;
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

    private void Add(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
            return;
        objects.Add(o);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
            Add(children[i]);
    }
}
