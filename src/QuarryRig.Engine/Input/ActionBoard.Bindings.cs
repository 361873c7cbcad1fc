namespace QuarryRig.Engine.Input;

/// <summary>The device source: keys and pad through the game's bindings.</summary>
public sealed partial class ActionBoard
{
    private ActionBinding[] bindings = [];
    // The bindings each held key engaged when it went down: the key's release lets go of exactly these.
    private readonly List<(Key Key, int Binding)> engaged = new(16);

    public IReadOnlyList<ActionBinding> Bindings => bindings;

    /// <summary>Raised after <see cref="Bind"/> has put a new table in place, for the scene's life: whatever shows keys words them again.</summary>
    public event Action? Rebound;

    /// <summary>While set, keys going down mean no action: a controls panel is taking the next key as a new binding.</summary>
    public bool Capturing { get; set; }

    /// <summary>
    /// Replaces the whole table, at once: whatever the keys held engaged is let go, and the next press
    /// of any key reads the new table (a rebinding in the middle of a level works straight away).
    /// </summary>
    public void Bind(IEnumerable<ActionBinding> table)
    {
        for (var i = engaged.Count - 1; i >= 0; i--)
        {
            var a = bindings[engaged[i].Binding].Action;
            engaged.RemoveAt(i);
            Release(ActionSource.Device, a);
        }
        bindings = [.. table];
        foreach (var b in bindings)
            Grow(b.Action);
        Rebound?.Invoke();
    }

    /// <summary>
    /// A key went down: the rows with a held modifier win over the plain ones (Alt+Enter is not
    /// Enter, LB with a stick is not the stick), and with Alt or Ctrl held a key without such a row
    /// means nothing, so a chord never also counts as its plain key.
    /// </summary>
    private void KeyDown(Key key)
    {
        if (Capturing)
            return;
        Engage(key);
        ReadSticksAgain(key);
    }

    private void Engage(Key key)
    {
        var chord = false;
        foreach (var b in bindings)
            chord |= b.Key == key && b.Modifier is { } m && ModifierHeld(m);
        if (!chord && IsModifier(key) is false && (ModifierHeld(Key.LeftAlt) || ModifierHeld(Key.LeftControl)))
            return;
        for (var i = 0; i < bindings.Length; i++)
        {
            var b = bindings[i];
            if (b.Key != key || (chord ? b.Modifier is not { } m || !ModifierHeld(m) : b.Modifier is not null))
                continue;
            engaged.Add((key, i));
            Recompute(b.Action);
        }
    }

    private void KeyUp(Key key)
    {
        Disengage(key);
        ReadSticksAgain(key);
    }

    private void Disengage(Key key)
    {
        for (var i = engaged.Count - 1; i >= 0; i--)
        {
            if (engaged[i].Key != key)
                continue;
            var a = bindings[engaged[i].Binding].Action;
            engaged.RemoveAt(i);
            Recompute(a);
        }
    }

    /// <summary>
    /// A pad button that some row needs held went down or up: the pad's held keys (a stick pushed
    /// before the work button) are read again under it. Keyboard keys keep what they meant when
    /// they went down, so Alt pressed over a held Enter never makes it a chord.
    /// </summary>
    private void ReadSticksAgain(Key modifier)
    {
        if (modifier < Key.PadA)
            return;
        var used = false;
        foreach (var b in bindings)
            used |= b.Modifier == modifier;
        if (!used)
            return;
        foreach (var key in input.HeldKeys)
        {
            if (key < Key.PadA || key == modifier)
                continue;
            Disengage(key);
            Engage(key);
        }
    }

    /// <summary>Sticks move while held: each engaged row's action is read again from the keys' amounts.</summary>
    private void RefreshAmounts()
    {
        for (var i = 0; i < engaged.Count; i++)
        {
            var a = bindings[engaged[i].Binding].Action;
            if (DeviceValue(a, out _) != sourceValue[Index(ActionSource.Device, a)])
                Recompute(a);
        }
    }

    private void Recompute(int action)
    {
        var v = DeviceValue(action, out var any);
        if (any)
            Set(ActionSource.Device, action, v);
        else
            Release(ActionSource.Device, action);
    }

    private float DeviceValue(int action, out bool any)
    {
        any = false;
        var sum = 0f;
        foreach (var (key, index) in engaged)
        {
            var b = bindings[index];
            if (b.Action != action)
                continue;
            any = true;
            sum += b.Scale * input.Amount(key);
        }
        return sum;
    }

    /// <summary>Either side of Shift, Ctrl and Alt stands for the modifier.</summary>
    private bool ModifierHeld(Key m) => m switch
    {
        Key.LeftShift or Key.RightShift => input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift),
        Key.LeftControl or Key.RightControl => input.IsHeld(Key.LeftControl) || input.IsHeld(Key.RightControl),
        Key.LeftAlt or Key.RightAlt => input.IsHeld(Key.LeftAlt) || input.IsHeld(Key.RightAlt),
        _ => input.IsHeld(m),
    };

    private static bool IsModifier(Key key) => key is >= Key.LeftShift and <= Key.RightAlt;
}
