using System.Numerics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Presentation.Ui;

/// <summary>How the focus moves, which controls it visits, and the ring that shows it.</summary>
public sealed partial class FocusRing
{
    private const float RingWidth = 6f;
    private static readonly Color RingColor = Color.FromHex(0xFFFFFF);

    /// <summary>A focused slider's step for left and right, as a share of its range.</summary>
    public const float SliderStep = 0.1f;

    private (float Width, Color Color) saved;
    private SceneObject? visitRoot;

    /// <summary>Tab order: top to bottom, then left to right, round at the ends; the first control when nothing is focused.</summary>
    private void Step(int by)
    {
        if (!Working)
            return;
        var all = Candidates();
        if (all.Count == 0)
            return;
        var at = Focused is null ? -1 : all.IndexOf(Focused);
        SetFocus(at < 0 ? all[by > 0 ? 0 : ^1] : all[(at + by + all.Count) % all.Count]);
    }

    /// <summary>To the nearest control that way, favouring those straight ahead; a focused slider takes left and right as its value.</summary>
    private void Arrow(Vector2 dir)
    {
        if (!Working)
            return;
        if (dir.Y == 0f && Focused?.GetComponent<UiSlider>() is { Interactable: true } slider)
        {
            // A step is a whole gesture: pressed and let go where the new value lies, so what a
            // slider does on release (a volume stored) happens too.
            var t = Math.Clamp(slider.Normalized + dir.X * SliderStep * MathF.Sign(slider.MaxValue - slider.MinValue), 0f, 1f);
            var box = Focused.GetComponent<UiRect>()!.LayoutBox;
            var at = slider.Vertical ? new Vector2(box.Center.X, box.Y + t * box.Height) : new Vector2(box.X + t * box.Width, box.Center.Y);
            Scene.Ui.Click(Focused, at, Context.Input.NewPointerId());
            return;
        }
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
    /// The buttons, sliders and text fields of the top dialog (of the whole screen, with none open) that can be
    /// reached, top to bottom, then left to right, in one reused list.
    /// </summary>
    private List<SceneObject> Candidates()
    {
        candidates.Clear();
        visitRoot = Top?.Panel;
        Scene.Visit(this, static (o, self) => self.Consider(o));
        candidates.Sort(TopLeftFirst);
        return candidates;
    }

    private void Consider(SceneObject o)
    {
        if (visitRoot is not null && !o.IsDescendantOf(visitRoot))
            return;
        if (o.ActiveInHierarchy && (o.GetComponent<UiButton>() is not null || o.GetComponent<UiSlider>() is not null || o.GetComponent<UiTextField>() is not null)
            && Scene.Ui.IsReachable(o))
            candidates.Add(o);
    }

    private static readonly Comparison<SceneObject> TopLeftFirst = (a, b) =>
    {
        var (ca, cb) = (Centre(a), Centre(b));
        return MathF.Abs(ca.Y - cb.Y) > 8f ? cb.Y.CompareTo(ca.Y) : ca.X.CompareTo(cb.X);
    };

    private void SetFocus(SceneObject? target)
    {
        if (Focused?.GetComponent<UiImage>() is { } old)
            (old.OutlineWidth, old.OutlineColor) = saved;
        Focused = target;
        if (target?.GetComponent<UiImage>() is { } image)
        {
            saved = (image.OutlineWidth, image.OutlineColor);
            image.OutlineWidth = RingWidth;
            image.OutlineColor = RingColor;
        }
    }

    private static Vector2 Centre(SceneObject o) => UiSystem.CentreOf(o);
}
