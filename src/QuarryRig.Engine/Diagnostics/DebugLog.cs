namespace QuarryRig.Engine.Diagnostics;

/// <summary>Plain text lines: kept in memory, appended to a file when one is given, echoed to stderr on request.</summary>
public sealed class DebugLog : IDisposable
{
    // Sized to its cap at once, so a game writing diagnostic lines as it plays does not grow it frame by frame.
    private readonly List<string> lines = new(MaxLines + 1);
    private const int MaxLines = 10_000;
    private StreamWriter? file;

    public DebugLog(string? filePath = null, bool echo = false)
    {
        Echo = echo;
        if (filePath is not null)
            OpenFile(filePath);
    }

    public IReadOnlyList<string> Lines => lines;

    public bool Echo { get; set; }

    public string? FilePath { get; private set; }

    /// <summary>The default file: $XDG_STATE_HOME/quarryrig/log.txt (or ~/.local/state/...).</summary>
    public static string DefaultFilePath()
    {
        var state = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        if (string.IsNullOrEmpty(state))
            state = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "state");
        return System.IO.Path.Combine(state, "quarryrig", "log.txt");
    }

    public void Write(string line)
    {
        lines.Add(line);
        if (lines.Count > MaxLines)
            lines.RemoveRange(0, MaxLines / 2);
        file?.WriteLine(line);
        if (Echo)
            Console.Error.WriteLine(line);
    }

    public bool Contains(string line) => lines.Contains(line);

    public int Count(string line) => lines.Count(l => l == line);

    private void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write($"Log file {path} cannot be written ({e.Message}); logging to memory only.");
        }
    }

    public void Dispose() => file?.Dispose();
}
