namespace QuarryRig.Replays;

/// <summary>
/// A recorded run: its header, every frame's time step, the events of the frames where
/// something changed, and a hash of the game's state about once a second.
/// </summary>
public sealed class Replay(ReplayHeader header, float[] steps, ReplayEvent[] events, (int Frame, ulong Hash)[] hashes)
{
    /// <summary>The version of the file format this game writes; it reads this one and older.</summary>
    public const int FormatVersion = 1;

    public ReplayHeader Header { get; } = header;

    public IReadOnlyList<float> Steps { get; } = steps;

    /// <summary>In frame order, and within a frame in the order they came.</summary>
    public IReadOnlyList<ReplayEvent> Events { get; } = events;

    public IReadOnlyList<(int Frame, ulong Hash)> Hashes { get; } = hashes;

    public int FrameCount => Steps.Count;

    /// <summary>Seconds of frames in the recording (real time as the player saw it).</summary>
    public double Duration => Steps.Sum(s => (double)s);
}
