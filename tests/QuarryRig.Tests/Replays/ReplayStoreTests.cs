/*
 * Tests ReplayStore over a temporary folder, with runs that have a header but no frames. Keep
 * returns whether the time is a new best and what the best was before; BestTime, BestPath and Runs
 * then show what was kept, and a second store over the same folder shows what reached the disk.
 * Without a writer the tests read the files straight after Keep; with a BackgroundWriter they must
 * wait first. The last theories cover the choice of folder, the medals and the time format.
 */
using QuarryRig.Engine.Diagnostics;
using QuarryRig.Replays;

namespace QuarryRig.Tests.Replays;

/// <summary>The player's kept runs: each level's best and the last few, older ones removed.</summary>
public sealed class ReplayStoreTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("replays-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The minute gives each run its own MadeAt, so kept runs have a definite order. DateTime
    /// accepts 0 to 59.
    /// </summary>
    private static Replay Run(int level, double time, int minute) => new RunRecorder(new ReplayHeader
    {
        GameVersion = "t", Level = level, ContentVersion = "c", Outcome = "complete", Time = time,
        MadeAt = new DateTime(2027, 1, 2, 3, minute, 0, DateTimeKind.Utc),
    }).Finish("complete", time);

    [Fact]
    public void The_best_run_of_each_level_and_the_last_few_runs_are_kept()
    {
        var log = new DebugLog();
        var store = new ReplayStore(Path.Combine(dir, "replays"), log);
        (int Level, double Time, bool NewBest)[] runs =
        [
            (3, 200, true), (3, 250, false), (3, 180, true), (5, 90, true), (3, 181, false),
            (5, 95, false), (5, 99, false), (5, 97, false),
        ];
        // Level 3 goes 200, 250, 180, 181, so only 200 and 180 are new bests. Level 5 starts at 90
        // and nothing later beats it; neither level's runs touch the other's best.
        for (var i = 0; i < runs.Length; i++)
        {
            var result = store.Keep(Run(runs[i].Level, runs[i].Time, i));
            Assert.Equal(runs[i].NewBest, result.NewBest);
        }

        Assert.Equal(180, store.BestTime(3));
        Assert.Equal(90, store.BestTime(5));
        Assert.Null(store.BestTime(4));
        Assert.Equal(ReplayStore.LastKept, store.Runs().Count);
        // The newest run is listed first: the last one kept was of level 5.
        Assert.EndsWith("-level05.qrreplay", store.Runs()[0]);
        // A new store over the same folder reads the best times back from the files.
        var again = new ReplayStore(store.Folder, log);
        Assert.Equal(180, again.BestTime(3));
        Assert.Equal(180, ReplayCodec.Load(again.BestPath(3)).Header.Time);
        Assert.Empty(Directory.GetFiles(store.Folder, "*.tmp-*"));
    }

    [Fact]
    public void A_run_of_one_of_the_players_levels_is_kept_by_its_content_and_never_as_the_career_levels_best()
    {
        var store = new ReplayStore(dir, new DebugLog());
        // The header keeps level 5, and its 60 s beats the 90 s kept further down, so if the two
        // shared a best, that later run would not be a new one.
        var mine = Run(5, 60, 0);
        mine = new Replay(mine.Header with { Custom = true, ContentVersion = "0123456789abcdef", LevelName = "Two Stones" }, [], [], []);
        var result = store.Keep(mine);
        Assert.True(result.NewBest);
        Assert.Equal(Medal.None, result.Medal);
        Assert.Null(store.BestTime(5));
        Assert.Equal(60, store.BestTime(mine.Header));
        Assert.EndsWith("custom-0123456789abcdef-best.qrreplay", store.BestPath(mine.Header));
        Assert.True(ReplayCodec.Load(store.BestPath(mine.Header)).Header.Custom);
        // The career level's own run is a best of its own.
        Assert.True(store.Keep(Run(5, 90, 1)).NewBest);
        Assert.Equal(60, new ReplayStore(dir, new DebugLog()).BestTime(mine.Header));
    }

    [Fact]
    public void A_damaged_best_run_counts_as_none_and_is_said_in_the_log()
    {
        var log = new DebugLog();
        var store = new ReplayStore(dir, log);
        // The text goes to the very path the store reads the best run from. With that file
        // unusable there is no time to beat, so the 120 s run counts as a new best.
        File.WriteAllText(store.BestPath(2), "not a replay");
        Assert.Null(store.BestTime(2));
        Assert.Contains(log.Lines, l => l.Contains("Best run of level 2 is not used", StringComparison.Ordinal));
        Assert.True(store.Keep(Run(2, 120, 0)).NewBest);
    }

    [Fact]
    public void With_a_writer_the_result_is_known_at_once_and_the_files_come_after_the_newer_best_last()
    {
        var log = new DebugLog();
        var writer = new Engine.Storage.BackgroundWriter(log);
        var store = new ReplayStore(Path.Combine(dir, "replays"), log, writer);
        // The writer's thread is kept busy, so both runs are kept while nothing of them is on disk yet.
        var release = new ManualResetEventSlim();
        // This job blocks the writer's thread until release is set, and the writes asked for after
        // it wait behind it.
        writer.Post("busy", () => release.Wait(), "busy");

        var first = store.Keep(Run(3, 150, 0));
        var second = store.Keep(Run(3, 120, 1));
        var slower = store.Keep(Run(3, 130, 2));
        // The previous bests, 150 and then 120, are known although no best file exists yet, so
        // they cannot have been read from disk. The casts give both tuples the same type.
        Assert.Equal((true, (double?)null), (first.NewBest, first.PreviousBest));
        Assert.Equal((true, (double?)150), (second.NewBest, second.PreviousBest));
        Assert.Equal((false, (double?)120), (slower.NewBest, slower.PreviousBest));
        Assert.Equal(120, store.BestTime(3));
        Assert.False(File.Exists(store.BestPath(3)));

        // Must come before Runs, which waits for the queued writes and would otherwise never
        // return.
        release.Set();
        // Listing the runs waits for the writes asked for before.
        Assert.Equal(3, store.Runs().Count);
        writer.Dispose();
        // Both bests, 150 and then 120, belong at this one path, so the 120 must be what is left
        // there.
        Assert.Equal(120, ReplayCodec.Load(store.BestPath(3)).Header.Time);
        Assert.Equal(120, new ReplayStore(store.Folder, log).BestTime(3));
        Assert.Empty(Directory.GetFiles(store.Folder, "*.tmp-*"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void With_a_writer_a_run_that_cannot_be_kept_is_said_in_the_log_and_its_result_stands()
    {
        var log = new DebugLog();
        var folder = Path.Combine(dir, "replays");
        // A plain file at the folder's path means the folder cannot be created, so the write is
        // sure to fail.
        File.WriteAllText(folder, "a file where the folder should be");
        using var writer = new Engine.Storage.BackgroundWriter(log);
        var result = new ReplayStore(folder, log, writer).Keep(Run(4, 100, 0));
        // The write fails on the writer's thread, after Keep may have returned, so the log is read
        // only after this wait.
        writer.WaitUntilWritten();

        Assert.True(result.NewBest);
        Assert.Contains(log.Lines, l => l.StartsWith($"The run could not be kept in {folder}: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// An absolute XDG_DATA_HOME wins, an empty or relative one falls back to .local/share under
    /// HOME, and with neither the result is null.
    /// </summary>
    [Theory]
    [InlineData("/data", "/home/p", "/data/quarryrig/replays")]
    [InlineData("", "HOME", "HOME/.local/share/quarryrig/replays")]
    [InlineData("relative/path", "HOME", "HOME/.local/share/quarryrig/replays")]
    [InlineData("", "", null)]
    public void The_folder_follows_the_data_home_and_without_a_home_there_is_none(string xdg, string home, string? expected)
    {
        // Attribute arguments must be constants, so the rows write HOME where dir's path belongs.
        // It is put in here and in the expected path.
        home = home == "HOME" ? dir : home;
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected?.Replace("HOME", dir, StringComparison.Ordinal), ReplayStore.DefaultFolder("quarryrig", k => env.GetValueOrDefault(k)));
    }

    /// <summary>
    /// With gold at 100, a time of exactly 100 still takes gold, 125 is still silver, and bronze
    /// ends somewhere between 159.9 and 161.
    /// </summary>
    [Theory]
    [InlineData(100, 100, Medal.Gold)]
    [InlineData(100, 124.9, Medal.Silver)]
    [InlineData(100, 125, Medal.Silver)]
    [InlineData(100, 159.9, Medal.Bronze)]
    [InlineData(100, 161, Medal.None)]
    public void A_time_takes_the_medal_of_the_first_time_it_is_within(double gold, double time, Medal medal) =>
        Assert.Equal(medal, Medals.For(gold, time));

    /// <summary>
    /// 86.53 is one minute and 26.53 seconds, shown as 1:26.5. Seconds are padded to two digits and
    /// minutes are not.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00.0")]
    [InlineData(86.53, "1:26.5")]
    [InlineData(600.05, "10:00.0")]
    public void Times_read_as_minutes_seconds_and_tenths(double seconds, string text) => Assert.Equal(text, Medals.Format(seconds));
}
