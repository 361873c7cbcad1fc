using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.UI;

/// <summary>A control that takes the pointer: it shows a pressed state between down and up.</summary>
public abstract class UiWidget : Component
{
    public bool Interactable { get; set; } = true;

    public bool IsPressed { get; private set; }

    internal virtual void PointerDown(UiPointer pointer) => IsPressed = true;

    internal virtual void PointerDrag(UiPointer pointer) { }

    internal virtual void PointerUp(UiPointer pointer, bool over) => IsPressed = false;
}
