using QuarryRig.Level;
using QuarryRig.Machines;
using QuarryRig.State;

namespace QuarryRig.Tests.Autopilot;

/// <summary>Each cutting and drilling level played from its start to its result by the autopilot, through the player's controls only.</summary>
[Collection("Game")]
public sealed class ToolLevelsPlayedTests
{
    /// <summary>Five minutes of game time at 60 frames a second.</summary>
    private const int Budget = 5 * 60 * 60;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(10)]
    public void The_autopilot_cuts_and_drills_its_way_through_the_level_and_the_next_one_opens(int level)
    {
        ToolInput.drillbtnPress = false;
        using var host = TestGame.Level(level, p => p.SetInt(PrefKeys.UnLockedLevels, level));
        var pilot = new QuarryRig.Autopilot.Autopilot(host.Context);

        var over = host.StepUntil(() =>
        {
            pilot.Tick();
            return pilot.Outcome != LevelOutcome.Playing;
        }, Budget);

        Assert.True(over, $"level {level} still playing after {host.Context.Time.SceneTime:F0} s: tasks {LevelManager.TasksDone}/{LevelManager.totaltask}");
        Assert.Equal(LevelOutcome.Complete, pilot.Outcome);
        Assert.Equal(level + 1, host.Context.Preferences.GetInt(PrefKeys.LevelNo));
        Assert.Equal(LevelManager.CutterTotalTask, LevelManager.CutterTask);
        Assert.Equal(LevelManager.DrillerTotalTask, LevelManager.DrillerTask);
    }
}
