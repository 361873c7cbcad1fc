namespace QuarryRig.Engine.Input;

/// <summary>
/// The game's actions, known here only by the ids the game gives them. Every source sets what it
/// holds (<see cref="Press"/>, <see cref="Release"/>, <see cref="Set"/>); keys and pad reach it
/// through the bindings. Changes are queued and applied, in order, in the frame's input step, after
/// the pointer events: there an action whose value changes runs its handlers. An action the game's
/// one rule (<see cref="Available"/>) refuses is not pressed, and a held one that becomes refused
/// is let go; a source's hold let go that way stays void until that source lets go itself.
/// </summary>
public sealed partial class ActionBoard
{
    private const int SourceCount = 4;
    // Handlers that raise actions again are drained in the same step, up to this many changes.
    private const int MaxChangesPerFrame = 4096;

    private readonly InputState input;
    private readonly Queue<Change> queue = new(64);
    private int count;
    private float[] sourceValue = [];
    private bool[] sourceHeld = [];
    private bool[] sourceVoid = [];
    private float[] value = [];
    private bool[] held = [];
    private bool[] pressed = [];
    private bool[] released = [];
    private Handlers[] handlers = [];

    internal ActionBoard(InputState input)
    {
        this.input = input;
        input.KeyPressed += KeyDown;
        input.KeyReleased += KeyUp;
    }

    /// <summary>The game's one rule: whether an action may act now, asked for every source alike; null: always.</summary>
    public Func<int, bool>? Available { get; set; }

    /// <summary>While set, only this source is heard (a replay playing back); the others' changes are dropped.</summary>
    public ActionSource? OnlySource { get; set; }

    /// <summary>While <see cref="OnlySource"/> is set, the actions this answers true for are still heard from every source: the replay watcher's own controls.</summary>
    public Func<int, bool>? HeardFromAll { get; set; }

    /// <summary>Raised for every change of an action's value (1 or the amount on a press, 0 on release), in order: what a recording keeps.</summary>
    public event Action<int, float>? Changed;

    /// <summary>True while the frame's input step applies the queued changes; a change seen outside it (the rule letting go when a panel opens) acts from the next frame's input on.</summary>
    public bool InInputStep { get; private set; }

    public bool IsHeld(int action) => action < count && held[action];

    /// <summary>The sum of every source's value, within −1 to 1; 0 when let go.</summary>
    public float Value(int action) => action < count ? value[action] : 0f;

    /// <summary>Whether the action was pressed in this frame's input step.</summary>
    public bool WasPressed(int action) => action < count && pressed[action];

    public bool WasReleased(int action) => action < count && released[action];

    /// <summary>Whether this source holds the action (and its hold was not let go by the rule).</summary>
    public bool IsHeldBy(ActionSource source, int action) => action < count && sourceHeld[Index(source, action)];

    /// <summary>The value this source alone holds the action at (0 when it does not hold it).</summary>
    public float ValueOf(ActionSource source, int action) => action < count ? sourceValue[Index(source, action)] : 0f;

    /// <summary>Holds the action from this source at a value (1 for a button; −1 to 1 for an axis).</summary>
    public void Press(ActionSource source, int action, float amount = 1f) => Enqueue(source, action, amount, true);

    /// <summary>Changes the value a source holds the action at; 0 keeps it held at rest.</summary>
    public void Set(ActionSource source, int action, float amount) => Enqueue(source, action, amount, true);

    public void Release(ActionSource source, int action) => Enqueue(source, action, 0f, false);

    /// <summary>A press and its release in the same input step: a click.</summary>
    public void Tap(ActionSource source, int action)
    {
        Press(source, action);
        Release(source, action);
    }

    public void OnPressed(int action, Action handler) => Slot(action).Pressed = [.. Slot(action).Pressed, handler];

    public void OnReleased(int action, Action handler) => Slot(action).Released = [.. Slot(action).Released, handler];

    /// <summary>Runs on every change of the action's value, press and release included.</summary>
    public void OnValue(int action, Action<float> handler) => Slot(action).Value = [.. Slot(action).Value, handler];

