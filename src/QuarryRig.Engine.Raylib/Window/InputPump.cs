using System.Numerics;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Raylib.Ui;

namespace QuarryRig.Engine.Raylib.Window;

using Raylib_cs;

/// <summary>
/// Turns raylib's keyboard and mouse into the engine's queued events once a frame: keys go down
/// and up (a tap inside one frame still counts), and the mouse is pointer 0 in reference pixels.
/// </summary>
internal sealed class InputPump
{
    private readonly HashSet<Key> held = [];
    private bool mouseDown;
    private Vector2 lastMouse = new(float.NaN);

    /// <summary>Keys that went down this frame, for the window's own shortcuts.</summary>
    public List<Key> PressedThisFrame { get; } = [];

    public void Pump(InputState input, ReferenceViewport viewport)
    {
        PressedThisFrame.Clear();
        Span<bool> tapped = stackalloc bool[KeyMap.All.Length];
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            for (var i = 0; i < KeyMap.All.Length; i++)
                if ((int)KeyMap.All[i].Raylib == code)
                    tapped[i] = true;
        for (var i = 0; i < KeyMap.All.Length; i++)
        {
            var (rl, key) = KeyMap.All[i];
            var down = Raylib.IsKeyDown(rl);
            var wasHeld = held.Contains(key);
            if ((down || tapped[i]) && !wasHeld)
            {
                input.QueueKey(key, true);
                held.Add(key);
                PressedThisFrame.Add(key);
            }
            if (!down && held.Contains(key) && !AnotherBindingDown(key, i))
            {
                input.QueueKey(key, false);
                held.Remove(key);
            }
        }

        var mouse = viewport.ToReference(Raylib.GetMousePosition());
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (pressed && !mouseDown)
        {
            input.QueuePointer(InputEventKind.PointerDown, 0, mouse);
            mouseDown = true;
        }
        else if (mouse != lastMouse)
            input.QueuePointer(InputEventKind.PointerMove, 0, mouse);
        if (mouseDown && (released || !Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            input.QueuePointer(InputEventKind.PointerUp, 0, mouse);
            mouseDown = false;
        }
        lastMouse = mouse;

        // The right button held turns the view; the wheel zooms it.
        if (Raylib.IsMouseButtonDown(MouseButton.Right) && !Raylib.IsMouseButtonPressed(MouseButton.Right))
            input.QueueLook(Raylib.GetMouseDelta());
        if (Raylib.GetMouseWheelMove() is var wheel and not 0f)
            input.QueueWheel(wheel);
    }

    /// <summary>Two raylib keys can stand for one engine key (both Enters).</summary>
    private static bool AnotherBindingDown(Key key, int except)
    {
        for (var i = 0; i < KeyMap.All.Length; i++)
            if (i != except && KeyMap.All[i].Engine == key && Raylib.IsKeyDown(KeyMap.All[i].Raylib))
                return true;
        return false;
    }

    /// <summary>Lets go of everything (window lost focus).</summary>
    public void ReleaseAll(InputState input)
    {
        foreach (var key in held)
            input.QueueKey(key, false);
        held.Clear();
    }
}
