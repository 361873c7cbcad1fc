using QuarryRig.Engine.Rendering;

namespace QuarryRig.Engine.UI;

/// <summary>
/// A line of text the player types. A click gives it the focus (<see cref="UiSystem.Focused"/>);
/// while it has it, typed characters go in at the caret, Backspace and Delete take one out, the
/// arrows, Home and End move the caret, Enter keeps the text and Escape puts back what the field
/// held before; keys mean no action meanwhile. The text wraps in its label, so it never scrolls.
/// </summary>
public sealed class UiTextField : UiWidget
{
    private string text = "";
    private string before = "";
    private int maxLength = 40;

    /// <summary>The label the text is shown in (a child of the field).</summary>
    public UiText? Label { get; set; }

    public string Text
    {
        get => text;
        set
        {
            text = Clip(value ?? "");
            Caret = text.Length;
            Refresh();
        }
    }

    /// <summary>Where typed characters go in: 0 before the first, <see cref="Text"/>'s length after the last.</summary>
    public int Caret { get; private set; }

    public int MaxLength
    {
        get => maxLength;
        set
        {
            maxLength = Math.Max(0, value);
            Text = text;
        }
    }

    /// <summary>Which characters the field takes (those its font can draw); all printable ones when null.</summary>
    public Func<char, bool>? Accepts { get; set; }

    /// <summary>Shown dimmed while the field is empty and not being typed in.</summary>
    public string Placeholder { get; set; } = "";

    public Color TextColor { get; set; } = Color.White;

    public Color PlaceholderColor { get; set; } = new(255, 255, 255, 120);

    public bool IsFocused { get; private set; }

    /// <summary>Raised when typing ends with the text kept and changed (Enter, Tab, a click elsewhere).</summary>
    public event Action<string>? Committed;

    /// <summary>Puts text in at the caret, as far as the length limit lets it; what the field does not take is left out.</summary>
    public void Insert(string typed)
    {
        foreach (var c in typed)
        {
            if (text.Length >= maxLength || char.IsControl(c) || Accepts is { } accepts && !accepts(c))
                continue;
            text = text.Insert(Caret, c.ToString());
            Caret++;
        }
        Refresh();
    }

    public void Backspace()
    {
        if (Caret == 0)
            return;
        text = text.Remove(Caret - 1, 1);
        Caret--;
        Refresh();
    }

    public void Delete()
    {
        if (Caret < text.Length)
            text = text.Remove(Caret, 1);
        Refresh();
    }

    /// <summary>Moves the caret by characters, kept within the text.</summary>
    public void MoveCaret(int by)
    {
        Caret = Math.Clamp(Caret + by, 0, text.Length);
        Refresh();
    }

    public void CaretHome() => MoveCaret(-text.Length);

    public void CaretEnd() => MoveCaret(text.Length);

    internal override void PointerUp(UiPointer pointer, bool over)
    {
        base.PointerUp(pointer, over);
        if (over && Interactable)
            Scene.Ui.Focus(this);
    }

    internal void Begin()
    {
        before = text;
        IsFocused = true;
        Caret = text.Length;
        Refresh();
    }

    internal void Finish(bool keep)
    {
        IsFocused = false;
        if (!keep)
            text = before;
        Caret = text.Length;
        Refresh();
        if (keep && text != before)
            Committed?.Invoke(text);
    }

    private string Clip(string s)
    {
        var kept = new System.Text.StringBuilder(Math.Min(s.Length, maxLength));
        foreach (var c in s)
            if (kept.Length < maxLength && !char.IsControl(c) && (Accepts is not { } accepts || accepts(c)))
                kept.Append(c);
        return kept.ToString();
    }

    private void Refresh()
    {
        if (Label is null)
            return;
        var empty = text.Length == 0 && !IsFocused;
        Label.Text = empty ? Placeholder : IsFocused ? text.Insert(Caret, "|") : text;
        Label.Color = empty ? PlaceholderColor : TextColor;
    }
}
