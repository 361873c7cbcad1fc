using QuarryRig.Engine.Input;
using QuarryRig.Level;
using QuarryRig.Machines;
using QuarryRig.Presentation.Input;
using QuarryRig.State;

namespace QuarryRig.Tests.Autopilot;

/// <summary>Each career level played from its start to its result by the autopilot, through the player's controls only.</summary>
[Collection("Game")]
public sealed class CareerLevelsPlayedTests
{
    /// <summary>Five minutes of game time at 60 frames a second.</summary>
    private const int Budget = 5 * 60 * 60;

    [Theory]
    [InlineData(1)] // cutting
    [InlineData(2)] // drilling, then cutting
    [InlineData(3)] // loading stones
    [InlineData(4)] // loading sand
    [InlineData(5)] // drilling
    [InlineData(6)]
    [InlineData(7)] // loading sand
    [InlineData(8)]
    [InlineData(9)] // loading stones
    [InlineData(10)]
    public void The_autopilot_completes_the_level_and_the_next_one_opens(int level)
    {
        using var host = Hosts.Level(level, p => p.SetInt(PrefKeys.UnLockedLevels, level));
        PlayToTheEnd(host, level);
        Assert.True(host.Shown("LevelComplete"));
        Assert.Equal(level + 1, host.Context.Preferences.GetInt(PrefKeys.LevelNo));
        Assert.Equal(level + 1, host.Context.Preferences.GetInt(PrefKeys.UnLockedLevels));
        // Every machine's own quota met, not only their sum.
        Assert.Equal(LevelManager.CutterTotalTask, LevelManager.CutterTask);
        Assert.Equal(LevelManager.DrillerTotalTask, LevelManager.DrillerTask);
        Assert.True(LevelManager.ExcavatorTask >= LevelManager.ExcavatorTotalTask);
        Assert.True(LevelManager.DumperTask >= LevelManager.DumperTotalTask);
        // Never a spell of pedal held and machine standing that a player would call stuck.
        var stuck = host.Get<QuarryRig.Vehicle.StuckWatch>("GameControllers").LongestSeconds;
        Assert.True(stuck <= 2f, $"level {level}: the machine stood {stuck:F2} s with its pedal held");
    }

    /// <summary>The autopilot plays the level until its result panel, which must be the level complete.</summary>
    private static void PlayToTheEnd(Engine.Hosting.HeadlessHost host, int level)
    {
        var pilot = new QuarryRig.Autopilot.Autopilot(host.Context);
        var over = host.StepUntil(() =>
        {
            pilot.Tick();
            return pilot.Outcome != LevelOutcome.Playing;
        }, Budget);
        Assert.True(over, $"level {level} still playing after {host.Context.Time.SceneTime:F0} s: tasks {LevelManager.TasksDone}/{LevelManager.totaltask}");
        Assert.Equal(LevelOutcome.Complete, pilot.Outcome);
    }

    /// <summary>Every action that has keys on other keys at once, keypad and punctuation among them, and other pad buttons.</summary>
    private static readonly Dictionary<ControlAction, (Key Key, Key Pad)> Rebound = new()
    {
        [ControlAction.Accelerate] = (Key.Keypad8, Key.PadA), [ControlAction.Reverse] = (Key.Keypad5, Key.PadDown),
        [ControlAction.Brake] = (Key.Keypad0, Key.PadX), [ControlAction.SteerLeft] = (Key.Keypad4, Key.PadLeft),
        [ControlAction.SteerRight] = (Key.Keypad6, Key.PadRight), [ControlAction.Camera] = (Key.Comma, Key.PadY),
        [ControlAction.Horn] = (Key.Period, Key.PadLS), [ControlAction.Lights] = (Key.Slash, Key.PadRB),
        [ControlAction.Pause] = (Key.Semicolon, Key.PadStart), [ControlAction.Tool] = (Key.Apostrophe, Key.PadRT),
        [ControlAction.Recover] = (Key.Minus, Key.PadBack), [ControlAction.KeyList] = (Key.Equal, Key.PadRS),
        [ControlAction.SwingLeft] = (Key.Z, Key.PadRStickLeft), [ControlAction.SwingRight] = (Key.X, Key.PadRStickRight),
        [ControlAction.DipperOut] = (Key.V, Key.PadRStickUp), [ControlAction.DipperIn] = (Key.B, Key.PadRStickDown),
        [ControlAction.BoomRaise] = (Key.N, Key.PadLStickDown), [ControlAction.BoomLower] = (Key.M, Key.PadLStickUp),
        [ControlAction.ToolCurl] = (Key.LeftBracket, Key.PadLStickLeft), [ControlAction.ToolTip] = (Key.RightBracket, Key.PadLStickRight),
        [ControlAction.BodyRaise] = (Key.Y, Key.PadLStickDown), [ControlAction.BodyLower] = (Key.J, Key.PadLStickUp),
    };

    [Theory]
    [InlineData(1)] // the cutter
    [InlineData(3)] // the truck, then the scoop
    public void With_every_action_rebound_the_autopilot_still_completes_the_level(int level)
    {
        ToolInput.drillbtnPress = false;
        Assert.Equal(ControlDefaults.Rows.Count, Rebound.Count);
        using var host = Hosts.Level(level, p =>
        {
            foreach (var (action, (key, pad)) in Rebound)
            {
                p.SetString(ControlBindings.KeyPrefix + action, KeyNames.Stored(key));
                p.SetString(ControlBindings.PadPrefix + action, KeyNames.Stored(pad));
            }
        });
        // The stored table is the one in use, and none of the keys the actions had before still means them
        // (S and F stay the menus' shortcuts, which no level hears).
        foreach (var (action, (key, _)) in Rebound)
            Assert.Contains(host.Context.Actions.Bindings, b => b.Key == key && b.Action == (int)ControlDefaults.Holds(action).Action);
        foreach (var old in (Key[])[Key.W, Key.S, Key.A, Key.D, Key.Q, Key.E, Key.R, Key.F, Key.T, Key.C])
            Assert.DoesNotContain(host.Context.Actions.Bindings, b => b.Key == old && (ControlAction)b.Action <= ControlAction.Steer);


        PlayToTheEnd(host, level);
    }
}
