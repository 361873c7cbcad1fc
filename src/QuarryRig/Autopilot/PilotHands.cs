using System.Numerics;
using QuarryRig.Engine;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Autopilot;

/// <summary>
/// The autopilot's hands: keys go down and up on the keyboard's queue, and pointers press the
/// on-screen widgets at points of their rectangles, exactly as a player's keyboard and mouse do.
/// A widget that is hidden or covered is not pressed.
/// </summary>
public sealed class PilotHands(GameContext context)
{
    /// <summary>Pointer ids of the autopilot, clear of the mouse, the key presses and test pointers.</summary>
    private const int PointerBase = 2_000_000;

    private readonly HashSet<Key> keys = [];
    private readonly Dictionary<SceneObject, (int Id, Vector2 At)> pointers = [];
    private int nextPointer = PointerBase;

    public bool IsHeld(Key key) => keys.Contains(key);

    public bool IsHeld(SceneObject widget) => pointers.ContainsKey(widget);

    /// <summary>Holds the key while <paramref name="down"/>, lets it go otherwise.</summary>
    public void Key(Key key, bool down)
    {
        if (down ? keys.Add(key) : keys.Remove(key))
            context.Input.QueueKey(key, down);
    }

    /// <summary>A press and a release on the widget's centre in one frame; false when it cannot be reached.</summary>
    public bool Click(SceneObject widget)
    {
        if (!Reachable(widget, out var centre))
            return false;
        var id = nextPointer++;
        context.Input.QueuePointer(InputEventKind.PointerDown, id, centre);
        context.Input.QueuePointer(InputEventKind.PointerUp, id, centre);
        return true;
    }

    /// <summary>
    /// Holds a pointer on the widget at a point given as fractions of its rectangle (0,0 bottom
    /// left, 1,1 top right), pressing it first or dragging the pointer there when already held.
    /// </summary>
    public bool Hold(SceneObject widget, Vector2 fraction)
    {
        if (widget.GetComponent<UiRect>() is not { } rect)
            return false;
        var box = rect.LayoutBox;
        var at = new Vector2(box.X + box.Width * fraction.X, box.Y + box.Height * fraction.Y);
        if (pointers.TryGetValue(widget, out var held))
        {
            if (Vector2.DistanceSquared(held.At, at) > 0.25f)
            {
                context.Input.QueuePointer(InputEventKind.PointerMove, held.Id, at);
                pointers[widget] = (held.Id, at);
            }
            return true;
        }
        if (!Reachable(widget, out _))
            return false;
        var id = nextPointer++;
        pointers[widget] = (id, at);
        context.Input.QueuePointer(InputEventKind.PointerDown, id, at);
        return true;
    }

    public void Let(SceneObject widget)
    {
        if (pointers.Remove(widget, out var held))
            context.Input.QueuePointer(InputEventKind.PointerUp, held.Id, held.At);
    }

    /// <summary>Lets go of every key and pointer.</summary>
    public void LetAll()
    {
        foreach (var key in keys)
            context.Input.QueueKey(key, false);
        keys.Clear();
        foreach (var widget in pointers.Keys.ToArray())
            Let(widget);
    }

    private bool Reachable(SceneObject widget, out Vector2 centre)
    {
        centre = default;
        if (!widget.ActiveInHierarchy || widget.GetComponent<UiRect>() is not { } rect)
            return false;
        centre = rect.LayoutBox.Center;
        var handler = UiSystem.HandlerFor(widget.Scene.Ui.HitTest(centre));
        return handler is not null && (handler == widget || widget.IsDescendantOf(handler) || handler.IsDescendantOf(widget));
    }
}
