/*
 * Stores one time per frame in an array sized up front; each percentile read sorts a copy of the
 * filled part.
 */
using System.Diagnostics;

namespace QuarryRig.Bench;

/// <summary>Per-frame times of a run: median and 95th percentile in microseconds.</summary>
public sealed class FrameStats(int capacity)
{
    private readonly double[] micros = new double[capacity];
    private int count;

    public void Add(long startTimestamp) => micros[count++] = Stopwatch.GetElapsedTime(startTimestamp).TotalMicroseconds;

    public void AddMicros(double value) => micros[count++] = value;

    public double Median => Percentile(0.5);

    public double P95 => Percentile(0.95);

    private double Percentile(double p)
    {
        var sorted = micros[..count];
        Array.Sort(sorted);
        // Nearest rank, needing at least one sample: with 10, P95 takes ceil(9.5) - 1 = index 9,
        // the largest.
        return sorted[Math.Clamp((int)Math.Ceiling(p * count) - 1, 0, count - 1)];
    }
}
