using System.Numerics;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Presentation.Ui;

/// <summary>
/// A panel that lists the desktop keys of what is on screen now, one row per control, toggled by a
/// key list's action. Each row may say when it applies (the arm's keys while the excavator panel shows, say); the
/// rows are laid out again only when that changes. It never takes the pointer, so nothing under it
/// stops answering.
/// </summary>
public sealed class KeyOverlay : Behaviour
{
    public const float RowHeight = 19f, TitleHeight = 36f, Padding = 8f;

    public sealed record Row(string Keys, string Action, Func<bool>? Applies = null);

    public SceneObject? Panel;
    public UiText? Title;
    public Func<string>? TitleText;

    /// <summary>Row slots, top to bottom: the keys' column and the actions' column.</summary>
    public UiText[] KeyLabels = [];
    public UiText[] ActionLabels = [];

    /// <summary>Where the panel goes now (its anchored position): lets it step aside for another panel.</summary>
    public Func<Vector2>? Place;

    private readonly List<Row> rows = [];
    private ulong laidOut = ulong.MaxValue;

    public IReadOnlyList<Row> Rows => rows;

    /// <summary>Words the rows again from the keys as they are now; asked each time the overlay is shown.</summary>
    public Action? Reword;

    public bool Shown => Panel is { ActiveSelf: true };

    /// <summary>Adds a row below the others; as many as there are label slots show at once.</summary>
    public KeyOverlay Add(string keys, string action, Func<bool>? applies = null)
    {
        if (rows.Count >= 64)
            throw new InvalidOperationException("The key overlay has no room for another row.");
        rows.Add(new Row(keys, action, applies));
        laidOut = ulong.MaxValue;
        return this;
    }

    /// <summary>Takes every row away, to be added again.</summary>
    public void Clear()
    {
        rows.Clear();
        laidOut = ulong.MaxValue;
    }

    public void Show(bool shown)
    {
        Panel?.SetActive(shown);
        if (shown)
        {
            Reword?.Invoke();
            Refresh();
        }
    }

    public void Toggle() => Show(!Shown);

    protected override void OnLateUpdate()
    {
        if (Shown)
            Refresh();
    }

    /// <summary>Lays the rows that apply now into the slots, when they differ from the last time.</summary>
    private void Refresh()
    {
        ulong applies = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].Applies?.Invoke() ?? true)
                applies |= 1UL << i;
        }
        if (Panel?.GetComponent<UiRect>() is { } rect && Place is { } place && place() is var at && at != rect.AnchoredPosition)
            rect.AnchoredPosition = at;
        if (applies == laidOut)
            return;
        laidOut = applies;
        var slot = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            if ((applies & (1UL << i)) == 0 || slot >= KeyLabels.Length)
                continue;
            KeyLabels[slot].Text = rows[i].Keys;
            ActionLabels[slot].Text = rows[i].Action;
            slot++;
        }
        for (var s = 0; s < KeyLabels.Length; s++)
        {
            KeyLabels[s].Owner.SetActive(s < slot);
            ActionLabels[s].Owner.SetActive(s < slot);
        }
        if (Title is not null && TitleText is not null)
            Title.Text = TitleText();
        if (Panel?.GetComponent<UiRect>() is { } r)
            r.SizeDelta = new Vector2(r.SizeDelta.X, TitleHeight + slot * RowHeight + Padding);
    }
}
