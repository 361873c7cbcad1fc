using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.UI;

public enum PointerEventKind
{
    PointerDown,
    Drag,
    PointerUp,
}

public sealed record PointerTriggerEntry(PointerEventKind Kind, Action<UiPointer> Handler);

/// <summary>Runs handlers added at run time on pointer down, drag and up over its object.</summary>
public sealed class PointerEventTrigger : UiWidget
{
    /// <summary>Null until someone creates the list.</summary>
    public List<PointerTriggerEntry>? Entries { get; set; }

    public void Add(PointerEventKind kind, Action<UiPointer> handler) =>
        (Entries ??= []).Add(new PointerTriggerEntry(kind, handler));

    internal override void PointerDown(UiPointer pointer)
    {
        base.PointerDown(pointer);
        Fire(PointerEventKind.PointerDown, pointer);
    }

    internal override void PointerDrag(UiPointer pointer) => Fire(PointerEventKind.Drag, pointer);

    internal override void PointerUp(UiPointer pointer, bool over)
    {
        base.PointerUp(pointer, over);
        Fire(PointerEventKind.PointerUp, pointer);
    }

    private void Fire(PointerEventKind kind, UiPointer pointer)
    {
        if (Entries is null)
            return;
        foreach (var e in Entries.ToArray())
            if (e.Kind == kind)
                e.Handler(pointer);
    }
}
