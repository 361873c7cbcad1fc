/*
 * Gathers frame times in a growing list and computes the statistics afresh on each read, giving 0
 * while it is empty.
 */
namespace QuarryRig.Bench.Frames;

/// <summary>Frame times of a run, in milliseconds.</summary>
public sealed class FrameTimes
{
    private readonly List<double> samples = [];

    public void Add(double milliseconds) => samples.Add(milliseconds);

    public int Count => samples.Count;

    public double Median => Percentile(0.5);

    public double P95 => Percentile(0.95);

    public double Mean => samples.Count == 0 ? 0 : samples.Average();

    /// <summary>Nearest-rank percentile.</summary>
    public double Percentile(double p)
    {
        if (samples.Count == 0)
            return 0;
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        // Four samples at 0.5 give index 1, the lower middle one, not an average; p = 0 gives -1,
        // clamped below.
        var rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
