using QuarryRig.Engine.Scenes;

namespace QuarryRig.Engine.UI;

/// <summary>A control that takes the pointer: it shows a pressed state between down and up.</summary>
public abstract class UiWidget : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>Shown pressed: a pointer holds it, or the game shows its action held by another source.</summary>
    public bool IsPressed => pointerDown || Held;

    /// <summary>Whether a pointer holds the widget down now.</summary>
    public bool IsPointerDown => pointerDown;

    /// <summary>Set by the game while the widget's action is held from any source (a key, the autopilot).</summary>
    public bool Held { get; set; }

    private bool pointerDown;

    internal virtual void PointerDown(UiPointer pointer) => pointerDown = true;

    internal virtual void PointerDrag(UiPointer pointer) { }

    internal virtual void PointerUp(UiPointer pointer, bool over) => pointerDown = false;
}
