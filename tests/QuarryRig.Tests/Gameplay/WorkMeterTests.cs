/*
 * Plays levels with simulated keys and checks the meter that reports cutting and drilling: its
 * state, title, filled share and seconds, and the note that can follow. The tests start from
 * AtWork, put the tool into a stone, hold the tool key and step frames; Cut does that whole
 * sequence where a finished cut is only the starting point. Progress is read from static task
 * counters in LevelManager, so the class belongs to the Game collection, whose tests xUnit does
 * not run in parallel with each other.
 */
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Rendering;
using QuarryRig.Level;
using QuarryRig.Machines;
using QuarryRig.Tests.Machines;

namespace QuarryRig.Tests.Gameplay;

[Collection("Game")]
public sealed class WorkMeterTests
{
    /// <summary>A level with the machine at its work spot and the first hint's fill over; the tool key rebound when asked.</summary>
    private static ToolSite AtWork(int level, string? toolKey = null)
    {
        // The key binding goes in through the preferences callback as the level is made; with no
        // tool key given, no callback is passed and the cut answers to T.
        var site = new ToolSite(Hosts.Level(level, toolKey is null ? null : p => p.SetString("Keys.Tool", toolKey)).CloseObjective());
        site.Park();
        site.Host.StepSeconds(1f);
        return site;
    }

    private static WorkMeter Meter(ToolSite site) => site.Host.Find("Canvas").GetComponent<WorkMeter>()!;

    /// <summary>Puts the disc in the stone and holds the cut key until the cut counts as task <paramref name="task"/>.</summary>
    private static void Cut(ToolSite site, string stone, int task)
    {
        site.ToolInto(site.Stone(stone));
        site.Host.Step(2);
        site.Host.KeyDown(Key.T);
        // The limit is 660 frames, 11 seconds at 60 frames a second, which leaves about a second
        // over a cut of roughly ten. The stone's name is the failure message, since a test may cut
        // several.
        Assert.True(site.Host.StepUntil(() => LevelManager.CutterTask == task, 11 * 60), stone);
        site.Host.KeyUp(Key.T);
    }

    /// <summary>
    /// Counts as not shown both when the meter's UI has not been built, Ui being null, and when it
    /// is built but its panel is inactive.
    /// </summary>
    private static bool Shown(WorkMeter meter) => meter.Ui is { Panel.ActiveInHierarchy: true };

    [Theory]
    [InlineData("released", null, "T")]
    [InlineData("released", "Y", "Y")]
    [InlineData("stone left", null, "T")]
    public void The_cut_meter_fills_while_the_cut_key_is_held_and_drops_to_empty_when_the_cut_breaks(string broken, string? rebound, string named)
    {
        var site = AtWork(1, rebound);
        using var host = site.Host;
        var meter = Meter(site);
        // Parking alone must not build the UI; it is there only once work has begun.
        Assert.Null(meter.Ui);
        site.ToolInto(site.Stone("CutStone2"));
        host.Step(2);
        // The same name gives the key to press and the letter expected in the title, so a rebound
        // key must show up in the words too.
        var key = Enum.Parse<Key>(named);
        host.KeyDown(key);
        host.StepSeconds(5.1f);
        Assert.True(Shown(meter));
        Assert.Equal((WorkMeter.Shows.Work, WorkMeter.Cutting, "5 s"), (meter.State, meter.Ui!.Title.Text, meter.Ui.Seconds.Text));
        // After 5.1 seconds of a cut of about ten the share is near 0.51; the range allows for a
        // few frames either way.
        Assert.InRange(meter.Shown, 0.49f, 0.53f);

        if (broken == "released")
            host.KeyUp(key);
        else
            site.BackOff();
        host.Step(3);
        Assert.Equal((WorkMeter.Shows.Stopped, $"Keep holding {named} to cut"), (meter.State, meter.Ui.Title.Text));
        // Three frames after the break the bar has begun to fall but is not yet empty, so it
        // drains over DrainTime instead of jumping to zero.
        Assert.InRange(meter.Shown, 0.05f, 0.48f);
        host.StepSeconds(WorkMeter.DrainTime);
        Assert.Equal(0f, meter.Shown);
        // A broken cut must not count: the task number is still the one the level began with.
        Assert.Equal(1, LevelManager.CutterTask);
        host.StepSeconds(WorkMeter.FirstStopFor);
        Assert.False(Shown(meter));

        // The word on cutting comes once; the next break only says the cut stopped.
        if (broken == "stone left")
            site.ToolInto(site.Stone("CutStone2"));
        else
            host.KeyDown(key);
        host.StepSeconds(1f);
        Assert.Equal(WorkMeter.Shows.Work, meter.State);
        // One second into a new cut gives about 0.1. Had the earlier five seconds been kept, the
        // share would be near 0.6, so this shows that a cut starts over.
        Assert.InRange(meter.Shown, 0.08f, 0.12f);
        host.KeyUp(key);
        host.Step(2);
        Assert.Equal((WorkMeter.Shows.Stopped, WorkMeter.CutStopped), (meter.State, meter.Ui.Title.Text));
    }

