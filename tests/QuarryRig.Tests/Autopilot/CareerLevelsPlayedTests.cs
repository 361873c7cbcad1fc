using QuarryRig.Level;
using QuarryRig.Machines;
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
        var pilot = new QuarryRig.Autopilot.Autopilot(host.Context);

        var over = host.StepUntil(() =>
        {
            pilot.Tick();
            return pilot.Outcome != LevelOutcome.Playing;
        }, Budget);

        Assert.True(over, $"level {level} still playing after {host.Context.Time.SceneTime:F0} s: tasks {LevelManager.TasksDone}/{LevelManager.totaltask}");
        Assert.Equal(LevelOutcome.Complete, pilot.Outcome);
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
}
