using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.Timing;
using QuarryRig.Engine.UI;

namespace QuarryRig.Machines;

/// <summary>
/// The hint panel's show, fill and hide steps, run as timed sequences of the behaviour that shows
/// the hint. The fill adds 0.05 a frame until the image is full; the frame it is found full, every
/// sequence of that behaviour is stopped (its own waits included), the text appears and the hide
/// wait starts. Nothing empties the image again, so from the second hint on the text appears on
/// the frame after the hint is shown.
/// </summary>
public static class HintPanel
{
    public const float FillStep = 0.05f;

    /// <summary>Sets the text on child 0, shows the panel and starts the fill as <paramref name="owner"/>'s sequence.</summary>
    public static void Show(Behaviour owner, SceneObject panel, string text, float hideDelay)
    {
        if (panel.GetChild(0).GetComponent<UiText>() is { } label)
            label.Text = text;
        panel.SetActive(true);
        owner.StartSequence(MovetpoNextFill(owner, panel, hideDelay));
    }

    /// <summary>The fill: one step each frame until the image reads exactly full.</summary>
    public static IEnumerator<Wait> MovetpoNextFill(Behaviour owner, SceneObject panel, float hideDelay)
    {
        var image = panel.GetComponent<UiImage>()!;
        while (true)
        {
            yield return Wait.ForSeconds(0f);
            if (image.FillAmount != 1f)
            {
                image.FillAmount += FillStep;
                continue;
            }
            owner.StopAllSequences();
            panel.GetChild(0).SetActive(true);
            owner.StartSequence(TextDisable(panel, hideDelay));
            yield break;
        }
    }

    /// <summary>The hide: waits the delay, then hides the panel.</summary>
    public static IEnumerator<Wait> TextDisable(SceneObject panel, float hideDelay)
    {
        yield return Wait.ForSeconds(hideDelay);
        panel.SetActive(false);
    }
}
