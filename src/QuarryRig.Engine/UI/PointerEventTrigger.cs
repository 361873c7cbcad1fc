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
    // Replaced, never changed, when a handler is added: a pointer event walks the array it started
    // with, whatever its handlers add, and nothing is copied per event.
    private PointerTriggerEntry[] entries = [];

    public IReadOnlyList<PointerTriggerEntry> Entries => entries;

    public void Add(PointerEventKind kind, Action<UiPointer> handler) =>
        entries = [.. entries, new PointerTriggerEntry(kind, handler)];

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
        foreach (var e in entries)
            if (e.Kind == kind)
                e.Handler(pointer);
    }
}
