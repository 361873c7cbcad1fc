using QuarryRig.Engine;
using QuarryRig.Replays;

namespace QuarryRig.Desktop;

/// <summary>--record at exit: the run still being recorded is written, and a file that could not be is said in one line.</summary>
public static class RecordingOutput
{
    public const int NotWritten = 1;

    /// <summary>False when --record was given and its file could not be written.</summary>
    public static bool Write(GameContext context, TextWriter stderr)
    {
        var session = ReplaySession.Of(context);
        if (session.RecordPath is null)
            return true;
        if (session.Tape is not null)
            session.WriteRecording();
        if (session.RecordProblem is null && !session.Recorded)
        {
            stderr.WriteLine(Terminal.Line($"quarryrig: no level was played, so nothing was recorded to {session.RecordPath}."));
            return false;
        }
        if (session.RecordProblem is { } why)
        {
            stderr.WriteLine(Terminal.Line($"quarryrig: {why}."));
            return false;
        }
        return true;
    }
}
