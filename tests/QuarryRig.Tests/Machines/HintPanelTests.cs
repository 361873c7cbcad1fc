/*
 * Checks the hint panel's timing: the image fills first, then the text child appears, and the
 * panel hides after its delay. The hints run on the LevelManager that owns them, and showing one
 * also stops waits already running there. The second test shows two hints in a row to see which
 * one decides when the panel hides.
 */
using QuarryRig.Engine.Timing;
using QuarryRig.Engine.UI;
using QuarryRig.Machines;

namespace QuarryRig.Tests.Machines;

[Collection("Game")]
public sealed class HintPanelTests
{
    [Fact]
    public void First_hint_sweeps_in_then_stops_the_owners_waits_shows_its_text_and_hides_after_the_delay()
    {
        using var host = Hosts.Level(3);
        var owner = host.Get<QuarryRig.Level.LevelManager>("Levels");
        var panel = host.Find("MoveToNext");
        var image = panel.GetComponent<UiImage>()!;
        var waitedOut = false;
        // This 8 s wait would end well within the 15 s stepped below, so waitedOut staying false
        // proves that Show stopped it.
        owner.StartSequence(LongWait(() => waitedOut = true));

        HintPanel.Show(owner, panel, "Pickup More Sand!", hideDelay: 5f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("Pickup More Sand!", panel.GetChild(0).GetComponent<UiText>()!.Text);

        var frames = 0;
        Assert.True(host.StepUntil(() => { frames++; return panel.GetChild(0).ActiveSelf; }, 40));
        Assert.InRange(frames, 20, 22);
        Assert.Equal(1f, image.FillAmount);

        host.StepSeconds(4.9f);
        Assert.True(panel.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.False(panel.ActiveSelf);
        host.StepSeconds(10f);
        Assert.False(waitedOut);
    }

    [Fact]
    public void Once_full_a_new_hint_completes_on_the_next_frame_and_replaces_the_pending_hide()
    {
        using var host = Hosts.Level(3);
        var owner = host.Get<QuarryRig.Level.LevelManager>("Levels");
        var panel = host.Find("MoveToNext");
        // A full image leaves nothing to sweep, so the text is due after one frame instead of
        // about twenty.
        panel.GetComponent<UiImage>()!.FillAmount = 1f;

        HintPanel.Show(owner, panel, "first", 5f);
        host.Step();
        host.StepSeconds(3f);
        HintPanel.Show(owner, panel, "second", 5f);
        host.Step();
        Assert.True(panel.GetChild(0).ActiveSelf);
        // The first hint would hide the panel at about 5 s. It is now about 7 s, so still being
        // shown means that hide was dropped, and the second one falls due at about 8 s.
        host.StepSeconds(4f);
        Assert.True(panel.ActiveSelf);
        host.StepSeconds(1.2f);
        Assert.False(panel.ActiveSelf);
    }

    private static IEnumerator<Wait> LongWait(Action done)
    {
        yield return Wait.ForSeconds(8f);
        done();
    }
}
