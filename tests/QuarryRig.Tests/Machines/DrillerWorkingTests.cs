/*
 * Plays the driller through a stepped game host and checks when a drilling starts, when it counts
 * and where the driller goes after its quota. Unlike a cut, a drilling needs the button and the
 * bit together only to start; its eight-second timer then runs on by itself. A started drilling
 * shows at once in the stone's tag, which changes from DrillTag to CutTag, while the static
 * LevelManager.DrillerTask rises only when the timer ends. AtWork and Drill hold the steps that
 * several tests share.
 */
using QuarryRig.Content.Levels;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Level;
using QuarryRig.Machines;
using QuarryRig.State;

namespace QuarryRig.Tests.Machines;

[Collection("Game")]
public sealed class DrillerWorkingTests
{
    private const string Button = "DrillBtn";

    /// <summary>Level 5 with the driller at its work spot and the first hint's fill over.</summary>
    private static ToolSite AtWork(int level = 5)
    {
        var site = ToolSite.Level(level);
        site.Park();
        // Without this wait the hint's fill could complete during a drilling and stop its timer.
        site.Host.StepSeconds(1f);
        return site;
    }

    /// <summary>
    /// However the bit and the button meet, a drilling starts once both are there: the button held
    /// before the bit goes in, or pressed (on screen or by key) with the bit already resting in the
    /// stone, which then counts eight seconds after the press. A bit in the stone alone drills nothing.
    /// </summary>
    [Theory]
    [InlineData("held before", 1)]
    [InlineData("button after", 1)]
    [InlineData("key after", 1)]
    [InlineData("never", 0)]
    public void A_drilling_starts_when_the_button_is_down_with_the_bit_in_the_stone_whichever_came_first(string hand, int drilled)
    {
        var site = AtWork();
        using var host = site.Host;
        var stone = site.Stone("DrillStone1");
        if (hand == "held before")
            site.Hold(Button);
        host.Step();
        site.ToolInto(stone);
        // Resting in the stone for a while first, as a player lines the bit up.
        host.StepSeconds(1f);
        // The tag tells whether a drilling has begun: after a second in the stone it has changed
        // only where the button was already down.
        Assert.Equal(hand == "held before" ? StoneBuilder.CutTag : StoneBuilder.DrillTag, stone.Tag);
        var pressed = host.Context.Time.SceneTime;
        if (hand == "button after")
            site.Hold(Button);
        if (hand == "key after")
            host.KeyDown(Key.T);
        host.Step(2);
        Assert.Equal(drilled == 1 ? StoneBuilder.CutTag : StoneBuilder.DrillTag, stone.Tag);

        // In the "never" case StepUntil has to run to its limit and return false, which shows that
        // no late drilling counts either.
        Assert.Equal(drilled == 1, host.StepUntil(() => LevelManager.DrillerTask == 2, 9 * 60));
        // The "held before" case is left out because its drilling began about a second before
        // pressed was taken.
        if (hand.EndsWith("after"))
            Assert.InRange(host.Context.Time.SceneTime - pressed, 7.95, 8.1);
        Assert.Equal(1 + drilled, LevelManager.DrillerTask);
        // A drilling asks for one vibration in all, whereas a cut asks for one at every physics
        // step of contact.
        Assert.Equal(drilled, host.Desktop().VibrationRequests);
    }

    [Fact]
    public void Once_started_a_drilling_counts_after_eight_seconds_whatever_the_button_and_the_bit_do()
    {
        var site = AtWork();
        using var host = site.Host;
        var stone = site.Stone("DrillStone2");
        site.Hold(Button);
        host.Step();
        site.ToolInto(stone);
        host.Step();
        var started = host.Context.Time.SceneTime;
        // One second is enough to be well inside the drilling; letting go and backing out now
        // would restart a cut, but must leave this timer alone.
        host.StepSeconds(1f);
        site.Let(Button);
        site.BackOff();
        host.Step();
        Assert.Contains($"Drill exit from : {StoneBuilder.CutTag}", host.Log.Lines);

        Assert.True(host.StepUntil(() => LevelManager.DrillerTask == 2, 9 * 60));
        Assert.InRange(host.Context.Time.SceneTime - started, 7.95, 8.1);
        Assert.False(ToolInput.drillbtnPress);
        // A drilled stone stays whole: it remains active and keeps its dust as a child, whereas a
        // cut detaches the dust and hides the stone.
        Assert.Same(stone, stone.FindChild(StoneBuilder.DustName)!.Parent);
        Assert.True(stone.ActiveSelf);
        Assert.Equal(cutterworking.NextStoneHint, site.Hint);
    }

