using QuarryRig.Level;
using QuarryRig.State;

namespace QuarryRig.Tests.Autopilot;

/// <summary>Each loading level played from its start to its result by the autopilot, through the player's controls only.</summary>
[Collection("Game")]
public sealed class LoadingLevelsPlayedTests
{
    /// <summary>Five minutes of game time at 60 frames a second.</summary>
    private const int Budget = 5 * 60 * 60;

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(9)]
    public void The_autopilot_completes_the_level_and_the_next_one_opens(int level)
    {
        using var host = TestGame.Level(level, p => p.SetInt(PrefKeys.UnLockedLevels, level));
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
        Assert.True(LevelManager.TasksDone >= LevelManager.totaltask);
    }
}
