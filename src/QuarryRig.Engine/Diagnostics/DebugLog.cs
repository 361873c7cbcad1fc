namespace QuarryRig.Engine.Diagnostics;

/// <summary>
/// Lines of text, each with a level: kept in memory as written (for tests), and written to a file
/// when one is given and echoed to stderr on request with their time and level, repeats counted
/// (<see cref="LogLineWriter"/>).
/// The file's last run is kept beside it ("log.previous.txt"), and the file is locked while the game
/// runs: a second copy of the game writes "log-2.txt" instead of into the first one's log.
/// </summary>
public sealed class DebugLog : IDisposable
{
    private const int MaxLines = 10_000;
    // Sized to its cap at once, so a game writing diagnostic lines as it plays does not grow it frame by frame.
    private readonly List<string> lines = new(MaxLines + 1);
    private readonly List<LogLevel> levels = new(MaxLines + 1);
    private readonly Func<DateTime> clock;
    private readonly LogLineWriter output;
    private StreamWriter? file;

    public DebugLog(string? filePath = null, bool echo = false, Func<DateTime>? clock = null)
    {
        Echo = echo;
        this.clock = clock ?? (() => DateTime.Now);
        output = new LogLineWriter(Emit);
        if (filePath is not null)
            OpenFile(filePath);
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            TakePosted();
            return lines;
        }
    }

    /// <summary>The level of each of <see cref="Lines"/>, in the same order.</summary>
    public IReadOnlyList<LogLevel> Levels
    {
        get
        {
            TakePosted();
            return levels;
        }
    }

    public bool Echo { get; set; }

    public string? FilePath { get; private set; }

    /// <summary>The default file: $XDG_STATE_HOME/APP/log.txt (or ~/.local/state/...), APP the game's folder; null without a usable home.</summary>
    public static string? DefaultFilePath(Hosting.AppIdentity app, Func<string, string?>? environment = null) =>
        Storage.UserDirectories.StateHome(environment) is { } state ? System.IO.Path.Combine(state, app.Folder, "log.txt") : null;

    /// <summary>A line of what the game found or did.</summary>
    public void Write(string line) => Write(LogLevel.Info, line);

    /// <summary>A line of the game's running commentary, kept in the file and shown by `--verbose`.</summary>
    public void Debug(string line) => Write(LogLevel.Debug, line);

    /// <summary>A problem the game carries on from.</summary>
    public void Warn(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    public void Write(LogLevel level, string line)
    {
        TakePosted();
        Add(level, line);
    }

    /// <summary>
    /// A line from another thread (a file written in the background): it joins the log, in order,
    /// at the owner's next line or read of the log, or when the log is flushed.
    /// </summary>
    public void Post(LogLevel level, string line) => posted.Enqueue((level, line));

    private readonly System.Collections.Concurrent.ConcurrentQueue<(LogLevel, string)> posted = new();

    private void TakePosted()
    {
        while (posted.TryDequeue(out var p))
            Add(p.Item1, p.Item2);
    }

    private void Add(LogLevel level, string line)
    {
        lines.Add(line);
        levels.Add(level);
        if (lines.Count > MaxLines)
        {
            lines.RemoveRange(0, MaxLines / 2);
            levels.RemoveRange(0, MaxLines / 2);
        }
        output.Add(level, line, clock());
    }

    private void Emit(ReadOnlySpan<char> line)
    {
        file?.WriteLine(line);
        if (Echo)
            Console.Error.WriteLine(line);
    }

    /// <summary>
    /// Commentary of a fixed text and a tag or a count, as the game logs on each task and contact:
    /// each such line is worded once and kept, so logging it again allocates nothing.
    /// </summary>
    public void Debug(string prefix, string value) => Debug(Worded(taggedLines, (prefix, value), static k => k.Item1 + k.Item2));

    public void Debug(string prefix, int value) => Debug(Worded(countedLines, (prefix, value),
        static k => k.Item1 + k.Item2.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>The same for a measure (a scale stepped down a unit at a time), written as interpolation writes it.</summary>
    public void Debug(string prefix, float value) => Debug(Worded(measuredLines, (prefix, value),
        static k => k.Item1 + k.Item2.ToString(System.Globalization.CultureInfo.CurrentCulture)));

    private const int MaxWorded = 512;
    private readonly Dictionary<(string, string), string> taggedLines = [];
    private readonly Dictionary<(string, int), string> countedLines = [];
    private readonly Dictionary<(string, float), string> measuredLines = [];

    private static string Worded<TKey>(Dictionary<TKey, string> kept, TKey key, Func<TKey, string> word) where TKey : notnull
    {
        if (kept.TryGetValue(key, out var line))
            return line;
        line = word(key);
        if (kept.Count < MaxWorded)
            kept[key] = line;
        return line;
    }

    public bool Contains(string line) => Lines.Contains(line);

    public int Count(string line) => Lines.Count(l => l == line);

    private void OpenFile(string path)
    {
        path = System.IO.Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            for (var slot = 1; slot <= MaxCopies; slot++)
            {
                var candidate = slot == 1 ? path : WithSuffix(path, $"-{slot}");
                if (NotOurs(candidate) is { } why)
                {
                    FileProblem($"Log file {candidate} {why}, so it is left alone; logging to memory only.");
                    return;
                }
                if (TryOpenLocked(candidate) is not { } stream)
                    continue;
                KeepPrevious(stream, WithSuffix(candidate, ".previous"));
                file = new StreamWriter(stream) { AutoFlush = true };
                FilePath = candidate;
                return;
            }
            FileProblem($"Log file {path} and its {MaxCopies - 1} spares are in use by other copies of the game; logging to memory only.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FileProblem($"Log file {path} cannot be written ({e.Message}); logging to memory only.");
        }
    }

    /// <summary>A log that has no file says so on stderr as well: with no file, nothing else would tell the player.</summary>
    private void FileProblem(string line)
    {
        Warn(line);
        if (!Echo)
            Console.Error.WriteLine($"quarryrig: {line}");
    }

    /// <summary>Why a log path is not ours to write (a link, a FIFO, a device), or null.</summary>
    private static string? NotOurs(string path)
    {
        var kind = Storage.FileKinds.Of(path);
        return kind is Storage.FileKind.Missing or Storage.FileKind.Regular ? null : $"is {Storage.FileKinds.Describe(kind)}, not a regular file";
    }

    private const int MaxCopies = 8;

    /// <summary>The file opened for this run alone (an exclusive lock), or null while another copy of the game holds it.</summary>
    private static FileStream? TryOpenLocked(string path)
    {
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        if (Storage.FileKinds.Of(stream.SafeFileHandle) == Storage.FileKind.Regular)
            return stream;
        stream.Dispose();
        throw new IOException($"{path} is not a regular file");
    }

    /// <summary>
    /// Keeps the last run's lines beside the file (its end, when it is long), written under a temporary
    /// name and renamed, so a link or odd file there is never written through; then empties the file.
    /// </summary>
    private static void KeepPrevious(FileStream stream, string previous)
    {
        if (stream.Length > 0 && NotOurs(previous) is null)
        {
            stream.Position = Math.Max(0, stream.Length - PreviousKept);
            Storage.RegularFile.WriteVia(previous, temp =>
            {
                using var copy = new FileStream(temp, FileMode.CreateNew, FileAccess.Write);
                stream.CopyTo(copy);
                return true;
            });
        }
        stream.SetLength(0);
    }

    private const long PreviousKept = 8 << 20;

    private static string WithSuffix(string path, string suffix) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path)!,
            System.IO.Path.GetFileNameWithoutExtension(path) + suffix + System.IO.Path.GetExtension(path));

    /// <summary>Writes out the repeats still being counted.</summary>
    public void Flush()
    {
        TakePosted();
        output.Flush();
    }

    public void Dispose()
    {
        Flush();
        file?.Dispose();
    }
}