    /// <summary>
    /// Each drilling has its own timer, but a hint completing stops them all: a second drilling
    /// counts when the first one's completion sends the driller to park (no hint), and is lost
    /// when it shows "Move to next Stone now!".
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Two_drillings_at_once_run_on_their_own_timers_until_a_hint_completes(int drilledBefore, bool secondCounts)
    {
        var site = AtWork();
        using var host = site.Host;
        // One drilling beforehand brings the task to 2, so the next completion makes it 3 and
        // sends the driller to park. Without it the next completion makes 2 and shows the hint
        // that stops the other timer.
        if (drilledBefore == 1)
            Drill(site, "DrillStone3");
        var before = LevelManager.DrillerTask;
        site.Hold(Button);
        host.Step();
        site.ToolInto(site.Stone("DrillStone1"));
        // The second drilling starts two seconds after the first, so they are due at about 8 s and
        // 10 s. The checks fall at about 8.1 s, when only the first can have counted, and 10.1 s.
        host.StepSeconds(2f);
        site.ToolInto(site.Stone("DrillStone2"));
        host.Step();
        host.StepSeconds(6.1f);
        Assert.Equal(before + 1, LevelManager.DrillerTask);
        host.StepSeconds(2f);
        Assert.Equal(before + (secondCounts ? 2 : 1), LevelManager.DrillerTask);
        // The tag changed when the drilling started, so it reads the same whether the drilling
        // counted or was lost.
        Assert.Equal(StoneBuilder.CutTag, site.Stone("DrillStone2").Tag);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void The_drill_rod_turns_while_the_drill_flag_is_set_also_for_a_driller_that_is_not_the_players(int level)
    {
        using var host = Hosts.Level(level);
        var driller = host.Find(VehicleIndex.Names[VehicleIndex.Driller]).Children.First(c => c.ActiveSelf);
        var rod = driller.GetComponent<DrillerWorking>()!.drillVerma!;
        var rest = rod.Transform.LocalRotation;
        // The flag is set directly, not through the button, since on level 1 the player's machine
        // is the cutter and the driller only stands in the scene.
        ToolInput.drillbtnPress = true;
        host.StepSeconds(0.15f);
        Assert.True(rod.GetComponent<Animation>()!.IsPlaying);
        Assert.NotEqual(rest, rod.Transform.LocalRotation);
        ToolInput.drillbtnPress = false;
        host.Step();
        Assert.False(rod.GetComponent<Animation>()!.IsPlaying);
        // Stopping puts the rod back exactly at its rest rotation instead of leaving it where the
        // animation had got to.
        Assert.Equal(rest, rod.Transform.LocalRotation);
    }

    [Fact]
    public void With_a_quota_of_four_two_drillings_send_the_driller_to_park_and_its_arrival_completes_the_level()
    {
        var site = ToolSite.Level(5);
        using var host = site.Host;
        site.Park();
        Assert.Equal((1, DrillerWorking.DrillStonesHint, 2), (LevelManager.DrillerTask, site.Hint, site.LitView));
        host.StepSeconds(1f);

        Drill(site, "DrillStone1");
        Assert.Equal((2, cutterworking.NextStoneHint), (LevelManager.DrillerTask, site.Hint));
        Drill(site, "DrillStone2");
        Assert.Equal((3, ObjectiveDialog.ParkNow, 0), (LevelManager.DrillerTask, site.Objective, site.LitView));

        host.CloseObjective();
        site.Park();
        // The last arrival completes the level: its hint is not left standing over the panel.
        Assert.Equal((4, (string?)null), (LevelManager.DrillerTask, site.Hint));
        Assert.True(host.Shown("LevelComplete"));
    }

    /// <summary>
    /// The driller's quota here is five: its first arrival, three drillings and its last arrival.
    /// The cutter then keeps its own count, starting at 1 when it parks.
    /// </summary>
    [Fact]
    public void Level_2_hands_the_parked_driller_over_to_the_cutter_which_then_cuts_a_drilled_stone()
    {
        var site = ToolSite.Level(2);
        using var host = site.Host;
        var driller = site.Machine;
        site.Park();
        host.StepSeconds(1f);
        foreach (var name in (string[])["DrillStone1", "DrillStone2", "DrillStone3"])
            Drill(site, name);
        Assert.Equal(ObjectiveDialog.ParkNow, site.Objective);
        host.CloseObjective();
        site.Park();

        Assert.Equal(SceneObject.Untagged, driller.Tag);
        Assert.True(driller.GetComponent<RigidBody>()!.IsKinematic);
        Assert.False(host.Shown(Button));
        Assert.True(host.Shown("CutterBtn"));
        Assert.Equal(VehicleIndex.Names[VehicleIndex.Cutter], site.Machine.Parent!.Name);
        Assert.Contains("next vehicle cutterexcavator", host.Log.Lines);
        // No spot is lit straight after the handover; the cutter's first one appears within the
        // next quarter of a second, hence the short wait before the check below.
        Assert.DoesNotContain(site.Parking.Children, s => !s.IsDestroyed && s.ActiveSelf);
        host.StepSeconds(0.25f);
        Assert.True(site.Parking.GetChild(0).ActiveSelf);

        site.Park();
        Assert.Equal((5, 1, cutterworking.CutStonesHint), (LevelManager.DrillerTask, LevelManager.CutterTask, site.Hint));
        host.StepSeconds(1f);
        // This stone was drilled above, so it already carries the cut tag when the cutter reaches
        // it.
        site.Work(site.Stone("DrillStone2"), "CutterBtn", 10.3f);
        Assert.Equal(2, LevelManager.CutterTask);
        Assert.False(site.Stone("DrillStone2").ActiveSelf);
    }

    /// <summary>
    /// Does one whole drilling and returns after it has counted. The button and bit are withdrawn
    /// after 0.5 s, which a started drilling ignores, and the further 7.8 s bring the total to 8.3
    /// s, past the eight it needs. The step between pressing and moving the bit makes sure the
    /// button is down first.
    /// </summary>
    private static void Drill(ToolSite site, string stone)
    {
        site.Hold(Button);
        site.Host.Step();
        site.ToolInto(site.Stone(stone));
        site.Host.StepSeconds(0.5f);
        site.Let(Button);
        site.BackOff();
        site.Host.StepSeconds(7.8f);
    }
}
