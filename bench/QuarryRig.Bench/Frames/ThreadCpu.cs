using System.Globalization;

namespace QuarryRig.Bench.Frames;

/// <summary>
/// Processor time that the engine's frames cost, by the threads that spend it: the game's own
/// thread, and software GL's rasterizer threads (llvmpipe's). Unlike a frame's wall time, it
/// barely moves with the load elsewhere on the machine, so a cheaper way of drawing shows in it
/// even on a busy one. Linux only (it reads /proc); elsewhere it stays at zero.
/// </summary>
public sealed class ThreadCpu
{
    private long mainNs, workersNs;
    private int frames;

    /// <summary>Processor nanoseconds of the calling thread and of the rasterizer threads so far.</summary>
    public static (long Main, long Workers) Now()
    {
        if (!OperatingSystem.IsLinux())
            return (0, 0);
        long main = Busy("/proc/thread-self"), workers = 0;
        foreach (var task in Directory.GetDirectories("/proc/self/task"))
        {
            string comm;
            try { comm = File.ReadAllText(Path.Combine(task, "comm")); }
            catch (IOException) { continue; }
            if (comm.StartsWith("llvmpipe", StringComparison.Ordinal))
                workers += Busy(task);
        }
        return (main, workers);
    }

    /// <summary>Adds the processor time between two readings, spent over <paramref name="frameCount"/> frames.</summary>
    public void Add((long Main, long Workers) before, (long Main, long Workers) after, int frameCount)
    {
        mainNs += after.Main - before.Main;
        workersNs += after.Workers - before.Workers;
        frames += frameCount;
    }

    public double MainMs => frames == 0 ? 0 : mainNs / 1e6 / frames;

    public double WorkersMs => frames == 0 ? 0 : workersNs / 1e6 / frames;

    public override string ToString() => frames == 0
        ? "not measured here"
        : string.Create(CultureInfo.InvariantCulture, $"{MainMs:F2} ms on the game's thread, {WorkersMs:F2} ms on the rasterizer's threads a frame");

    private static long Busy(string task)
    {
        try
        {
            var text = File.ReadAllText(Path.Combine(task, "schedstat"));
            return long.Parse(text.AsSpan(0, text.IndexOf(' ')), CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return 0;
        }
    }
}