    [Fact]
    public void A_finished_cut_fills_the_meter_says_so_and_the_meter_goes_again()
    {
        var site = AtWork(1);
        using var host = site.Host;
        var meter = Meter(site);
        site.ToolInto(site.Stone("CutStone2"));
        host.Step(2);
        host.KeyDown(Key.T);
        Assert.True(host.StepUntil(() => LevelManager.CutterTask == 2, 11 * 60));
        // One more frame lets the meter take up the task number that has just changed.
        host.Step();
        Assert.Equal((WorkMeter.Shows.Done, WorkMeter.StoneCut, 1f), (meter.State, meter.Ui!.Title.Text, meter.Shown));
        host.KeyUp(Key.T);
        // The note may follow the Done state, so the wait covers both times, turned into frames,
        // with ten to spare.
        Assert.True(host.StepUntil(() => !Shown(meter), (int)((WorkMeter.DoneFor + WorkMeter.NoteFor) * 60) + 10));
    }

    [Fact]
    public void The_drill_meter_fills_over_the_drilling_whatever_the_button_and_the_bit_do_then()
    {
        var site = AtWork(5);
        using var host = site.Host;
        var meter = Meter(site);
        site.ToolInto(site.Stone("DrillStone2"));
        host.Step(2);
        Assert.Null(meter.Ui);
        host.KeyDown(Key.T);
        host.StepSeconds(2f);
        host.KeyUp(Key.T);
        // Key and bit are both withdrawn after two seconds, yet the meter must run on: at 4.1
        // seconds it stands near 0.51, which puts the whole drilling at about eight.
        site.BackOff();
        host.StepSeconds(2.1f);
        Assert.Equal((WorkMeter.Shows.Work, WorkMeter.Drilling, "4 s"), (meter.State, meter.Ui!.Title.Text, meter.Ui.Seconds.Text));
        Assert.InRange(meter.Shown, 0.49f, 0.53f);
        Assert.True(host.StepUntil(() => meter.State != WorkMeter.Shows.Work, 5 * 60));
        Assert.Equal((WorkMeter.Shows.Done, WorkMeter.StoneDrilled, 1f), (meter.State, meter.Ui.Title.Text, meter.Shown));
        Assert.Equal(2, LevelManager.DrillerTask);
    }

    [Fact]
    public void The_meter_is_not_built_where_nothing_is_worked_and_goes_when_the_level_ends()
    {
        var scoop = AtWork(3);
        using (scoop.Host)
        {
            scoop.Host.StepSeconds(2f);
            Assert.Null(Meter(scoop).Ui);
        }

        var site = AtWork(1);
        using var host = site.Host;
        var meter = Meter(site);
        site.ToolInto(site.Stone("CutStone2"));
        host.Step(2);
        host.KeyDown(Key.T);
        host.StepSeconds(2f);
        Assert.True(Shown(meter));
        host.Find("GameControllers").GetComponent<GameCompleteScript>()!.LevelFail(FailureReason.Water("CUTTER"));
        Assert.True(host.StepUntil(() => LevelOutcome.Of(host.Scene) == LevelOutcome.Failed, 5 * 60));
        host.Step(2);
        Assert.Null(meter.Ui);
        // Looks for the object by name as well, because a null Ui alone would not show that it had
        // left the scene.
        Assert.Null(host.Scene.Find(WorkMeterName));
    }

    private const string WorkMeterName = "WorkMeter";

    [Fact]
    public void The_presses_the_note_names_bring_a_view_that_shows_the_next_stone()
    {
        var site = AtWork(1);
        using var host = site.Host;
        var meter = Meter(site);
        Cut(site, "CutStone2", 2);
        host.StepSeconds(WorkMeter.DoneFor + 0.1f);
        Assert.Equal((WorkMeter.Shows.Note, WorkMeter.OutOfView), (meter.State, meter.Ui!.Title.Text));
        var words = meter.Ui.Note.Text;
        // For more than two presses the count is read from the third word of the note, index 2
        // after the split; any other wording makes the parse throw and fails the test.
        var presses = words switch { "Press C to see it" => 1, "Press C twice to see it" => 2, _ => int.Parse(words.Split(' ')[2]) };

        var camera = host.Find("Main Camera").GetComponent<Camera>()!;
        var stone = host.Get<TaskGuide>("GameControllers").Current.Target!;
        // The stone must start out of view, or finding it in view after the presses would prove
        // nothing.
        Assert.False(CameraSight.InView(camera, stone.Transform.Position));
        for (var i = 0; i < presses; i++)
        {
            host.KeyDown(Key.C);
            host.Step();
            host.KeyUp(Key.C);
            host.Step();
        }
        host.StepSeconds(2f);
        Assert.True(CameraSight.InView(camera, stone.Transform.Position), words);
        Assert.False(Shown(meter));
    }

    [Fact]
    public void After_the_last_stone_the_note_names_the_spot_to_park_on()
    {
        var site = AtWork(1);
        using var host = site.Host;
        var meter = Meter(site);
        // Each finished cut raises the task number by one, from 1 to 2 and then to 3, so the
        // numbers passed to Cut must follow the order of the cuts.
        Cut(site, "CutStone2", 2);
        host.Step(2);
        Cut(site, "CutStone1", 3);
        host.Step(2);
        Assert.Equal(NextTask.ParkTitle, host.Get<TaskGuide>("GameControllers").Current.Title);
        var camera = host.Find("Main Camera").GetComponent<Camera>()!;
        Assert.True(host.StepUntil(() => meter.State != WorkMeter.Shows.Done, 5 * 60));
        var spot = host.Get<TaskGuide>("GameControllers").Current.Target!;
        // The spot lies behind the chase view that the last cut brings.
        Assert.False(CameraSight.InView(camera, spot.Transform.Position));
        Assert.Equal((WorkMeter.Shows.Note, WorkMeter.SpotOutOfView), (meter.State, meter.Ui!.Title.Text));
    }
}
