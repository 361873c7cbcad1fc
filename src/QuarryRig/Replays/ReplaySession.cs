using QuarryRig.Engine;

namespace QuarryRig.Replays;

/// <summary>
/// The game's replays for one process: where finished runs are kept (null: nowhere), the file a
/// --record run writes, the replay being played (its runs are not recorded again), and how the
/// last finished run stood (for the complete panel).
/// </summary>
public sealed class ReplaySession
{
    public ReplayStore? Store { get; init; }

    /// <summary>Why finished runs are not kept, said on the complete panel (no usable home folder); null when they are or when nothing asks.</summary>
    public string? NotKept { get; init; }

    /// <summary>--record: the file the next level run writes when it ends (or when the process stops first).</summary>
    public string? RecordPath { get; init; }

    /// <summary>Set while a replay plays: the gameplay scene it loads reads its level and settings from it.</summary>
    public Replay? Playing { get; set; }

    /// <summary>A replay someone asked to watch (WATCH REPLAY, --replay); the window takes it up at its next frame.</summary>
    public Replay? WatchRequest { get; set; }

    /// <summary>The watch on screen now, while a replay is watched: its controls are heard then.</summary>
    public ReplayWatch? Watching { get; internal set; }

    /// <summary>The tape of the level being played now, when the gameplay scene is up.</summary>
    public RunTape? Tape { get; internal set; }

    /// <summary>The last run that reached a result panel, with its place among the player's.</summary>
    public RunResult? LastResult { get; internal set; }

    /// <summary>Whether --record's file has been written.</summary>
    public bool Recorded { get; private set; }

    /// <summary>Why --record's file could not be written, when it could not.</summary>
    public string? RecordProblem { get; private set; }

    /// <summary>The session of this context, made (with nowhere to keep runs) the first time it is asked for.</summary>
    public static ReplaySession Of(GameContext context)
    {
        if (context.Services.Get<ReplaySession>() is { } session)
            return session;
        session = new ReplaySession();
        context.Services.Add(session);
        return session;
    }

    /// <summary>Writes --record's file from the run now being recorded; false when there is nothing to write or it could not be.</summary>
    public bool WriteRecording()
    {
        if (RecordPath is null || Tape?.Recording() is not { } replay)
            return false;
        try
        {
            Engine.Storage.AtomicFile.Write(Path.GetFullPath(RecordPath), ReplayCodec.Write(replay));
            Recorded = true;
            RecordProblem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RecordProblem = $"the recording could not be written to {RecordPath}: {e.Message.TrimEnd('.')}";
            return false;
        }
    }
}
