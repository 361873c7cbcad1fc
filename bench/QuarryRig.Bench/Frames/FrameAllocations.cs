namespace QuarryRig.Bench.Frames;

/// <summary>Managed heap allocated by the measured game frames (the raw replay's frames are not counted).</summary>
public sealed class FrameAllocations
{
    private long total, most;

    public int Frames { get; private set; }

    public int Allocating { get; private set; }

    public void Add(long bytes)
    {
        Frames++;
        if (bytes <= 0)
            return;
        Allocating++;
        total += bytes;
        most = Math.Max(most, bytes);
    }

    public override string ToString() =>
        $"{Allocating} of {Frames} frames allocated, {total / 1024.0:F1} KB in all, {most / 1024.0:F1} KB at most in one";
}
