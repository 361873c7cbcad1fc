/*
 * Covers the timed input scripts from text to a driven machine. InputScript.Parse turns each line
 * into an event and throws InputScriptException for a bad one; Apply sends the events that are due
 * by the given time to the host, and a Step then lets the game act on them. Problems found while
 * playing come in two kinds: a release of something not pressed is collected in Errors and the
 * script goes on, while a missing widget throws. The last test plays a whole drive against the
 * host's own clock.
 */
using QuarryRig.Desktop;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.Level;
using QuarryRig.State;

namespace QuarryRig.Tests.Desktop;

[Collection("Game")]
public sealed class InputScriptTests
{
    [Theory]
    [InlineData("1.5 key down W", InputScriptAction.KeyDown, Key.W, "", 1.5)]
    [InlineData("  2 key up space   # let go", InputScriptAction.KeyUp, Key.Space, "", 2.0)]
    [InlineData("0 key down 7", InputScriptAction.KeyDown, Key.Digit7, "", 0.0)]
    [InlineData("3 press Pause Button", InputScriptAction.Press, Key.A, "Pause Button", 3.0)]
    [InlineData("4.25 release HUD/Brake", InputScriptAction.Release, Key.A, "HUD/Brake", 4.25)]
    [InlineData("5 drag Steering Wheel 120.5 -3", InputScriptAction.Drag, Key.A, "Steering Wheel", 5.0)]
    public void Lines_become_timed_events(string line, InputScriptAction action, Key key, string widget, double time)
    {
        var script = InputScript.Parse($"# a comment line\n\n{line}\n", "s.txt");
        var e = Assert.Single(script.Events);
        // The event's line is 3 because the comment and the blank line before it are counted, so
        // messages point at the line as an editor shows it.
        Assert.Equal((time, action, widget, 3), (e.Time, e.Action, e.Widget, e.Line));
        // Key.A in the press, release and drag rows only fills the parameter; the key is compared
        // for key actions alone.
        if (action is InputScriptAction.KeyDown or InputScriptAction.KeyUp)
            Assert.Equal(key, e.Key);
        if (action == InputScriptAction.Drag)
            Assert.Equal(new System.Numerics.Vector2(120.5f, -3f), e.Point);
    }

    /// <summary>
    /// The row with 12 matters because .NET's enum parsing accepts plain numbers, while a script
    /// must name a key; a single digit such as 7 means the digit key.
    /// </summary>
    [Theory]
    [InlineData("soon key down W", "'soon' is not a time")]
    [InlineData("-1 key down W", "is not a time")]
    [InlineData("NaN key down W", "is not a time")]
    [InlineData("1", "needs an action")]
    [InlineData("1 key sideways W", "key down KEY")]
    [InlineData("1 key down", "key down KEY")]
    [InlineData("1 key down Hyper", "'Hyper' is not a key")]
    [InlineData("1 key down 12", "'12' is not a key")]
    [InlineData("1 press", "press WIDGET")]
    [InlineData("1 drag Wheel 10", "drag WIDGET X Y")]
    [InlineData("1 drag Wheel ten 10", "is not a point")]
    [InlineData("1 jump", "'jump' is not an action")]
    public void A_bad_line_names_its_file_line_and_reason(string line, string reason)
    {
        // A good first line puts the bad one second, so the message must carry the real line
        // number and not just 1.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse($"0 key down W\n{line}\n", "drive.txt"));
        Assert.StartsWith("drive.txt:2: ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_missing_file_is_a_clear_error()
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Load("/nonexistent/drive.txt"));
        Assert.Equal("/nonexistent/drive.txt: does not exist", e.Message);
    }

    [Fact]
    public void Lines_go_out_when_due_in_time_order_a_release_that_cannot_happen_is_reported_and_a_missing_widget_ends_the_script()
    {
        using var host = Hosts.Level(3);
        var script = InputScript.Parse("0.5 key up W\n0.1 key down W\n0.2 release PauseBtn\n0.6 press NoSuchWidget\n", "t.txt");
        Assert.Equal([InputScriptAction.KeyDown, InputScriptAction.Release, InputScriptAction.KeyUp, InputScriptAction.Press], script.Events.Select(e => e.Action));
        // Time 0.3 takes in the events at 0.1 and 0.2 and leaves the key up at 0.5 waiting, so W
        // is still held after the frame.
        script.Apply(host, 0.3);
        host.Step();
        Assert.True(host.Context.Input.IsHeld(Key.W));
        Assert.Equal(["t.txt:3: 'PauseBtn' is not pressed."], script.Errors);
        script.Apply(host, 0.5);
        host.Step();
        Assert.False(host.Context.Input.IsHeld(Key.W));
        // The press at 0.6 is still to come, so the script may not call itself finished yet.
        Assert.False(script.Finished);
        var e = Assert.Throws<InputScriptException>(() => script.Apply(host, 0.6));
        Assert.Equal("t.txt:4: No object named 'NoSuchWidget' in scene 5.", e.Message);
    }

    private const string Drive = """
        # Level 3's truck: close the objective, accelerate 4 s, steer right 3 s, then brake.
        0.2 press ObjectiveOkBtn
        0.2 release ObjectiveOkBtn
        0.5 key down W
        4.5 key up W
        4.5 key down D
        7.5 key up D
        7.5 key down Space
        """;

    /// <summary>
    /// Both rows brake from 7.5 s and must be standing at 12 s. Letting go of Space at 9.5 s leaves
    /// the truck unfrozen, while holding it to the end leaves it frozen.
    /// </summary>
    [Theory]
    [InlineData("9.5 key up Space", false)]
    [InlineData("", true)]
    public void The_level_3_truck_drives_turns_right_and_stops(string release, bool frozen)
    {
        using var host = Hosts.Level(3);
        var script = InputScript.Parse(Drive + "\n" + release, "drive.txt");
        var truck = host.Scene.FindWithTag(Tags.MainCar)!;
        var start = truck.Transform.Position;
        var headingAtStart = MachineMotion.Of(truck).Heading;
        // The top speed has to be gathered frame by frame, since the truck is standing again when
        // the loop ends.
        var fastest = 0.0;
        while (host.Context.Time.RealTime < 12.0)
        {
            // Events are applied before the step, so a line that has come due acts in this frame
            // and not the next.
            script.Apply(host, host.Context.Time.RealTime);
            host.Step();
            fastest = Math.Max(fastest, MachineMotion.Of(truck).Speed);
        }
        var motion = MachineMotion.Of(truck);
        Assert.Empty(script.Errors);
        Assert.True(System.Numerics.Vector3.Distance(start, truck.Transform.Position) > 10f);
        Assert.True(fastest > 4.0, $"top speed {fastest}");
        Assert.InRange(motion.Heading - headingAtStart, 45.0, 200.0);
        Assert.True(motion.Speed < 0.05, $"speed {motion.Speed}");
        Assert.Equal(frozen, motion.Frozen);
    }
}
