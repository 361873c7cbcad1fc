using System.CommandLine.Parsing;
using QuarryRig.Engine.Storage;

namespace QuarryRig.Desktop;

/// <summary>
/// "@FILE" on the command line: the options written in a regular file (a link to one will do), one
/// or more per line, "#" lines left out. A FIFO, device or socket is refused, as is a file over the
/// size limit, so an argument can neither make the game wait nor fill its memory.
/// </summary>
public static class ResponseFile
{
    public const long MaxBytes = 1 << 20;

    public static bool TryExpand(string path, out IReadOnlyList<string>? tokens, out string? error)
    {
        tokens = null;
        if (RegularFile.ReadText(path, MaxBytes, out var problem) is not { } text)
        {
            error = $"response file @{path} {problem}";
            return false;
        }
        var list = new List<string>();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length > 0 && !line.StartsWith('#'))
                list.AddRange(CommandLineParser.SplitCommandLine(line));
        }
        tokens = list;
        error = null;
        return true;
    }
}
