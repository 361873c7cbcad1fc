using System.Numerics;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Raylib.Ui;

namespace QuarryRig.Engine.Raylib.Window;

using Raylib_cs;

/// <summary>
/// Turns raylib's keyboard and mouse into the engine's queued events once a frame: keys go down
/// and up (a tap inside one frame still counts), and the mouse is pointer 0 in reference pixels,
/// its left button's presses and releases taken as they came where they can be
/// (<see cref="MouseButtonEvents"/>), so that a click inside one frame counts too.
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
        // Typed text as the keyboard's layout made it, for a text field with the focus.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is > 0 and <= char.MaxValue)
                input.QueueChar((char)c);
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
        if (MouseButtonEvents.Installed)
            PumpButtonEvents(input, viewport);
        else
            PumpButtonState(input, mouse);
        if (mouse != lastMouse)
            input.QueuePointer(InputEventKind.PointerMove, 0, mouse);
        // A release the window never saw (it lost the pointer or the focus meanwhile).
        if (mouseDown && !Raylib.IsMouseButtonDown(MouseButton.Left))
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
        if (Raylib.IsFileDropped())
            PumpDroppedFiles(input);
    }

    /// <summary>The paths of the files dropped onto the window since the last frame, copied out before raylib frees its list.</summary>
    private static unsafe void PumpDroppedFiles(InputState input)
    {
        var files = Raylib.LoadDroppedFiles();
        try
        {
            for (var i = 0; i < files.Count; i++)
                if (System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)files.Paths[i]) is { Length: > 0 } path)
                    input.QueueFileDrop(path);
        }
        finally
        {
            Raylib.UnloadDroppedFiles(files);
        }
    }

    /// <summary>
    /// The left button's presses and releases as they came, each where it happened, so a click
    /// within one frame is a press and a release (a move to each place first, where it moved).
    /// </summary>
    private void PumpButtonEvents(InputState input, ReferenceViewport viewport)
    {
        foreach (var e in MouseButtonEvents.Drain())
        {
            if (e.Button != (int)MouseButton.Left || e.Down == mouseDown)
                continue;
            var at = viewport.ToReference(e.Position);
            if (at != lastMouse)
                input.QueuePointer(InputEventKind.PointerMove, 0, at);
            input.QueuePointer(e.Down ? InputEventKind.PointerDown : InputEventKind.PointerUp, 0, at);
            mouseDown = e.Down;
            lastMouse = at;
        }
    }

    /// <summary>Where raylib's own events cannot be seen: its button state at the end of the frame's poll.</summary>
    private void PumpButtonState(InputState input, Vector2 mouse)
    {
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !mouseDown)
        {
            if (mouse != lastMouse)
                input.QueuePointer(InputEventKind.PointerMove, 0, mouse);
            input.QueuePointer(InputEventKind.PointerDown, 0, mouse);
            mouseDown = true;
            lastMouse = mouse;
        }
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
