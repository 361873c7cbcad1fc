using System.Globalization;
using QuarryRig.Engine.Raylib.Window;

namespace QuarryRig.Desktop;

/// <summary>
/// --frame-log: one line per drawn frame (its number, the milliseconds since the frame before,
/// the working part of them, the game frames run and their time, then the drawing's phases), and at
/// the end a summary of the frames drawn after the last scene's first frame (that one builds the GPU's
/// copies of the scene): how many took over 33 ms (50 ms at a 30 fps cap), the worst, p95 and median. Written without allocating, so the log does not change what it measures.
/// </summary>
public sealed class FrameLog : IDisposable
{
    public const double Hitch = 33.0;

    /// <summary>A frame counts as a hitch over 33 ms, or over one and a half frames of a cap slower than that (30 fps).</summary>
    public static double HitchAt(int frameCap) => frameCap > 0 ? Math.Max(Hitch, 1500.0 / frameCap) : Hitch;
    private const double BinMs = 0.1;
    private const double LongestMs = 1000;

    private readonly StreamWriter writer;
    private readonly char[] line = new char[256];
    private readonly int[] bins = new int[(int)(LongestMs / BinMs) + 1];
    private int counted, over, cap;
    private double worst;
    private long firstCounted;

    public FrameLog(string path)
    {
        writer = new StreamWriter(path, append: false) { AutoFlush = false };
        writer.WriteLine("# frame total_ms work_ms game_frames game_ms prepare_ms maps_ms scene_ms ui_ms present_ms");
    }

    /// <summary>Takes a drawn frame; <paramref name="sceneNew"/> when it was the first drawn of a scene (the count starts after it).</summary>
    public void Record(long frame, double totalMs, double workMs, int gameFrames, double gameMs, FramePhases phases, bool sceneNew, int frameCap = 0)
    {
        var at = 0;
        Put(ref at, frame, "0");
        foreach (var value in (ReadOnlySpan<double>)[totalMs, workMs])
            Put(ref at, value, "0.00");
        Put(ref at, gameFrames, "0");
        foreach (var value in (ReadOnlySpan<double>)[gameMs, phases.Prepare, phases.Maps, phases.Scene, phases.Ui, phases.Present])
            Put(ref at, value, "0.00");
        writer.WriteLine(line.AsSpan(0, at - 1));
        if (sceneNew)
        {
            Array.Clear(bins);
            (counted, over, worst, firstCounted) = (0, 0, 0, frame + 1);
            return;
        }
        counted++;
        over += totalMs > HitchAt(frameCap) ? 1 : 0;
        cap = frameCap;
        worst = Math.Max(worst, totalMs);
        bins[(int)Math.Clamp(totalMs / BinMs, 0, bins.Length - 1)]++;
    }

    private void Put<T>(ref int at, T value, string format) where T : ISpanFormattable
    {
        value.TryFormat(line.AsSpan(at), out var written, format, CultureInfo.InvariantCulture);
        at += written;
        line[at++] = ' ';
    }

    /// <summary>The closing line: frames counted, how many took over 33 ms, the worst, p95 and median.</summary>
    public string Summary => string.Create(CultureInfo.InvariantCulture,
        $"# summary: {counted} frames from frame {firstCounted}: {over} over {HitchAt(cap):0} ms, worst {worst:0.00} ms, p95 {Percentile(0.95):0.0} ms, median {Percentile(0.5):0.0} ms");

    private double Percentile(double share)
    {
        var want = (int)Math.Ceiling(counted * share);
        var seen = 0;
        for (var i = 0; i < bins.Length; i++)
            if ((seen += bins[i]) >= want && want > 0)
                return (i + 1) * BinMs;
        return 0;
    }

    public void Dispose()
    {
        writer.WriteLine(Summary);
        writer.Dispose();
    }
}
