using QuarryRig.Content.Levels;
using QuarryRig.Desktop;
using QuarryRig.Editor;
using QuarryRig.Replays;

namespace QuarryRig.Tests.Replays;

/// <summary>
/// A run of one of the player's levels carries that level's content hash: --replay finds the level
/// (given with --level-file, or in the levels folder by its hash) and plays it to the same states,
/// and refuses with one line when the level is missing or its content changed.
/// </summary>
[Collection("Game")]
public sealed class CustomLevelReplayTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("custom-replay-").FullName;
    private readonly string? levelsFolder = EditorSession.LevelsFolder;

    public CustomLevelReplayTests() => EditorSession.LevelsFolder = Path.Combine(dir, "levels");

    public void Dispose()
    {
        EditorSession.LevelsFolder = levelsFolder;
        Directory.Delete(dir, recursive: true);
    }

    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var (stdout, stderr) = (new StringWriter(), new StringWriter());
        var code = Program.Run(["--headless", "--prefs", Path.Combine(dir, $"p{Guid.NewGuid():N}.json"), .. args], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>Level 5's site under a name of the player's: one of their levels, by level 5's rules.</summary>
    private static LevelData Mine(string objective)
    {
        var data = LevelFormat.Copy(LevelLoader.Load(5));
        data.Name = "Quick Cut";
        data.Objective = objective;
        return data;
    }

    [Fact]
    public void A_run_of_a_players_level_replays_to_the_same_states_and_a_changed_or_missing_level_is_refused()
    {
        var level = Mine("Cut the two stones.");
        var file = Path.Combine(dir, "quick-cut.json");
        LevelFile.Write(file, level);
        var recording = Path.Combine(dir, "quick-cut.qrreplay");
        Assert.Equal(0, Run("--level-file", file, "--autoplay", "--record", recording).Code);

        var run = ReplayCodec.Load(recording);
        Assert.True(run.Header.Custom);
        Assert.Equal(CustomLevel.ContentHash(level), run.Header.ContentVersion);
        Assert.Equal("Quick Cut", run.Header.LevelName);
        Assert.Equal("complete", run.Header.Outcome);
        Assert.Equal(2, File.ReadAllBytes(recording)[8]);

        // Given with --level-file, then found in the levels folder by its hash: every state hash matches.
        var given = Run("--level-file", file, "--replay", recording);
        Assert.Equal(0, given.Code);
        Assert.Contains($"replay matched: {run.Hashes.Count} state hashes over {run.FrameCount} frames", given.Out);
        Assert.Contains("your level \"Quick Cut\", complete", given.Out);
        Directory.CreateDirectory(EditorSession.LevelsFolder!);
        var kept = Path.Combine(EditorSession.LevelsFolder!, "quick-cut.json");
        File.Copy(file, kept);
        Assert.Equal(0, Run("--replay", recording).Code);

        // Its objective reworded: the same name with other content, in the folder and given.
        var changed = Mine("Cut both stones, quickly.");
        LevelFile.Write(kept, changed);
        var changedFile = Path.Combine(dir, "changed.json");
        LevelFile.Write(changedFile, changed);
        (string[] Args, string Says)[] refused =
        [
            (["--replay", recording], "your level \"Quick Cut\" has changed since the run was made"),
            (["--level-file", changedFile, "--replay", recording], "the level given has other content"),
        ];
        foreach (var (args, says) in refused)
        {
            var (code, _, err) = Run(args);
            Assert.Equal(ReplayCheck.Drifted, code);
            Assert.Contains(says, err);
            Assert.Single(err.TrimEnd().Split('\n'));
        }
        File.Delete(kept);
        var missing = Run("--replay", recording);
        Assert.Equal(ReplayCheck.Drifted, missing.Code);
        Assert.Contains("which is not in", missing.Err);
        Assert.Contains("give its file with --level-file", missing.Err);
    }

    [Fact]
    public void A_career_run_keeps_the_first_file_format()
    {
        var career = new RunRecorder(RunHeaders.For(new Engine.Storage.Preferences(null, new Engine.Diagnostics.DebugLog()), 2)).Finish("playing", null);
        Assert.False(career.Header.Custom);
        Assert.Equal(1, ReplayCodec.Write(career)[8]);
        var read = ReplayCodec.Read(ReplayCodec.Write(career)).Header;
        Assert.Equal((2, RunHeaders.ContentVersion(2), false, null), (read.Level, read.ContentVersion, read.Custom, read.LevelName));
    }
}
