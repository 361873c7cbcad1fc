/*
 * Checks the buttons that pause, resume, restart, leave or go on from a level, and those that
 * close a dialog. Each test brings up the panel that holds a button, clicks it, and then reads the
 * scene, the time scale, the stored level number or the log. Pausing and completing set the time
 * scale to 0, so the tests look for 1 again afterwards: a button that left it at 0 would hand a
 * frozen game to the next scene.
 */
using QuarryRig.Content.Sounds;
using QuarryRig.Level;
using QuarryRig.State;

namespace QuarryRig.Tests.Level;

[Collection("Game")]
public sealed class PauseMenuTests
{
    [Fact]
    public void Pause_freezes_the_game_behind_the_menu_and_resume_lets_it_run_on()
    {
        using var host = Hosts.Level(1).CloseObjective();
        host.Click("PauseBtn");
        Assert.True(host.Shown("PauseMenu"));
        Assert.Equal(0f, host.Context.Time.TimeScale);
        var sceneTime = host.Context.Time.SceneTime;
        // Frames still run while paused, but at time scale 0 they must add nothing to the scene
        // time.
        host.Step(10);
        Assert.Equal(sceneTime, host.Context.Time.SceneTime);
        host.Click("ResumeBtn");
        Assert.False(host.Shown("PauseMenu"));
        Assert.Equal(1f, host.Context.Time.TimeScale);
        // The three clicks are the objective's OK button, pause and resume.
        Assert.Equal(3, host.Audio().Count(GameSounds.Click));
    }

    [Fact]
    public void Restart_from_the_pause_menu_reloads_the_level_running()
    {
        using var host = Hosts.Level(3).CloseObjective();
        // The reloaded scene has the same index, so only comparing the objects proves that a new
        // one was loaded.
        var before = host.Scene;
        host.Click("PauseBtn");
        host.Click("PauseRestartBtn");
        Assert.NotSame(before, host.Scene);
        Assert.Equal(SceneIndex.Gameplay, host.Scene.Index);
        Assert.Equal(1f, host.Context.Time.TimeScale);
        Assert.Equal(3, host.Context.Preferences.GetInt(PrefKeys.LevelNo));
        var log = host.Log.Lines;
        Assert.True(IndexOf(log, "Game Pause ad") < IndexOf(log, "Scene Loaded 4..check it please!!"));
    }

    [Theory]
    [InlineData("PauseMainMenuBtn", true)]
    [InlineData("CompleteMainMenuBtn", false)]
    [InlineData("FailMainMenuBtn", false)]
    [InlineData("TimeUpMainMenuBtn", false)]
    public void Every_main_menu_button_leaves_for_the_main_menu_with_time_running(string button, bool viaPause)
    {
        using var host = Hosts.Level(2).CloseObjective();
        var outcome = host.Outcome();
        // A button can only be clicked while its panel is shown, so the start of its name picks
        // the outcome that opens that panel.
        if (viaPause) host.Click("PauseBtn");
        else if (button.StartsWith("Complete")) host.FinishTasks();
        else if (button.StartsWith("Fail")) outcome.LevelFail();
        else outcome.TimeUp();
        host.Click(button);
        Assert.Equal(SceneIndex.MainMenu, host.Scene.Index);
        Assert.Equal(1f, host.Context.Time.TimeScale);
        Assert.True(IndexOf(host.Log.Lines, "main menu clicked") < IndexOf(host.Log.Lines, "Scene Loaded 0 check it!!"));
    }

    /// <summary>
    /// A completion has already moved the stored number on, from 3 to 4 or from 10 to 11, so
    /// restart must set it back, and it logs the corrected number. A fail or a time-up never moved
    /// it, so that log line must be absent.
    /// </summary>
    [Theory]
    [InlineData(3, "Complete", 3, true)]
    [InlineData(10, "Complete", 10, true)]
    [InlineData(3, "Fail", 3, false)]
    [InlineData(3, "TimeUp", 3, false)]
    [InlineData(11, "Fail", 11, false)]
    public void Restart_plays_the_same_level_again_after_a_completion_or_a_fail(int level, string panel, int replayed, bool corrected)
    {
        using var host = Hosts.Level(level, p => p.SetInt(PrefKeys.UnLockedLevels, 10)).CloseObjective();
        if (panel == "Complete") host.Outcome().LevelComp();
        else if (panel == "Fail") host.Outcome().LevelFail();
        else host.Outcome().TimeUp();
        host.Step();
        host.Click($"{panel}RestartBtn");
        Assert.Equal(replayed, host.Context.Preferences.GetInt(PrefKeys.LevelNo));
        Assert.Equal(replayed, LevelManager.levelnumber);
        Assert.Equal(corrected, host.Log.Contains($"leve; num : {replayed}"));
        Assert.Equal(1f, host.Context.Time.TimeScale);
        Assert.Contains("Scene loaded 4.. please check!!", host.Log.Lines);
    }