    /// <summary>The frame's input step: the sticks' new amounts, then every queued change in order, then the rule.</summary>
    internal void Process()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        RefreshAmounts();
        InInputStep = true;
        try
        {
            var applied = 0;
            while (queue.TryDequeue(out var c) && applied++ < MaxChangesPerFrame)
                Apply(c);
            LetGoRefused();
        }
        finally
        {
            InInputStep = false;
        }
    }

    /// <summary>Lets go of every held action the rule refuses now (a panel opened over the game).</summary>
    public void LetGoRefused()
    {
        if (Available is not { } available)
            return;
        for (var a = 0; a < count; a++)
        {
            if (!held[a] || available(a))
                continue;
            for (var s = 0; s < SourceCount; s++)
            {
                var i = s * count + a;
                if (sourceHeld[i])
                    (sourceHeld[i], sourceValue[i], sourceVoid[i]) = (false, 0f, true);
            }
            Merge(a);
        }
    }

    /// <summary>A new scene: nothing held, no handlers, no rule, nothing queued; the bindings stay.</summary>
    internal void ForgetScene()
    {
        Available = null;
        Capturing = false;
        Rebound = null;
        queue.Clear();
        engaged.Clear();
        Array.Clear(sourceValue);
        Array.Clear(sourceHeld);
        Array.Clear(sourceVoid);
        Array.Clear(value);
        Array.Clear(held);
        Array.Clear(pressed);
        Array.Clear(released);
        for (var i = 0; i < handlers.Length; i++)
            handlers[i] = new Handlers();
    }

    private void Enqueue(ActionSource source, int action, float amount, bool hold)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(action);
        Grow(action);
        queue.Enqueue(new Change(source, action, amount, hold));
    }

    private void Apply(Change c)
    {
        if (OnlySource is { } only && only != c.Source && HeardFromAll?.Invoke(c.Action) != true)
            return;
        var i = Index(c.Source, c.Action);
        if (!c.Hold)
        {
            (sourceHeld[i], sourceValue[i], sourceVoid[i]) = (false, 0f, false);
            Merge(c.Action);
            return;
        }
        if (sourceVoid[i])
            return;
        if (!sourceHeld[i] && Available is { } available && !available(c.Action))
        {
            sourceVoid[i] = true;
            return;
        }
        (sourceHeld[i], sourceValue[i]) = (true, c.Amount);
        Merge(c.Action);
    }

    private void Merge(int a)
    {
        var any = false;
        var sum = 0f;
        for (var s = 0; s < SourceCount; s++)
        {
            var i = s * count + a;
            any |= sourceHeld[i];
            sum += sourceValue[i];
        }
        var v = any ? Math.Clamp(sum, -1f, 1f) : 0f;
        var h = handlers[a];
        if (any && !held[a])
        {
            (held[a], value[a], pressed[a]) = (true, v, true);
            foreach (var handler in h.Pressed)
                handler();
            Raise(a, v, h);
        }
        else if (!any && held[a])
        {
            (held[a], value[a], released[a]) = (false, 0f, true);
            foreach (var handler in h.Released)
                handler();
            Raise(a, 0f, h);
        }
        else if (v != value[a])
        {
            value[a] = v;
            Raise(a, v, h);
        }
    }

    private void Raise(int a, float v, Handlers h)
    {
        foreach (var handler in h.Value)
            handler(v);
        Changed?.Invoke(a, v);
    }

    private int Index(ActionSource source, int action) => (int)source * count + action;

    private Handlers Slot(int action)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(action);
        Grow(action);
        return handlers[action];
    }

    /// <summary>Room for ids up to <paramref name="action"/>: once per id the game uses, never in a steady frame.</summary>
    private void Grow(int action)
    {
        if (action < count)
            return;
        var old = count;
        var next = Math.Max(action + 1, 16);
        float[] Spread(float[] a) { var b = new float[SourceCount * next]; for (var s = 0; s < SourceCount; s++) Array.Copy(a, s * old, b, s * next, old); return b; }
        bool[] SpreadB(bool[] a) { var b = new bool[SourceCount * next]; for (var s = 0; s < SourceCount; s++) Array.Copy(a, s * old, b, s * next, old); return b; }
        sourceValue = Spread(sourceValue);
        sourceHeld = SpreadB(sourceHeld);
        sourceVoid = SpreadB(sourceVoid);
        Array.Resize(ref value, next);
        Array.Resize(ref held, next);
        Array.Resize(ref pressed, next);
        Array.Resize(ref released, next);
        Array.Resize(ref handlers, next);
        for (var i = old; i < next; i++)
            handlers[i] = new Handlers();
        // Queued changes and engaged bindings carry ids, not indexes: nothing else moves.
        count = next;
    }

    private readonly record struct Change(ActionSource Source, int Action, float Amount, bool Hold);

    private sealed class Handlers
    {
        public Action[] Pressed = [];
        public Action[] Released = [];
        public Action<float>[] Value = [];
    }
}
