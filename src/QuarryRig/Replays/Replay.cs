namespace QuarryRig.Replays;

/// <summary>
/// A recorded run: its header, every frame's time step, the events of the frames where
/// something changed, and a hash of the game's state about once a second.
/// </summary>
public sealed class Replay(ReplayHeader header, float[] steps, ReplayEvent[] events, (int Frame, ulong Hash)[] hashes)
{
    /// <summary>The newest file format this game writes and reads; it reads every older one too.</summary>
    public const int FormatVersion = 2;

    /// <summary>The format a run is written in: the first when it can be (older games still play it); a run of the player's own level, or with key use in it, needs the second.</summary>
    public int WrittenFormat => Header.Custom || Events.Any(e => e.Kind == ReplayEventKind.KeyUse) ? 2 : 1;

    public ReplayHeader Header { get; } = header;

    public IReadOnlyList<float> Steps { get; } = steps;

    /// <summary>In frame order, and within a frame in the order they came.</summary>
    public IReadOnlyList<ReplayEvent> Events { get; } = events;

    public IReadOnlyList<(int Frame, ulong Hash)> Hashes { get; } = hashes;

    public int FrameCount => Steps.Count;

    /// <summary>Seconds of frames in the recording (real time as the player saw it).</summary>
    public double Duration => Steps.Sum(s => (double)s);
}
