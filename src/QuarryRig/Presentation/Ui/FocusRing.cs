using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Input;

namespace QuarryRig.Presentation.Ui;

/// <summary>
/// The one place for the focus and the dialog keys of a scene. The focus moves over the controls
/// of the dialog on top (or of the screen, with none open) that can be reached, by the focus
/// actions (Tab / Shift+Tab, the arrows, the D-pad); a white ring shows it. Confirm (Enter, Space,
/// A) presses the focused control, or the top dialog's main button when nothing is focused; Back
/// (Esc, B) does the top dialog's back step, or the screen's own with no dialog open. The dialogs
/// are listed with <see cref="Layer"/>, lowest first.
/// </summary>
public sealed partial class FocusRing : Behaviour
{
    /// <summary>A dialog: its panel, its main button (Enter) and what Back does; a question answers Y and N as its main button and its back step.</summary>
    public sealed record Dialog(SceneObject Panel, Func<SceneObject?>? Main, Action? Back, bool Question = false);

    private readonly List<Dialog> dialogs = [];
    private readonly List<SceneObject> candidates = [];
    private bool wired;

    /// <summary>Whether the focus works now; null: always. In gameplay only a panel over the game takes it.</summary>
    public Func<bool>? Active { get; set; }

    /// <summary>With no dialog open: the screen's main button and its back step.</summary>
    public Func<SceneObject?>? Main { get; set; }

    public Action? Back { get; set; }

    public SceneObject? Focused { get; private set; }

    /// <summary>Adds a dialog above those listed before it.</summary>
    public FocusRing Layer(SceneObject panel, Func<SceneObject?>? main, Action? back, bool question = false)
    {
        dialogs.Add(new Dialog(panel, main, back, question));
        return this;
    }

    /// <summary>A dialog whose back step presses one of its buttons (its close, its "no").</summary>
    public FocusRing Layer(SceneObject panel, Func<SceneObject?>? main, Func<SceneObject?> backButton, bool question = false) =>
        Layer(panel, main, () => Press(backButton()), question);

    /// <summary>The open dialog on top, or null.</summary>
    public Dialog? Top
    {
        get
        {
            for (var i = dialogs.Count - 1; i >= 0; i--)
                if (dialogs[i].Panel.ActiveInHierarchy)
                    return dialogs[i];
            return null;
        }
    }

    /// <summary>Wired as soon as it is made, so the scene's first frame already reads the keys.</summary>
    protected override void OnEnable()
    {
        if (wired)
            return;
        wired = true;
        var board = Context.Actions;
        board.OnPressed(ControlAction.FocusNext, () => Step(+1));
        board.OnPressed(ControlAction.FocusPrevious, () => Step(-1));
        board.OnPressed(ControlAction.FocusUp, () => Arrow(new(0, 1)));
        board.OnPressed(ControlAction.FocusDown, () => Arrow(new(0, -1)));
        board.OnPressed(ControlAction.FocusLeft, () => Arrow(new(-1, 0)));
        board.OnPressed(ControlAction.FocusRight, () => Arrow(new(1, 0)));
        board.OnPressed(ControlAction.Confirm, Confirm);
        board.OnPressed(ControlAction.Back, GoBack);
        board.OnPressed(ControlAction.Yes, () => Answer(yes: true));
        board.OnPressed(ControlAction.No, () => Answer(yes: false));
    }

    protected override void OnDisable() => SetFocus(null);

    protected override void OnLateUpdate()
    {
        var on = Working;
        if (Focused is not null && (!on || !Candidates().Contains(Focused)))
            SetFocus(null);
        if (on && Focused is null && Context.Input.PadConnected)
            SetFocus(First(Candidates()));
        // Kept drawn over a control whose own look is set every frame (a text field's outline).
        if (Focused?.GetComponent<UiImage>() is { } image)
            (image.OutlineWidth, image.OutlineColor) = (RingWidth, RingColor);
    }

    private bool Working => IsActiveAndEnabled && (Active?.Invoke() ?? true);

    private void Confirm()
    {
        if (!IsActiveAndEnabled)
            return;
        // A focused text field takes the typing as a click would give it.
        if (Working && Focused is { } f && (f.GetComponent<UiButton>() is not null || f.GetComponent<UiTextField>() is not null)
            && Scene.Ui.Click(f, Context.Input.NewPointerId()))
            return;
        var main = Top is { } top ? top.Main : Main;
        Press(main?.Invoke());
    }

    private void GoBack()
    {
        if (!IsActiveAndEnabled)
            return;
        if (Top is { } top)
            top.Back?.Invoke();
        else
            Back?.Invoke();
    }

    /// <summary>Y and N: only a question on top hears them.</summary>
    private void Answer(bool yes)
    {
        if (!IsActiveAndEnabled || Top is not { Question: true } top)
            return;
        if (yes)
            Press(top.Main?.Invoke());
        else
            top.Back?.Invoke();
    }

    /// <summary>Clicks a button as the pointer would, when it can be reached.</summary>
    public void Press(SceneObject? button)
    {
        if (button is not null)
            Scene.Ui.Click(button, Context.Input.NewPointerId());
    }

    private static SceneObject? First(List<SceneObject> list) => list.Count > 0 ? list[0] : null;
}
