/*
 * Runs real levels in a headless host and checks that the widgets telling the player what to do
 * next agree on one goal. Each test opens a level, steps some frames so the guide can catch up,
 * then reads the panel's text, the minimap's Goal, the marker and the static ArrowTarget.target.
 * Progress lives in static LevelManager fields, which the tests read and also write to move a
 * level on without playing it. The shared "Game" collection keeps these tests from running in
 * parallel with others in it that touch the same statics.
 */
using System.Numerics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.Machines;
using QuarryRig.State;

namespace QuarryRig.Tests.Level;

/// <summary>The task panel, the marker over the next target, the minimap's goal and the arrows agree on what is next.</summary>
[Collection("Game")]
public sealed class TaskGuideTests
{
    private static string Text(Engine.Hosting.HeadlessHost host, string name) => host.Find(name).GetComponent<UiText>()!.Text;

    [Theory]
    [InlineData(1, "STONES CUT 0/2")]
    [InlineData(2, "STONES DRILLED 0/3")]
    [InlineData(3, "LEVEL TASKS 0/8")]
    public void A_level_opens_with_the_first_spot_to_drive_to_marked_everywhere(int level, string count)
    {
        using var host = Hosts.Level(level).CloseObjective();
        host.Step(2);
        // Children count from zero while levels count from one, so level 3 is child 2; the first
        // child of its Parking is the spot the level sends the player to first.
        var spot = host.Find("Levels").GetChild(level - 1).FindChild("Parking")!.GetChild(0);
        Assert.True(host.Shown("TaskPanel"));
        Assert.Equal(NextTask.ParkTitle, Text(host, "TaskTitle"));
        Assert.Equal(count, Text(host, "TaskCount"));
        Assert.Same(spot, host.Find("Minimap").GetComponent<Minimap>()!.Goal);
        Assert.Same(spot, ArrowTarget.target);
        var marker = host.Find("GoalMarker");
        Assert.True(marker.ActiveSelf);
        // The pointer hangs over the spot's column; the spot's own frame marks the ground, so the ring stays away.
        var over = marker.FindChild("GoalPointer")!.Transform.Position - spot.Transform.Position;
        var top = QuarryRig.Content.Levels.ParkingBuilder.TriggerSize.Y + GoalMarker.PointerGap;
        // The pointer moves up and down by Bob around its resting height, so the range covers the
        // whole swing plus 0.1 and the result doesn't depend on which frame is sampled.
        Assert.InRange(over.Y, top - GoalMarker.Bob - 0.1f, top + GoalMarker.Bob + 0.1f);
        // The last argument rounds to one decimal, so a sideways offset of up to about 0.05 still
        // passes.
        Assert.Equal(0f, new Vector2(over.X, over.Z).Length(), 1);
        Assert.False(marker.FindChild("GoalRing")!.ActiveSelf);

        // It lies clear of every control of the HUD.
        var box = host.Find("TaskPanel").GetComponent<UiRect>()!.LayoutBox;
        host.Scene.Visit(o =>
        {
            // Two boxes overlap when each starts before the other ends on both axes. The
            // comparisons are strict, so a control that only touches the panel's edge passes: a
            // panel from 10 to 110 and a control starting at 110 don't overlap. Graphics that take
            // no raycasts are ignored, because they can't be pressed.
            if (o.ActiveInHierarchy && o.IsDescendantOf(host.Find("Canvas")) && !o.IsDescendantOf(host.Find("TaskPanel"))
                && o.GetComponent<UiGraphic>() is { RaycastTarget: true } && o.GetComponent<UiRect>()!.LayoutBox is var b
                && box.X < b.X + b.Width && b.X < box.X + box.Width && box.Y < b.Y + b.Height && b.Y < box.Y + box.Height)
                Assert.Fail($"the task panel lies over {o.Path}");
        });
    }

    [Fact]
    public void At_its_spot_the_cutter_is_sent_to_the_nearest_stone_and_the_count_follows_the_cuts()
    {
        using var host = Hosts.Level(1).CloseObjective();
        var cutter = host.Car().Owner;
        var spot = host.Find("Levels").GetChild(0).FindChild("Parking")!.GetChild(0);
        // Setting the position replaces the drive; the steps after it let the parking spot notice
        // the machine and raise CutterTask to 1.
        cutter.Transform.Position = spot.Transform.Position;
        host.Step(3);
        Assert.Equal(1, LevelManager.CutterTask);
        Assert.Equal(NextTask.CutTitle, Text(host, "TaskTitle"));
        var goal = host.Find("Minimap").GetComponent<Minimap>()!.Goal!;
        Assert.Equal("stone", goal.Tag);
        var nearest = host.Scene.FindAllWithTag("stone").MinBy(s => Vector3.Distance(s.Transform.Position, cutter.Transform.Position));
        Assert.Same(nearest, goal);
        Assert.Same(goal, ArrowTarget.target);

        // Writing the counter stands for one finished cut while the marked stone itself stays
        // active. The panel shows one less than CutterTask, since the first task was parking: 2
        // gives 1/2.
        LevelManager.CutterTask = 2;
        host.Step();
        Assert.Equal("STONES CUT 1/2", Text(host, "TaskCount"));

        // The marked stone stays marked as the machine drives nearer another, until it is cut.
        var other = host.Scene.FindAllWithTag("stone").First(s => s != goal);
        cutter.Transform.Position = other.Transform.Position - new Vector3(0, 0, 5);
        host.Step(2);
        Assert.Same(goal, host.Find("Minimap").GetComponent<Minimap>()!.Goal);
        // Hiding the stone is what frees the goal here; the machine already stands beside the
        // other stone, so that one must be marked next.
        goal.SetActive(false);
        host.Step(2);
        Assert.Same(other, host.Find("Minimap").GetComponent<Minimap>()!.Goal);
    }

    [Theory]
    [InlineData(1, LevelManager.ObjectiveText)]
    [InlineData(LevelPlan.FreeMode, LevelManager.FreeModeText)]
    public void The_opening_card_says_where_to_go_or_what_free_mode_is(int level, string text)
    {
        // The objective isn't closed here, because the card itself is under test; its text is
        // reached by child position, so reordering the card's children breaks the lookup.
        using var host = Hosts.Level(level);
        Assert.True(host.Shown("ObjectiveDialoge"));
        Assert.Equal(text, host.Find("ObjectiveDialoge").GetChild(1).GetChild(1).GetComponent<UiText>()!.Text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(LevelPlan.FreeMode)]
    public void Nothing_is_marked_once_the_level_is_over_nor_in_free_mode(int level)
    {
        using var host = Hosts.Level(level).CloseObjective();
        if (level != LevelPlan.FreeMode)
        {
            // Shown by hand first, so that finding it hidden below proves that completing the
            // level put it away.
            host.Find("MoveToNext").SetActive(true);
            host.FinishTasks();
            host.Step();
            Assert.True(host.Shown("LevelComplete"));
            Assert.False(host.Shown("MoveToNext"));
        }
        host.Step(2);
        Assert.False(host.Shown("TaskPanel"));
        Assert.False(host.Find("GoalMarker").ActiveSelf);
        Assert.Null(host.Find("Minimap").GetComponent<Minimap>()!.Goal);
    }
}