    [Fact]
    public void Next_level_after_level_9_opens_the_level_selection_with_level_10_stored_and_the_wheel_chosen()
    {
        // Steering starts at 0, so the 1 read below must have been written on the way to the level
        // selection.
        using var host = Hosts.Level(9, p => p.SetInt(PrefKeys.Steering, 0)).CloseObjective();
        host.FinishTasks();
        host.Click("NextBtn");
        Assert.Equal(SceneIndex.LevelSelection, host.Scene.Index);
        Assert.Equal(10, host.Context.Preferences.GetInt(PrefKeys.LevelNo));
        Assert.Equal(1, host.Context.Preferences.GetInt(PrefKeys.Steering));
        Assert.Equal(1f, host.Context.Time.TimeScale);
        Assert.Contains("playerpref value : 10", host.Log.Lines);
        Assert.Contains("Changed Load Scene..Check it!", host.Log.Lines);
    }

    [Fact]
    public void After_level_10_there_is_no_next_button_and_its_handler_loads_nothing()
    {
        using var host = Hosts.Level(10).CloseObjective();
        host.FinishTasks();
        Assert.True(host.Shown("LevelComplete"));
        Assert.False(host.Shown("NextBtn"));
        // Press refuses a button that is not shown, so the handler is called directly below to
        // test it on its own.
        Assert.Throws<InvalidOperationException>(() => host.Press("NextBtn"));
        var scene = host.Scene;
        host.Controls().NextLevelBtnClicked();
        host.Step();
        Assert.Same(scene, host.Scene);
        // The handler still reads and logs the stored 11, then stops before changing the scene.
        Assert.Contains("playerpref value : 11", host.Log.Lines);
        Assert.DoesNotContain("Changed Load Scene..Check it!", host.Log.Lines);
    }

    [Theory]
    [InlineData("ObjectiveDialoge", "ObjectiveOkBtn")]
    [InlineData("StopDialoge", "StopDialogeCloseBtn")]
    [InlineData("LiftFromTrain", "LiftFromTrainCloseBtn")]
    [InlineData("LiftFromStation", "LiftFromStationCloseBtn")]
    [InlineData("Warning", "WarningCloseBtn")]
    public void Each_dialog_closes_with_its_button_clicking_and_setting_time_running(string dialog, string close)
    {
        using var host = Hosts.Level(1);
        host.Find(dialog).SetActive(true);
        // The dialog is opened and time stopped by hand, so the closing button must itself set the
        // time scale back to 1.
        host.Context.Time.TimeScale = 0f;
        var clicks = host.Audio().Count(GameSounds.Click);
        host.Click(close);
        Assert.False(host.Shown(dialog));
        Assert.Equal(1f, host.Context.Time.TimeScale);
        Assert.Equal(clicks + 1, host.Audio().Count(GameSounds.Click));
    }

    [Fact]
    public void From_the_pause_menu_to_the_main_menu_and_through_the_level_selection_back_into_a_level()
    {
        using var host = Hosts.Level(2, p => p.SetInt(PrefKeys.UnLockedLevels, 3)).CloseObjective();
        host.Click("PauseBtn");
        host.Click("PauseMainMenuBtn");
        Assert.Equal(SceneIndex.MainMenu, host.Scene.Index);
        host.TryLater().Click("PlayBtn");
        host.Click("CareerBtn");
        Assert.Equal(SceneIndex.LevelSelection, host.Scene.Index);
        host.Click("Level3");
        // The level does not have to be loaded as soon as its button is clicked, so up to 200
        // frames are allowed for the scene to change.
        Assert.True(host.StepUntil(() => host.Scene.Index == SceneIndex.Gameplay, 200));
        host.Step();
        Assert.Equal(3, LevelManager.levelnumber);
        Assert.Equal(1f, host.Context.Time.TimeScale);
        // OK, pause, main menu, try later, play, career and the level: each button clicked.
        Assert.Equal(7, host.Audio().Count(GameSounds.Click));
    }

    /// <summary>
    /// Searches from the end, so a line logged more than once counts at its latest position; a line
    /// that is absent gives -1.
    /// </summary>
    private static int IndexOf(IReadOnlyList<string> lines, string line)
    {
        for (var i = lines.Count - 1; i >= 0; i--)
            if (lines[i] == line)
                return i;
        return -1;
    }
}
