using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Machines;

/// <summary>The meter's widgets: what it writes on them and where they stand.</summary>
public sealed partial class WorkMeter
{
    /// <summary>The meter's widgets: the panel, its title and seconds, the note in the bar's place, the bar and its fill.</summary>
    public sealed record Widgets(SceneObject Panel, UiText Title, UiText Seconds, UiText Note, UiImage Track, UiImage Fill);

    private void Work(bool cutting, float progress, float total)
    {
        if (State != Shows.Work)
        {
            Words(cutting ? Cutting : Drilling, null, Theme.Accent, progress);
            State = Shows.Work;
        }
        if (Ui is not { } ui)
            return;
        if (ui.Fill.FillAmount != progress)
            ui.Fill.FillAmount = progress;
        var s = Math.Clamp((int)MathF.Ceiling(total * (1f - progress) - 1e-3f), 0, Seconds.Length - 1);
        if (s != shownSeconds)
        {
            shownSeconds = s;
            ui.Seconds.Text = Seconds[s];
        }
        Place();
    }

    /// <summary>Follows the layout: over the task panel while the touch controls are in, by the readouts while they are not.</summary>
    private void Place()
    {
        if (Ui is not null)
            place?.Keep(Ui.Panel);
    }

    /// <summary>Writes the meter's words: a title, and either a note in place of the bar or the bar at <paramref name="filled"/>.</summary>
    private void Words(string heading, string? words, Color color, float filled)
    {
        if (Ui is null)
        {
            if (build is null)
                return;
            Ui = build();
        }
        Ui.Panel.SetActive(true);
        Ui.Title.Text = heading;
        Ui.Seconds.Text = "";
        shownSeconds = -1;
        Ui.Note.Text = words ?? "";
        Ui.Note.Owner.SetActive(words is not null);
        Ui.Track.Owner.SetActive(words is null);
        Ui.Fill.Color = color;
        Ui.Fill.FillAmount = filled;
        Place();
    }

    private void Show(Shows state)
    {
        State = state;
        viewNote = false;
        if (state == Shows.Nothing && Ui?.Panel is { ActiveSelf: true } panel)
            panel.SetActive(false);
    }
}
