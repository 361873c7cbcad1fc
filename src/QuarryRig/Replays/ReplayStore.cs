using System.Globalization;
using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Storage;

namespace QuarryRig.Replays;

/// <summary>
/// The player's kept runs in one folder ($XDG_DATA_HOME/quarryrig/replays): the best finished run
/// of each level, and the last few finished runs of any level; older ones are removed. Every file
/// is written atomically; a file that cannot be read counts as no run, with a line in the log.
/// </summary>
public sealed class ReplayStore(string folder, DebugLog log)
{
    /// <summary>How many of the latest runs are kept besides each level's best.</summary>
    public const int LastKept = 5;

    private const string RunPrefix = "run-";
    private readonly Dictionary<int, double?> bestTimes = [];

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

    public string BestPath(int level) => Path.Combine(Folder, $"level{level:00}-best{ReplayCodec.Extension}");

    /// <summary>The player's best time on the level, in seconds; null when no finished run is kept.</summary>
    public double? BestTime(int level)
    {
        if (bestTimes.TryGetValue(level, out var known))
            return known;
        double? time = null;
        var path = BestPath(level);
        if (File.Exists(path))
        {
            try
            {
                time = ReplayCodec.Load(path).Header.Time;
            }
            catch (ReplayFormatException e)
            {
                log.Warn($"Best run of level {level} is not used: {e.Message}");
            }
        }
        return bestTimes[level] = time;
    }

    /// <summary>
    /// Keeps a run that reached the complete panel: as one of the latest, and as the level's best
    /// when it beats the kept one. Answers how it stood; a write that fails is logged and the result still stands.
    /// </summary>
    public RunResult Keep(Replay run)
    {
        var level = run.Header.Level;
        var time = run.Header.Time ?? throw new ArgumentException("Only a run with a time can be kept.", nameof(run));
        var previous = BestTime(level);
        var newBest = previous is null || time < previous.Value;
        var bytes = ReplayCodec.Write(run);
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.Write(Path.Combine(Folder, RunName(run)), bytes);
            if (newBest)
            {
                AtomicFile.Write(BestPath(level), bytes);
                bestTimes[level] = time;
            }
            PruneRuns();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The run could not be kept in {Folder}: {e.Message}");
        }
        return new RunResult(level, time, Medals.For(level, time), newBest, previous);
    }

    /// <summary>The latest runs, newest first.</summary>
    public IReadOnlyList<string> Runs() =>
        Directory.Exists(Folder)
            ? [.. Directory.GetFiles(Folder, RunPrefix + "*" + ReplayCodec.Extension).OrderDescending(StringComparer.Ordinal)]
            : [];

    private string RunName(Replay run)
    {
        var stamp = run.Header.MadeAt.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var name = $"{RunPrefix}{stamp}-level{run.Header.Level:00}";
        for (var n = 2; File.Exists(Path.Combine(Folder, name + ReplayCodec.Extension)); n++)
            name = $"{RunPrefix}{stamp}-{n}-level{run.Header.Level:00}";
        return name + ReplayCodec.Extension;
    }

    private void PruneRuns()
    {
        foreach (var old in Runs().Skip(LastKept))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warn($"An old run could not be removed: {e.Message}");
            }
        }
    }
}
