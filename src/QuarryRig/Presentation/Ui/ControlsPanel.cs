using QuarryRig.Engine.Input;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Input;
using QuarryRig.State;

namespace QuarryRig.Presentation.Ui;

/// <summary>
/// The controls panel, opened from the pause menu: every action with its keys and pad button; a
/// row clicked waits for the next key or pad button and gives it to that action, or says why not
/// (a clash, a reserved key); Esc or the pad's B while waiting leaves the binding as it was. It also switches the
/// pause when the window goes to the back. Bindings are stored and handed to the actions at once,
/// so a rebinding works in the level being played.
/// </summary>
public sealed class ControlsPanel : Behaviour
{
    public SceneObject? Panel;
    public ControlBindings? Bindings;
    public Dictionary<ControlAction, UiText> Rows = [];
    public UiText? Message;
    public UiText? FocusPauseLabel;

    public const string Hint = "Click an action, then press its new key or pad button.";

    /// <summary>The action waiting for its new key, or null.</summary>
    public ControlAction? Waiting { get; private set; }

    public bool Shown => Panel is { ActiveSelf: true };

    public void Open()
    {
        Panel?.SetActive(true);
        Waiting = null;
        Say(Hint);
        Refresh();
    }

    public void Close()
    {
        Waiting = null;
        Context.Actions.Capturing = false;
        Panel?.SetActive(false);
    }

    /// <summary>True in the frame the panel took a key as a new binding (or Esc as "keep it"): that key means nothing else.</summary>
    public bool TookKey => tookKeyFrame == Context.FrameCount;

    private long tookKeyFrame = -1;

    public void Pick(ControlAction action)
    {
        Waiting = action;
        // The next key is the new binding's, not an action's.
        Context.Actions.Capturing = true;
        Say($"Press the new key or pad button for {ControlBindings.Words(action)} (Esc or B keeps it).");
    }

    public void Reset()
    {
        Bindings?.Reset(Context.Preferences);
        Bindings?.Apply(Context.Actions);
        Waiting = null;
        Say("Every key and button is back to its default.");
        Refresh();
    }

    public void ToggleFocusPause()
    {
        var prefs = Context.Preferences;
        var on = prefs.GetInt(SettingKeys.PauseOnFocusLoss, SettingKeys.PauseOnFocusLossDefault) == 1;
        prefs.SetInt(SettingKeys.PauseOnFocusLoss, on ? 0 : 1);
        Refresh();
    }

    protected override void OnEnable() => Context.Input.KeyPressed += KeyDown;

    protected override void OnDisable() => Context.Input.KeyPressed -= KeyDown;

    private void KeyDown(Key key)
    {
        if (!Shown || Waiting is not { } action)
            return;
        Waiting = null;
        Context.Actions.Capturing = false;
        tookKeyFrame = Context.FrameCount;
        // Esc and the pad's B keep the binding; any other pad button (A and the D-pad too) becomes the row's pad input.
        if (key is Key.Escape or Key.PadB)
        {
            Say(Hint);
            return;
        }
        var refused = Bindings?.Set(Context.Preferences, action, key);
        if (refused is null)
            Bindings?.Apply(Context.Actions);
        Say(refused ?? $"{Capital(ControlBindings.Words(action))} is now {KeyNames.Shown(key)}.");
        Refresh();
    }

    private void Refresh()
    {
        if (Bindings is null)
            return;
        foreach (var (action, label) in Rows)
        {
            var pad = Bindings.Pad(action) is { } p ? $"  ·  {KeyNames.Shown(p)}" : "";
            label.Text = $"{Capital(ControlBindings.Words(action))}: {Bindings.Describe(action)}{pad}";
        }
        if (FocusPauseLabel is not null)
        {
            var on = Context.Preferences.GetInt(SettingKeys.PauseOnFocusLoss, SettingKeys.PauseOnFocusLossDefault) == 1;
            FocusPauseLabel.Text = $"PAUSE IN BACKGROUND: {(on ? "ON" : "OFF")}";
        }
    }

    private void Say(string text)
    {
        if (Message is not null)
            Message.Text = text;
    }

    private static string Capital(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];
}
