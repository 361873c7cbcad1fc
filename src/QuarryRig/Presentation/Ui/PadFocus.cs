using System.Numerics;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Presentation.Ui;

/// <summary>
/// Menu navigation with a gamepad: the D-pad moves a visible focus (a white ring) between the
/// buttons that can be pressed now, A clicks the focused one and B the back button, each through
/// the pointer routing as a click would. It works only while <see cref="Active"/> says a menu is up
/// (in gameplay: a panel over the game), so A and B keep their driving meaning otherwise.
/// </summary>
public sealed class PadFocus : Behaviour
{
    private static readonly Color Ring = Color.FromHex(0xFFFFFF);

    /// <summary>When the pad navigates; null: always.</summary>
    public Func<bool>? Active { get; set; }

    /// <summary>The buttons B may press (close a dialog, resume): the first one reachable.</summary>
    public SceneObject[] BackButtons { get; set; } = [];

    public SceneObject? Focused { get; private set; }

    private (float Width, Color Color) saved;
    private readonly List<SceneObject> candidates = [];

    protected override void OnEnable() => Context.Input.KeyPressed += KeyDown;

    protected override void OnDisable()
    {
        Context.Input.KeyPressed -= KeyDown;
        SetFocus(null);
    }

    protected override void OnLateUpdate()
    {
        var on = Active?.Invoke() ?? true;
        if (Focused is not null && (!on || !Reachable(Focused)))
            SetFocus(null);
        if (on && Focused is null && Context.Input.PadConnected)
            SetFocus(First(Candidates()));
    }

    private static SceneObject? First(List<SceneObject> list) => list.Count > 0 ? list[0] : null;

    private void KeyDown(Key key)
    {
        if (!(Active?.Invoke() ?? true))
            return;
        switch (key)
        {
            case Key.PadUp: Move(new Vector2(0, 1)); break;
            case Key.PadDown: Move(new Vector2(0, -1)); break;
            case Key.PadLeft: Move(new Vector2(-1, 0)); break;
            case Key.PadRight: Move(new Vector2(1, 0)); break;
            case Key.PadA when Focused is { } f && Reachable(f): Click(f); break;
            case Key.PadB when FirstReachable(BackButtons) is { } b: Click(b); break;
        }
    }

    /// <summary>To the nearest button that way, favouring those straight ahead; the first one when nothing is focused.</summary>
    private void Move(Vector2 dir)
    {
        var all = Candidates();
        if (Focused is null || !all.Contains(Focused))
        {
            SetFocus(First(all));
            return;
        }
        var from = Centre(Focused);
        SceneObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in all)
        {
            var d = Centre(c) - from;
            var ahead = Vector2.Dot(d, dir);
            if (c == Focused || ahead <= 1f)
                continue;
            var side = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            var score = ahead + 2f * side;
            if (score < bestScore)
                (best, bestScore) = (c, score);
        }
        if (best is not null)
            SetFocus(best);
    }

    /// <summary>
    /// Buttons that a click at their centre reaches, top to bottom, then left to right, in one reused
    /// list: asked every frame while a pad is connected and nothing has the focus.
    /// </summary>
    private List<SceneObject> Candidates()
    {
        candidates.Clear();
        Scene.Visit(this, static (o, self) =>
        {
            if (o.ActiveInHierarchy && o.GetComponent<UiButton>() is { Interactable: true } && self.Reachable(o))
                self.candidates.Add(o);
        });
        candidates.Sort(TopLeftFirst);
        return candidates;
    }

    private static readonly Comparison<SceneObject> TopLeftFirst = (a, b) =>
    {
        var (ca, cb) = (Centre(a), Centre(b));
        return MathF.Abs(ca.Y - cb.Y) > 8f ? cb.Y.CompareTo(ca.Y) : ca.X.CompareTo(cb.X);
    };

    private SceneObject? FirstReachable(SceneObject[] buttons)
    {
        foreach (var b in buttons)
            if (Reachable(b))
                return b;
        return null;
    }

    private void SetFocus(SceneObject? target)
    {
        if (Focused?.GetComponent<UiImage>() is { } old)
            (old.OutlineWidth, old.OutlineColor) = saved;
        Focused = target;
        if (target?.GetComponent<UiImage>() is { } image)
        {
            saved = (image.OutlineWidth, image.OutlineColor);
            image.OutlineWidth = 6f;
            image.OutlineColor = Ring;
        }
    }

    private void Click(SceneObject button)
    {
        var at = Centre(button);
        var pointer = Context.Input.NewPointerId();
        Context.Input.QueuePointer(InputEventKind.PointerDown, pointer, at);
        Context.Input.QueuePointer(InputEventKind.PointerUp, pointer, at);
    }

    private bool Reachable(SceneObject o) => Scene.Ui.IsReachable(o);

    private static Vector2 Centre(SceneObject o) => o.GetComponent<UiRect>()!.LayoutBox.Center;
}
