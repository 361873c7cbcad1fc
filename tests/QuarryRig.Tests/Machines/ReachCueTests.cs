using QuarryRig.Content.Levels;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Machines;
using QuarryRig.Presentation.Input;
using QuarryRig.Scenes.Gameplay;

namespace QuarryRig.Tests.Machines;

[Collection("Game")]
public sealed class ReachCueTests
{
    private static readonly Color RingAway = Color.FromHex(0x3DDC84, 190);

    /// <summary>
    /// What the ring and the hint say for where the tool stands: away, in the marked stone with the button
    /// up (a pulsing amber ring and the key to hold, as bound now), in it working (amber, no hint), in a
    /// stone that is not marked (nothing). A driller that starts drilling has its marker sent on at once.
    /// </summary>
    [Theory]
    [InlineData(5, "marked", false, null, ReachCue.Reach.Ready, "Hold T to drill")]
    [InlineData(5, "marked", false, Key.Y, ReachCue.Reach.Ready, "Hold Y to drill")]
    [InlineData(5, "marked", true, null, ReachCue.Reach.Away, null)]
    [InlineData(5, "other", false, null, ReachCue.Reach.Away, null)]
    [InlineData(5, "none", false, null, ReachCue.Reach.Away, null)]
    [InlineData(1, "marked", false, null, ReachCue.Reach.Ready, "Hold T to cut")]
    [InlineData(1, "marked", true, null, ReachCue.Reach.Working, null)]
    [InlineData(1, "other", false, null, ReachCue.Reach.Away, null)]
    public void The_ring_and_the_hint_follow_where_the_tool_is_and_the_button(int level, string stone, bool pressAfter, Key? rebound,
        ReachCue.Reach state, string? hint)
    {
        var site = ToolSite.Level(level);
        using var host = site.Host;
        site.Park();
        host.StepSeconds(1f);
        var cue = host.Find("GoalMarker").GetComponent<ReachCue>()!;
        if (rebound is { } key)
            Assert.Null(cue.bindings!.Set(host.Context.Preferences, ControlAction.Tool, key));
        var marked = cue.goal!.target!;
        var tag = level == 5 ? StoneBuilder.DrillTag : StoneBuilder.CutTag;
        if (stone == "marked")
            site.ToolInto(marked);
        if (stone == "other")
            site.ToolInto(host.Scene.FindAllWithTag(tag).First(s => s != marked));
        host.Step(3);
        var button = level == 5 ? "DrillBtn" : "CutterBtn";
        if (pressAfter)
        {
            site.Hold(button);
            host.Step(3);
        }

        Assert.Equal(state, cue.Shown);
        Assert.Equal(hint is not null, host.Shown(ReachHintView.Name));
        if (hint is not null)
            Assert.Equal(hint, host.Find(ReachHintView.Name).GetChild(0).GetComponent<Engine.UI.UiText>()!.Text);
        var ring = Ring(host);
        if (state == ReachCue.Reach.Away)
            Assert.Equal(RingAway, ring);
        if (state == ReachCue.Reach.Ready)
        {
            // It pulses: another shade a few frames on, amber throughout.
            host.Step(6);
            Assert.NotEqual(ring, Ring(host));
            Assert.All((Color[])[ring, Ring(host)], c => Assert.True(c.R >= 0xF2 && c.G >= 0xA9 && c.B < 0xC0, $"{c}"));
        }
        if (state == ReachCue.Reach.Working)
            Assert.Equal(ReachCue.ReadyColor, ring);

        // Leaving the stone puts it all back.
        if (pressAfter)
            site.Let(button);
        site.BackOff(6f);
        host.Step(3);
        Assert.Equal((ReachCue.Reach.Away, false, RingAway), (cue.Shown, host.Shown(ReachHintView.Name), Ring(host)));
    }

    private static Color Ring(Engine.Hosting.HeadlessHost host) =>
        host.Find("GoalRing").GetComponent<MeshRenderer>()!.Material!.Color;
}
