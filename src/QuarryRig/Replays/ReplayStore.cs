using System.Globalization;
using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Storage;

namespace QuarryRig.Replays;

/// <summary>
/// The player's kept runs in one folder ($XDG_DATA_HOME/quarryrig/replays): the best finished run
/// of each level (each of the player's own levels by its content hash), and the last few finished
/// runs of any level; older ones are removed. Every file
/// is written atomically; a file that cannot be read counts as no run, with a line in the log.
/// Given a <see cref="BackgroundWriter"/>, the files are written on its thread, so the frame that
/// shows the result does not wait for the disk; the result itself is known at once.
/// </summary>
public sealed class ReplayStore(string folder, DebugLog log, BackgroundWriter? writer = null)
{
    /// <summary>How many of the latest runs are kept besides each level's best.</summary>
    public const int LastKept = 5;

    private const string RunPrefix = "run-";
    private readonly Dictionary<string, double?> bestTimes = new(StringComparer.Ordinal);

    public string Folder { get; } = folder;

    /// <summary>The replays folder under the user's data home; null without a usable home (nothing is kept then).</summary>
    public static string? DefaultFolder(string appFolder, Func<string, string?>? environment = null)
    {
        var env = environment ?? Environment.GetEnvironmentVariable;
        var data = env("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathFullyQualified(xdg) && !OperatingSystem.IsWindows()
            ? xdg
            : OperatingSystem.IsWindows()
                ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData) is { Length: > 0 } local ? local : null
                : UserDirectories.Home(environment) is { } home ? Path.Combine(home, ".local", "share") : null;
        return data is null ? null : Path.Combine(data, appFolder, "replays");
    }

    public string BestPath(int level) => BestPathOf(LevelKey(level));

    /// <summary>Where the best run of the run's level is kept: a career level's by number, one of the player's by its content hash.</summary>
    public string BestPath(ReplayHeader run) => BestPathOf(Key(run));

    /// <summary>The player's best time on the career level, in seconds; null when no finished run is kept.</summary>
    public double? BestTime(int level) => BestTimeOf(LevelKey(level), $"level {level}");

    /// <summary>The player's best time on the run's level, in seconds; null when no finished run is kept.</summary>
    public double? BestTime(ReplayHeader run) => BestTimeOf(Key(run), Said(run));

    /// <summary>Where the best run of one of the player's levels is kept, by the level's content hash (MY LEVELS' tiles).</summary>
    public string CustomBestPath(string contentHash) => BestPathOf(CustomKey(contentHash));

    /// <summary>The player's best time on one of their levels, by its content hash; null when no finished run is kept.</summary>
    public double? CustomBestTime(string contentHash) => BestTimeOf(CustomKey(contentHash), $"your level {contentHash}");

    private string BestPathOf(string key) => Path.Combine(Folder, $"{key}-best{ReplayCodec.Extension}");

    private double? BestTimeOf(string key, string said)
    {
        if (bestTimes.TryGetValue(key, out var known))
            return known;
        double? time = null;
        var path = BestPathOf(key);
        if (File.Exists(path))
        {
            try
            {
                time = ReplayCodec.Load(path).Header.Time;
            }
            catch (ReplayFormatException e)
            {
                log.Warn($"Best run of {said} is not used: {e.Message}");
            }
        }
        return bestTimes[key] = time;
    }

    private static string LevelKey(int level) => $"level{level:00}";

    private static string Said(ReplayHeader run) => run.Custom ? $"your level \"{run.LevelName}\"" : $"level {run.Level}";

    /// <summary>The run's level in a file name: the content hash of one of the player's levels is hex, as the reader checks.</summary>
    private static string Key(ReplayHeader run) => run.Custom ? CustomKey(run.ContentVersion) : LevelKey(run.Level);

    private static string CustomKey(string contentHash) =>
        contentHash.Length is >= 1 and <= 64 && contentHash.All(char.IsAsciiHexDigitLower)
            ? "custom-" + contentHash
            : throw new ArgumentException($"'{contentHash}' is not a level's content hash.", nameof(contentHash));

    /// <summary>
    /// Keeps a run that reached the complete panel: as one of the latest, and as the level's best
    /// when it beats the kept one. Answers how it stood; a write that fails is logged and the result still stands.
    /// </summary>
    public RunResult Keep(Replay run)
    {
        var level = run.Header.Level;
        var time = run.Header.Time ?? throw new ArgumentException("Only a run with a time can be kept.", nameof(run));
        var key = Key(run.Header);
        var previous = BestTimeOf(key, Said(run.Header));
        var newBest = previous is null || time < previous.Value;
        // The best is known from here on, whenever its file is written: a run after it is measured against it.
        if (newBest)
            bestTimes[key] = time;
        var bytes = new Lazy<byte[]>(() => ReplayCodec.Write(run));
        Write($"run {++kept}", () =>
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.Write(Path.Combine(Folder, RunName(run)), bytes.Value);
            PruneRuns();
        });
        if (newBest)
            Write($"best {key}", () => AtomicFile.Write(BestPathOf(key), bytes.Value));
        return new RunResult(level, time, Medals.For(run.Header, time), newBest, previous);
    }

    private int kept;

    /// <summary>A write under its key: on the writer's thread when there is one, else now.</summary>
    private void Write(string key, Action write)
    {
        var failure = $"The run could not be kept in {Folder}";
        if (writer is not null)
        {
            writer.Post(key, write, failure);
            return;
        }
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"{failure}: {e.Message}");
        }
    }

    /// <summary>The best run kept of the career level, read once the writes asked for before have reached the disk.</summary>
    public Replay LoadBest(int level) => LoadSettled(BestPath(level));

    /// <summary>The best run kept of one of the player's levels, by its content hash, read as <see cref="LoadBest"/> is.</summary>
    public Replay LoadCustomBest(string contentHash) => LoadSettled(CustomBestPath(contentHash));

    private Replay LoadSettled(string path)
    {
        writer?.WaitUntilWritten();
        return ReplayCodec.Load(path);
    }

    /// <summary>The latest runs, newest first.</summary>
    public IReadOnlyList<string> Runs()
    {
        writer?.WaitUntilWritten();
        return RunsOnDisk();
    }

    private IReadOnlyList<string> RunsOnDisk() =>
        Directory.Exists(Folder)
            ? [.. Directory.GetFiles(Folder, RunPrefix + "*" + ReplayCodec.Extension).OrderDescending(StringComparer.Ordinal)]
            : [];

    private string RunName(Replay run)
    {
        var stamp = run.Header.MadeAt.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var key = Key(run.Header);
        var name = $"{RunPrefix}{stamp}-{key}";
        for (var n = 2; File.Exists(Path.Combine(Folder, name + ReplayCodec.Extension)); n++)
            name = $"{RunPrefix}{stamp}-{n}-{key}";
        return name + ReplayCodec.Extension;
    }

    private void PruneRuns()
    {
        foreach (var old in RunsOnDisk().Skip(LastKept))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Posted: this runs on the writer's thread when there is one.
                log.Post(LogLevel.Warning, $"An old run could not be removed: {e.Message}");
            }
        }
    }
}
