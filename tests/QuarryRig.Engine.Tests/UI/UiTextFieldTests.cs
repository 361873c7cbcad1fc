/*
 * Checks a text field from focus to commit. Build makes a scene with the field, a button to click
 * instead, and a key bound to an action, and collects each committed text in a list. Tests focus
 * the field by a click, send characters through Type and editing keys through the host, then
 * compare Text, the label and the list. Characters and keys are separate events: Type presses no
 * key, and Tap types no character.
 */
using System.Numerics;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.UI;

namespace QuarryRig.Engine.Tests.UI;

/// <summary>A text field: focus by a click, typed characters at the caret, the editing keys, its limits, and no key action while typing.</summary>
public class UiTextFieldTests
{
    /// <summary>
    /// The action number bound to W, a key that also types a letter, so that the two uses can
    /// collide.
    /// </summary>
    private const int Jump = 1;

    /// <summary>
    /// The field is assigned inside the scene callback, which has run by the time Hosts.Scene
    /// returns. MaxLength and Accepts are set before Text, so the starting text passes under the
    /// limits of the test.
    /// </summary>
    private static (Hosting.HeadlessHost Host, UiTextField Field, List<string> Kept) Build(int maxLength = 12)
    {
        var kept = new List<string>();
        UiTextField field = null!;
        var host = Hosts.Scene(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>().Stretch();
            var obj = scene.CreateObject("Field", canvas);
            obj.AddComponent<UiRect>().Place(Vector2.Zero, new(100, 100), new(300, 40), Vector2.Zero);
            obj.AddComponent<UiImage>();
            var label = scene.CreateObject("Text", obj);
            label.AddComponent<UiRect>().Stretch();
            field = obj.AddComponent<UiTextField>();
            field.Label = label.AddComponent<UiText>();
            field.Placeholder = "Name your level";
            field.MaxLength = maxLength;
            // Lets through everything up to U+00FF, control characters included; the field has to
            // refuse those by itself.
            field.Accepts = c => c <= 'ÿ';
            field.Text = "Pit";
            field.Committed += kept.Add;
            var other = scene.CreateObject("Other", canvas);
            other.AddComponent<UiRect>().Place(Vector2.Zero, new(600, 100), new(100, 40), Vector2.Zero);
            other.AddComponent<UiImage>();
            other.AddComponent<UiButton>();
        });
        host.Context.Actions.Bind([new ActionBinding(Key.W, Jump)]);
        return (host, field, kept);
    }

    /// <summary>
    /// Queues all characters first and then runs one frame, so the field must take several of them
    /// in a single step.
    /// </summary>
    private static void Type(Hosting.HeadlessHost host, string text)
    {
        foreach (var c in text)
            host.Context.Input.QueueChar(c);
        host.Step();
    }

    /// <summary>
    /// In the second case Left puts the caret between a and b, so Backspace removes the a. In the
    /// fourth, Right and Backspace remove the P, then End and Backspace the b, leaving ita. Enter
    /// and Tab commit, while Escape brings back the text from before the focus and commits nothing.
    /// </summary>
    [Theory]
    // Keys after typing "ab" at the end of "Pit": what the field holds, and what was kept.
    [InlineData(new[] { Key.Enter }, "Pitab", "Pitab")]
    [InlineData(new[] { Key.Left, Key.Backspace, Key.Enter }, "Pitb", "Pitb")]
    [InlineData(new[] { Key.Home, Key.Delete, Key.Tab }, "itab", "itab")]
    [InlineData(new[] { Key.Home, Key.Right, Key.Backspace, Key.End, Key.Backspace, Key.Enter }, "ita", "ita")]
    [InlineData(new[] { Key.Escape }, "Pit", null)]
    [InlineData(new[] { Key.Backspace, Key.Backspace, Key.Escape }, "Pit", null)]
    public void Typing_and_editing_keys_change_the_text_at_the_caret(Key[] keys, string text, string? kept)
    {
        var (host, field, committed) = Build();
        using var _ = host;
        host.Click("Field");
        Assert.True(field.IsFocused);
        // The caret starts at the end and is drawn only in the label; Text never contains it.
        Assert.Equal("Pit|", field.Label!.Text);
        Type(host, "ab");
        foreach (var key in keys)
            host.Tap(key);
        Assert.Equal(text, field.Text);
        Assert.False(field.IsFocused);
        Assert.Equal(kept is null ? [] : [kept], committed);
        Assert.Equal(text, field.Label.Text);
    }

    [Fact]
    public void The_length_limit_and_the_accepted_characters_hold_for_typing_and_for_text_set_by_code()
    {
        var (host, field, _) = Build(maxLength: 6);
        using var _h = host;
        host.Click("Field");
        Type(host, "a€b\u0007cdefg");
        Assert.Equal("Pitabc", field.Text);
        field.Text = "Quarry number one";
        Assert.Equal("Quarry", field.Text);
        // Lowering the limit cuts the text already there, not only what is typed later.
        field.MaxLength = 3;
        Assert.Equal("Qua", field.Text);
        field.Text = "";
        Assert.Equal("|", field.Label!.Text); // the caret alone while typing
        host.Tap(Key.Enter);
        // The placeholder shows only when the text is empty and the field has no focus.
        Assert.Equal("Name your level", field.Label.Text);
    }

    [Fact]
    public void While_typing_keys_raise_no_action_and_a_click_elsewhere_keeps_the_text_and_gives_the_keys_back()
    {
        var (host, field, committed) = Build();
        using var _ = host;
        host.Click("Field");
        // One press of a real keyboard gives a key event and a character, so both are sent here;
        // only the character may take effect.
        host.KeyDown(Key.W);
        Type(host, "w");
        Assert.False(host.Context.Actions.IsHeld(Jump));
        // W is let go before the focus changes, so the later KeyDown is a fresh press.
        host.KeyUp(Key.W);
        host.Click("Other");
        Assert.False(field.IsFocused);
        Assert.Equal(["Pitw"], committed);
        host.KeyDown(Key.W);
        host.Step();
        Assert.True(host.Context.Actions.IsHeld(Jump));
    }

    [Fact]
    public void A_held_backspace_repeats_after_a_pause_on_the_unscaled_clock()
    {
        var (host, field, _) = Build();
        using var _h = host;
        // Game time stands still, so any repeat must be timed by the unscaled clock.
        host.Context.Time.TimeScale = 0f;
        host.Click("Field");
        host.KeyDown(Key.Backspace);
        host.Step();
        Assert.Equal("Pi", field.Text);
        // The press itself removed one letter. At 0.3 s the pause is still on, and by 0.6 s the
        // repeats have removed the other two.
        host.StepSeconds(0.3f);
        Assert.Equal("Pi", field.Text);
        host.StepSeconds(0.3f);
        Assert.Equal("", field.Text);
        host.KeyUp(Key.Backspace);
        host.Step();
        // Repeats on an empty text do no harm and leave the focus where it is.
        Assert.True(field.IsFocused);
    }
}
