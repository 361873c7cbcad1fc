/*
 * Follows a proof run from the VERIFY button to its result, on a headless game with a temporary
 * levels folder. Verify saves a level, opens MY LEVELS, starts the run and hands back the running
 * host; the tests then let the autopilot finish or make it run out of patience. Both outcomes are
 * checked in the gameplay scene, in the preferences and again on the level selection, where the
 * result has to survive the change of scene. The last test starts from the editor instead and also
 * checks that a restart is no longer a proof run.
 */
using QuarryRig.Content.Levels;
using QuarryRig.Editor;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.Presentation.Input;
using QuarryRig.Scenes.Menus;
using QuarryRig.State;

namespace QuarryRig.Tests.Editor;

/// <summary>VERIFY: the autopilot plays the level in the gameplay scene under a proof caption; its finish is the level's proof, and a run that gets nowhere fails, says so and proves nothing.</summary>
[Collection("Game")]
public sealed class ProofRunTests : IDisposable
{
    private readonly PlayerLevels levels = new();

    public void Dispose() => levels.Dispose();

    /// <summary>
    /// The host is returned still running, so the caller owns it and has to dispose it. The level
    /// comes along because its hash is the key under which a proof is looked up.
    /// </summary>
    private (HeadlessHost Host, CustomLevel Level) Verify()
    {
        var level = levels.Save(1, "Proof Pit");
        var host = levels.MyLevels();
        host.Click("Canvas/MyLevels/Tiles/MyLevel1/VerifyBtn");
        host.Step(3);
        Assert.Equal(SceneIndex.Gameplay, host.Scene.Index);
        Assert.Equal("PROOF RUN · THE AUTOPILOT PLAYS PROOF PIT", host.Get<UiText>($"ProofCanvas/{ProofRun.CaptionName}/Text").Text);
        return (host, level);
    }

    /// <summary>
    /// Goes through each control action for the pilot's source, since an action still held after
    /// the run would go on steering the machine.
    /// </summary>
    private static bool PilotHoldsAny(HeadlessHost host) =>
        Enum.GetValues<ControlAction>().Any(a => host.Context.Actions.IsHeldBy(ActionSource.Pilot, (int)a));

    [Fact]
    public void The_autopilot_finishes_the_level_in_view_which_proves_it_and_leaves_the_career_as_it_was()
    {
        var (host, level) = Verify();
        using var _ = host;
        var prefs = host.Context.Preferences;
        // Checked before the run, so that the proof found afterwards can only come from it.
        Assert.False(CustomLevelStore.IsFinished(level, prefs));

        // The limit comes to 72,000, generous enough for a whole level while still ending the test
        // if the autopilot gets stuck.
        Assert.True(host.StepUntil(() => LevelOutcome.Of(host.Scene) == LevelOutcome.Complete, 20 * 60 * 60), "the proof run did not finish the level");
        // Lets the scene react to the outcome before the proof, the caption and the released
        // controls are checked.
        host.Step(2);
        Assert.True(CustomLevelStore.IsFinished(level, prefs));
        Assert.StartsWith("VERIFIED", host.Get<UiText>($"ProofCanvas/{ProofRun.CaptionName}/Text").Text);
        Assert.False(PilotHoldsAny(host));
        // Finishing career level 1 could unlock the next one; a proof run in its slot must leave
        // the count at 1.
        Assert.Equal(1, prefs.GetInt(PrefKeys.UnLockedLevels));
        Assert.Equal("PROOF PIT FINISHED", host.Get<UiText>("PanelsCanvas/LevelComplete/Card/LevelText").Text);

        host.Click("NextBtn");
        // The move back takes a varying number of steps; if it does not happen within the limit,
        // the status check below fails.
        host.StepUntil(() => host.Scene.Index == SceneIndex.LevelSelection, 600);
        host.Step();
        Assert.StartsWith("\"Proof Pit\" is verified: the autopilot finished it in ", host.Get<UiText>("Canvas/MyLevels/Status").Text);
        Assert.StartsWith("FINISHED · BEST ", host.Get<UiText>("Canvas/MyLevels/Tiles/MyLevel1/Best").Text);
    }

    [Fact]
    public void A_run_that_does_no_task_in_time_fails_says_why_lets_go_and_leaves_the_level_unfinished()
    {
        var (host, level) = Verify();
        using var _ = host;
        // Three seconds is too short for the autopilot to complete a task, which forces the
        // failure quickly. The same number must then appear in the reason on the card and in the
        // status line.
        host.Scene.Find("CustomLevelRun")!.GetComponent<ProofRun>()!.patience = 3f;

        Assert.True(host.StepUntil(() => host.Scene.Find(ProofRun.FailedName) is not null, 600));
        Assert.Equal("PROOF FAILED · THE LEVEL STAYS UNFINISHED", host.Get<UiText>($"ProofCanvas/{ProofRun.CaptionName}/Text").Text);
        Assert.StartsWith("The autopilot did no task for 3 seconds.", host.Get<UiText>($"PanelsCanvas/{ProofRun.FailedName}/Card/Reason").Text);
        host.Step(2);
        Assert.False(PilotHoldsAny(host));
        Assert.False(CustomLevelStore.IsFinished(level, host.Context.Preferences));

        host.Click("ProofBackBtn");
        host.Step(2);
        Assert.Equal(SceneIndex.LevelSelection, host.Scene.Index);
        // The level selection repeats the reason after the scene has changed, so the player still
        // learns why the run failed.
        Assert.Equal("The proof run of \"Proof Pit\" failed: the autopilot did no task for 3 seconds. The level stays unfinished.",
            host.Get<UiText>("Canvas/MyLevels/Status").Text);
        Assert.Equal("NOT FINISHED YET", host.Get<UiText>("Canvas/MyLevels/Tiles/MyLevel1/Best").Text);
    }

    [Fact]
    public void The_editors_export_is_refused_before_a_proof_and_its_verify_saves_the_level_and_starts_one_proof_run()
    {
        var level = levels.Save(1, "Edited Pit");
        using var host = levels.MyLevels();
        host.Click("Canvas/MyLevels/Tiles/MyLevel1/EditBtn");
        host.Step(3);
        Assert.Equal(SceneIndex.Editor, host.Scene.Index);

        host.Click("ExportBtn");
        host.Step();
        // The editor refuses with the same words as the export button on the page's tiles.
        Assert.Equal("\"Edited Pit\" is not finished yet: play it to the end or VERIFY it, then export it.", host.Get<UiText>("Canvas/Info/Status").Text);

        host.Click("VerifyBtn");
        host.Step(3);
        Assert.Equal(SceneIndex.Gameplay, host.Scene.Index);
        Assert.NotNull(host.Scene.Find(ProofRun.CaptionName));
        // The hash is that of the level saved at the start: opening it in the editor and saving it
        // through VERIFY without an edit leaves its content the same.
        Assert.Equal(level.Hash, CustomLevelRun.Playing);

        // A restart (or a replay of the run) plays the same level, the player's own run this time.
        host.Load(SceneIndex.Gameplay);
        host.Step(2);
        Assert.Equal(level.Hash, CustomLevelRun.Playing);
        // The proof belongs to one run only, so loading the scene again keeps the level but drops
        // the caption.
        Assert.Null(host.Scene.Find(ProofRun.CaptionName));
    }
}
