namespace QuarryRig.Engine.UI;

/// <summary>Clicks when the pointer goes down and comes up over it.</summary>
public sealed class UiButton : UiWidget
{
    // Replaced, never changed, when a listener is added, so a click copies nothing.
    private Action[] onClick = [];

    public void AddListener(Action handler) => onClick = [.. onClick, handler];

    public int ListenerCount => onClick.Length;

    /// <summary>Clicks without a pointer (the focused button confirmed by a key); nothing when it takes no input.</summary>
    public void Click()
    {
        if (Interactable)
            foreach (var h in onClick)
                h();
    }

    internal override void PointerUp(UiPointer pointer, bool over)
    {
        base.PointerUp(pointer, over);
        if (over && Interactable)
            foreach (var h in onClick)
                h();
    }
}
