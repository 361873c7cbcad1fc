using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;

namespace QuarryRig.Presentation.Ui;

/// <summary>
/// The notices' one timer: puts its object away after a few seconds of real time (the unscaled clock,
/// so a notice over a paused game still goes), and at a click on it when asked. <see cref="Restart"/>
/// shows the object again for its full time, for a notice that is reused with new words.
/// </summary>
public sealed class TimedHide : Behaviour
{
    private float seconds;
    private float left;

    /// <summary>Adds the timer to <paramref name="card"/>; with <paramref name="clickAway"/> a click on the card puts it away too.</summary>
    public static TimedHide On(SceneObject card, float seconds, bool clickAway = false)
    {
        var timer = card.AddComponent<TimedHide>();
        (timer.seconds, timer.left) = (seconds, seconds);
        if (clickAway)
            card.AddComponent<UiButton>().AddListener(() => card.SetActive(false));
        return timer;
    }

    public void Restart()
    {
        left = seconds;
        Owner.SetActive(true);
    }

    protected override void OnUpdate()
    {
        left -= Time.UnscaledDeltaTime;
        if (left <= 0)
            Owner.SetActive(false);
    }
}
