namespace QuarryRig.Engine.UI;

/// <summary>Clicks when the pointer goes down and comes up over it.</summary>
public sealed class UiButton : UiWidget
{
    private readonly List<Action> onClick = [];

    public void AddListener(Action handler) => onClick.Add(handler);

    public int ListenerCount => onClick.Count;

    internal override void PointerUp(UiPointer pointer, bool over)
    {
        base.PointerUp(pointer, over);
        if (over && Interactable)
            foreach (var h in onClick.ToArray())
                h();
    }
}
