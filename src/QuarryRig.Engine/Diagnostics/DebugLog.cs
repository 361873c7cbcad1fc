namespace QuarryRig.Engine.Diagnostics;

/// <summary>Plain text lines: kept in memory, appended to a file when one is given, echoed to stderr on request.</summary>
public sealed class DebugLog : IDisposable
{
    private readonly List<string> lines = [];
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

    /// <summary>The default file: $XDG_STATE_HOME/quarryrig/log.txt (or ~/.local/state/...); null without a usable home.</summary>
    public static string? DefaultFilePath() =>
        Storage.UserDirectories.StateHome() is { } state ? System.IO.Path.Combine(state, "quarryrig", "log.txt") : null;

    public void Write(string line)
    {
        lines.Add(line);
        if (lines.Count > 10_000)
            lines.RemoveRange(0, 5_000);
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
