/*
 * Checks that the static press flags in ToolInput follow the on-screen tool button and the T key,
 * and which of them survive a scene load. The flags are static and outlive a host, so the second
 * test, which sets them by hand, ends by resetting the shared statics.
 */
using QuarryRig.Engine.Input;
using QuarryRig.Machines;

namespace QuarryRig.Tests.Machines;

[Collection("Game")]
public sealed class ToolButtonTests
{
    [Theory]
    [InlineData(1, "CutterBtn")]
    [InlineData(5, "DrillBtn")]
    public void The_shown_tool_button_and_key_T_hold_its_flag_down_and_let_it_go(int level, string button)
    {
        var site = ToolSite.Level(level);
        using var host = site.Host;
        // Reads the flag afresh at each call, so the same asserts serve both machines.
        bool Flag() => button == "CutterBtn" ? ToolInput.cutterbtnPress : ToolInput.drillbtnPress;
        site.Park();
        site.Hold(button);
        host.Step();
        Assert.True(Flag());
        site.Let(button);
        host.Step();
        Assert.False(Flag());

        host.KeyDown(Key.T);
        host.Step();
        Assert.True(Flag());
        host.KeyUp(Key.T);
        host.Step();
        Assert.False(Flag());
    }

    [Fact]
    public void A_new_scene_clears_the_cutter_flag_but_keeps_the_drill_flag()
    {
        using var host = Hosts.Game();
        ToolInput.cutterbtnPress = true;
        ToolInput.drillbtnPress = true;
        host.PlayLevel(1);
        Assert.False(ToolInput.cutterbtnPress);
        Assert.True(ToolInput.drillbtnPress);
        SharedStatics.Reset();
    }
}
