using System.Numerics;

namespace QuarryRig.Engine.Input;

/// <summary>
/// Keys and pointers. Backends and the headless host queue events; the frame's input step
/// applies them in order, so a press and a release in one frame both count.
/// </summary>
public sealed class InputState
{
    private readonly Queue<InputEvent> queue = new();
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> pressed = [];
    private readonly HashSet<Key> released = [];
    private readonly Dictionary<Key, float> amounts = [];
    private readonly Queue<string> drops = new();
    private readonly Queue<char> typing = new();
    private readonly List<char> typed = [];
    private int nextPointer = MousePointer + 1;

    /// <summary>Raised in the input step for each key that goes down.</summary>
    public event Action<Key>? KeyPressed;

    public event Action<Key>? KeyReleased;

    /// <summary>Raised in the input step for each pointer event routed to the widgets: what a recording keeps of the pointers.</summary>
    public event Action<InputEvent>? PointerRouted;

    /// <summary>Raised in the input step for each file dropped onto the window, with its path as the system gave it.</summary>
    public event Action<string>? FileDropped;

    /// <summary>While set, a pointer event it answers false for is dropped unrouted (a replay's pointers only, while one plays).</summary>
    public Func<InputEvent, bool>? PointerGate { get; set; }

    /// <summary>The mouse pointer's last position in reference pixels (y up), when known.</summary>
    public Vector2? PointerPosition { get; private set; }

    /// <summary>
    /// Raised in the input step for each key or pad input that goes down while the keys are the
    /// game's own, and for each key use a replay plays back: what the HUD counts as keys being used.
    /// </summary>
    public event Action? KeyUsed;

    /// <summary>While set, live keys are not the game's (a replay plays back its own key use); they still reach <see cref="KeyPressed"/>.</summary>
    public bool KeysReplayed { get; set; }

    private int gameMouse = MousePointer;

    /// <summary>The pointer that is the mouse to the game: the mouse itself, or a replay's recorded mouse while one plays.</summary>
    public int GameMouse
    {
        get => gameMouse;
        set => (gameMouse, GameMousePosition) = (value, null);
    }

    /// <summary>Where the game's mouse was last routed, in reference pixels (y up), when known.</summary>
    public Vector2? GameMousePosition { get; private set; }

    /// <summary>Queues a key use that presses no key (a replay's).</summary>
    public void QueueKeyUse() => queue.Enqueue(new InputEvent(InputEventKind.KeyUse, default, 0, default));

    public void QueueKey(Key key, bool down) =>
        queue.Enqueue(new InputEvent(down ? InputEventKind.KeyDown : InputEventKind.KeyUp, key, 0, default));

    public void QueuePointer(InputEventKind kind, int pointerId, Vector2 referencePosition) =>
        queue.Enqueue(new InputEvent(kind, default, pointerId, referencePosition));

    /// <summary>A file dropped onto the window (the backend), or handed in by a test: reported in the next input step.</summary>
    public void QueueFileDrop(string path) => drops.Enqueue(path);

    /// <summary>A character the keyboard typed (after its layout and shift), for a text field that has the focus.</summary>
    public void QueueChar(char c)
    {
        if (!char.IsControl(c))
            typing.Enqueue(c);
    }

    /// <summary>The characters typed this frame, in order.</summary>
    public IReadOnlyList<char> Typed => typed;

    public bool IsHeld(Key key) => held.Contains(key);

    /// <summary>The keys held now, walked without allocating.</summary>
    internal HashSet<Key> HeldKeys => held;

    public bool WasPressed(Key key) => pressed.Contains(key);

    public bool WasReleased(Key key) => released.Contains(key);

    /// <summary>A gamepad's look stick (x right, y up), written by its pump.</summary>
    public Vector2 PadLook { get; set; }

    public bool PadConnected { get; set; }

    private Vector2 pendingLook;
    private float pendingWheel;

    /// <summary>Pixels the mouse moved this frame with its look button (the right one) held.</summary>
    public Vector2 LookDrag { get; private set; }

    /// <summary>Mouse wheel steps this frame, positive away from the player.</summary>
    public float WheelSteps { get; private set; }

    public void QueueLook(Vector2 pixels) => pendingLook += pixels;

    public void QueueWheel(float steps) => pendingWheel += steps;

    /// <summary>How far a held key is pressed: 1 for a key, how far out of its dead zone for a stick; 0 when up.</summary>
    public float Amount(Key key) => !held.Contains(key) ? 0f : amounts.TryGetValue(key, out var a) ? a : 1f;

    /// <summary>How far an analog key (a stick's half) is pushed, set by the pad's pump before its key goes down.</summary>
    public void SetAmount(Key key, float amount) => amounts[key] = amount;

    /// <summary>
    /// A pointer id no one else holds: the mouse is <see cref="MousePointer"/>, and every other
    /// presser (tests, the focus, the autopilot's taps) takes its own here, so no press is ever dropped
    /// for an id already held.
    /// </summary>
    public int NewPointerId() => nextPointer++;

    public const int MousePointer = 0;

    internal void ProcessFrame(Action<InputEvent> pointerSink)
    {
        pressed.Clear();
        released.Clear();
        typed.Clear();
        while (typing.TryDequeue(out var c))
            typed.Add(c);
        (LookDrag, WheelSteps, pendingLook, pendingWheel) = (pendingLook, pendingWheel, Vector2.Zero, 0f);
        while (queue.TryDequeue(out var e))
        {
            switch (e.Kind)
            {
                case InputEventKind.KeyDown:
                    if (held.Add(e.Key))
                    {
                        pressed.Add(e.Key);
                        KeyPressed?.Invoke(e.Key);
                        if (!KeysReplayed)
                            KeyUsed?.Invoke();
                    }
                    break;
                case InputEventKind.KeyUse:
                    KeyUsed?.Invoke();
                    break;
                case InputEventKind.KeyUp:
                    if (held.Remove(e.Key))
                    {
                        released.Add(e.Key);
                        KeyReleased?.Invoke(e.Key);
                    }
                    break;
                default:
                    if (e.PointerId == MousePointer)
                        PointerPosition = e.Position;
                    if (PointerGate is { } gate && !gate(e))
                        break;
                    if (e.PointerId == gameMouse)
                        GameMousePosition = e.Position;
                    PointerRouted?.Invoke(e);
                    pointerSink(e);
                    break;
            }
        }
        while (drops.TryDequeue(out var path))
            FileDropped?.Invoke(path);
    }

    /// <summary>
    /// A new scene starts with no key held: a key still down from the old scene counts only once it
    /// comes up and goes down again, so no control of the new scene is pressed by it.
    /// </summary>
    internal void ForgetHeld()
    {
        held.Clear();
        pressed.Clear();
        released.Clear();
    }

    /// <summary>Forgets held keys (focus lost, scene replaced by a test).</summary>
    public void ReleaseAll()
    {
        foreach (var k in held.ToArray())
            QueueKey(k, false);
    }
}
