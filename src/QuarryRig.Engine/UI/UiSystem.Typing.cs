using QuarryRig.Engine.Input;

namespace QuarryRig.Engine.UI;

/// <summary>The one text field being typed in, and the frame's typing handed to it.</summary>
public sealed partial class UiSystem
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatEvery = 0.04f;
    private static readonly Key[] EditKeys = [Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Home, Key.End];
    private Key? repeating;
    private float repeatClock;

    /// <summary>The text field that takes typed characters, or null; while one has it, keys raise no action.</summary>
    public UiTextField? Focused { get; private set; }

    /// <summary>Gives the typing to a field (null: to none). The field losing it keeps its text, or with <paramref name="keep"/> false gets back what it held.</summary>
    public void Focus(UiTextField? field, bool keep = true)
    {
        if (Focused == field)
            return;
        var old = Focused;
        Focused = field;
        repeating = null;
        scene.Context.Actions.Capturing = field is not null;
        old?.Finish(keep);
        field?.Begin();
    }

    /// <summary>The input step's typing: the frame's characters and editing keys go to the focused field.</summary>
    internal void Type(InputState input, float unscaledDeltaTime)
    {
        if (Focused is not { } field)
            return;
        if (!field.Owner.ActiveInHierarchy || field.Owner.IsDestroyed || !field.Interactable)
        {
            Focus(null);
            return;
        }
        foreach (var c in input.Typed)
            field.Insert(c.ToString());
        foreach (var key in EditKeys)
            if (input.WasPressed(key))
            {
                Edit(field, key);
                (repeating, repeatClock) = (key, -RepeatDelay);
            }
        if (repeating is { } held && input.IsHeld(held))
            for (repeatClock += unscaledDeltaTime; repeatClock >= 0; repeatClock -= RepeatEvery)
                Edit(field, held);
        if (input.WasPressed(Key.Enter) || input.WasPressed(Key.KeypadEnter) || input.WasPressed(Key.Tab) || input.WasPressed(Key.PadA))
            Focus(null);
        else if (input.WasPressed(Key.Escape) || input.WasPressed(Key.PadB))
            Focus(null, keep: false);
    }

    private static void Edit(UiTextField field, Key key)
    {
        switch (key)
        {
            case Key.Backspace: field.Backspace(); break;
            case Key.Delete: field.Delete(); break;
            case Key.Left: field.MoveCaret(-1); break;
            case Key.Right: field.MoveCaret(1); break;
            case Key.Home: field.CaretHome(); break;
            default: field.CaretEnd(); break;
        }
    }
}
