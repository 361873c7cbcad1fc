using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Storage;
using QuarryRig.State;

namespace QuarryRig.TestSupport;

/// <summary>
/// "progress-writer PATH": the child that <see cref="KillDuringSave"/> kills. It opens the preferences as the game
/// does, then stores progress as fast as it can: each store sets the next record and, once the store
/// has returned, prints its number on a line of its own, so whatever printed is acknowledged.
/// </summary>
public static class ProgressWriter
{
    public const string About = "stores numbered progress records in PATH until killed";

    /// <summary>The key of the numbered record; its text is the number, a colon and <see cref="Body"/>.</summary>
    public const string RecordKey = "bench.ProgressRecord";

    public static int Run(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("progress-writer takes the preferences path");
            return 2;
        }
        var prefs = new Preferences(args[0], new DebugLog(), GamePreferences.Schema());
        var next = RecordNumber(prefs.GetString(RecordKey)) + 1;
        using var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        output.WriteLine("ready");
        for (; ; next++)
        {
            // Progress as the game stores it, beside the record that tells how far the writes got.
            prefs.SetInt(PrefKeys.UnLockedLevels, (int)(next % 11) + 1);
            prefs.SetString(RecordKey, Record(next));
            output.WriteLine(next);
        }
    }

    public static string Record(long number) => $"{number}:{Body(number)}";

    /// <summary>A few kilobytes that depend on the number, so that a torn or mixed write cannot pass for a whole one.</summary>
    public static string Body(long number) => string.Create(4096, number, (span, n) =>
    {
        for (var i = 0; i < span.Length; i++)
            span[i] = (char)('a' + (int)((n * 31 + i * 7) % 26));
    });

    /// <summary>The number of a whole record, 0 for none; -1 for text that is not a whole record.</summary>
    public static long RecordNumber(string text)
    {
        if (text.Length == 0)
            return 0;
        var colon = text.IndexOf(':');
        return colon > 0 && long.TryParse(text.AsSpan(0, colon), out var n) && n > 0 && text.AsSpan(colon + 1).SequenceEqual(Body(n)) ? n : -1;
    }
}
