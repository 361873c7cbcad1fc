namespace QuarryRig.Engine.Diagnostics;

/// <summary>
/// Turns log entries into the lines of the file and of `--verbose`: "HH:mm:ss.fff LEVEL text".
/// A line, or a run of up to <see cref="MaxPeriod"/> lines, that comes again and again is written
/// once and then counted: "… last line repeated 12 more times". The count is written when something
/// else comes, every <see cref="SummaryEvery"/> while the repeats go on, and at the end.
/// </summary>
public sealed class LogLineWriter(Action<ReadOnlySpan<char>> emit)
{
    public const int MaxPeriod = 4;
    public static readonly TimeSpan SummaryEvery = TimeSpan.FromSeconds(10);

    private readonly (LogLevel Level, string Text)[] recent = new (LogLevel, string)[MaxPeriod];
    private int recentCount;
    // The repeating block is the last `period` entries of `recent`; `pos` of it have come again since the last full repeat.
    private int period;
    private int pos;
    private int repeats;
    private readonly (LogLevel Level, string Text)[] pending = new (LogLevel, string)[MaxPeriod];
    private readonly DateTime[] heldTimes = new DateTime[MaxPeriod];
    private readonly DateTime[] firstRepeatTimes = new DateTime[MaxPeriod];
    private DateTime countedSince;
    private DateTime lastTime;
    private readonly char[] buffer = new char[512];

    public void Add(LogLevel level, string text, DateTime time)
    {
        if (period > 0)
        {
            if (Same(Block(pos), level, text))
            {
                heldTimes[pos++] = time;
                lastTime = time;
                if (pos == period)
                    CompleteRepeat();
                if (repeats > 0 && time - countedSince >= SummaryEvery)
                    WriteCount();
                return;
            }
            EndRepeat();
        }
        for (var k = 1; k <= recentCount; k++)
        {
            if (!Same(recent[recentCount - k], level, text))
                continue;
            (period, pos, repeats, countedSince, lastTime) = (k, 0, 0, time, time);
            heldTimes[pos++] = time;
            if (pos == period)
                CompleteRepeat();
            return;
        }
        Emit(level, text, time);
        Remember(level, text);
    }

    /// <summary>Writes what is still counted or held (the end of the run).</summary>
    public void Flush()
    {
        if (period > 0)
            EndRepeat();
    }

    private (LogLevel Level, string Text) Block(int i) => recent[recentCount - period + i];

    private static bool Same((LogLevel Level, string Text) e, LogLevel level, string text) => e.Level == level && e.Text == text;

    private void CompleteRepeat()
    {
        if (repeats == 0)
            Array.Copy(heldTimes, firstRepeatTimes, period);
        repeats++;
        pos = 0;
    }

    private void EndRepeat()
    {
        // One repeat is written out as it came: a count would be longer than the lines.
        if (repeats == 1)
            for (var i = 0; i < period; i++)
                Emit(Block(i).Level, Block(i).Text, firstRepeatTimes[i]);
        else if (repeats > 0)
            WriteCount();
        var held = pos;
        for (var i = 0; i < held; i++)
            pending[i] = Block(i);
        period = 0;
        for (var i = 0; i < held; i++)
        {
            Emit(pending[i].Level, pending[i].Text, heldTimes[i]);
            Remember(pending[i].Level, pending[i].Text);
        }
    }

    private void WriteCount()
    {
        var level = LogLevel.Debug;
        for (var i = 0; i < period; i++)
            level = Block(i).Level > level ? Block(i).Level : level;
        var what = period == 1 ? "last line" : $"last {period} lines";
        Emit(level, $"… {what} repeated {repeats} more time{(repeats == 1 ? "" : "s")}", lastTime);
        repeats = 0;
        countedSince = lastTime;
    }

    private void Remember(LogLevel level, string text)
    {
        if (recentCount == MaxPeriod)
            Array.Copy(recent, 1, recent, 0, --recentCount);
        recent[recentCount++] = (level, text);
    }

    private void Emit(LogLevel level, string text, DateTime time)
    {
        var span = buffer.AsSpan();
        time.TryFormat(span, out var n, "HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        span[n++] = ' ';
        var name = Name(level);
        name.CopyTo(span[n..]);
        n += name.Length;
        span[n++] = ' ';
        if (n + text.Length <= span.Length)
        {
            text.CopyTo(span[n..]);
            emit(span[..(n + text.Length)]);
        }
        else
            emit(string.Concat(span[..n], text));
    }

    /// <summary>Padded to one width, so the texts line up.</summary>
    public static string Name(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };
}
