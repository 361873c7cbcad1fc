using QuarryRig.Engine.Rendering;
using QuarryRig.Machines;

namespace QuarryRig.Tests.Machines;

[Collection("Game")]
public sealed class ToolDustTests
{
    [Theory]
    // A cut or drilling under way with the button held thickens the dust, up to just past 25.
    [InlineData(true, true, 1f, ToolDust.CutterShrink, 1.1f)]
    [InlineData(true, true, 25f, ToolDust.CutterShrink, 25.1f)]
    [InlineData(true, true, 25.05f, ToolDust.CutterShrink, 25.05f)]
    // Under way with the button up (a drilling goes on by itself): the dust stays.
    [InlineData(true, false, 10f, ToolDust.DrillerShrink, 10f)]
    // Held with nothing under way (a cut stopped by a hint): it stays too.
    [InlineData(false, true, 10f, ToolDust.CutterShrink, 10f)]
    // Neither: it thins by the machine's step while at least 0.01, and may end a little below 0.
    [InlineData(false, false, 10f, ToolDust.CutterShrink, 9.5f)]
    [InlineData(false, false, 10f, ToolDust.DrillerShrink, 9.7f)]
    [InlineData(false, false, 0.2f, ToolDust.CutterShrink, -0.3f)]
    [InlineData(false, false, 0.009f, ToolDust.CutterShrink, 0.009f)]
    [InlineData(false, false, -0.3f, ToolDust.CutterShrink, -0.3f)]
    public void Dust_grows_only_while_work_runs_with_the_button_held_and_thins_only_while_neither_holds(
        bool working, bool held, float size, float shrink, float after)
    {
        var effect = new ParticleEffect { StartSize = size };
        ToolDust.Step(effect, working, held, shrink);
        Assert.Equal(after, effect.StartSize, 4);
    }

    [Fact]
    public void Dust_that_has_thinned_to_nothing_emits_nothing()
    {
        using var host = Hosts.Level(1);
        var dust = host.Find("CutStone1").FindChild(cutterworking.DustName)!;
        var effect = dust.GetComponent<ParticleEffect>()!;
        effect.StartSize = -0.2f;
        dust.SetActive(true);
        host.StepSeconds(1f);
        Assert.Empty(effect.Particles);
        effect.StartSize = 20f;
        host.StepSeconds(1f);
        Assert.NotEmpty(effect.Particles);
    }
}
