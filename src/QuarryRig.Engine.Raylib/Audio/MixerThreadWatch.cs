using System.Globalization;
using System.Runtime.InteropServices;

namespace QuarryRig.Engine.Raylib.Audio;

/// <summary>
/// raylib mixes on a thread of its own that the output paces: sound hardware wakes it every few
/// milliseconds. An output that takes sound as fast as it is given (ALSA's null device, some
/// virtual sinks) never makes it wait, so it mixes on a whole core, and the renderer's threads
/// (many, with software GL) queue behind it for their turn. The watch finds the threads that the
/// device started as it opened, measures their processor time over the first seconds and moves one
/// that spins to the idle class: it then mixes only on a core nothing else wants, and no frame waits
/// behind it. A paced mixer is left as it is. Linux only (it reads /proc); elsewhere it does nothing.
/// </summary>
internal sealed partial class MixerThreadWatch
{
    /// <summary>A thread busy more than this share of a core between two looks does not wait on its output.</summary>
    public const double SpinningShare = 0.25;

    private const long LookEveryMs = 250;
    private const int Looks = 40;

    private readonly int[] threads;
    private readonly long[] busyNs;
    private long lastLookMs;
    private int looks;
    private volatile string? note;

    private MixerThreadWatch(int[] threads, long nowMs)
    {
        this.threads = threads;
        busyNs = threads.Select(BusyNs).ToArray();
        lastLookMs = nowMs;
    }

    /// <summary>Runs <paramref name="open"/> and watches the threads it started; null where threads cannot be read.</summary>
    public static MixerThreadWatch? Around(Action open, long nowMs)
    {
        var before = OperatingSystem.IsLinux() ? ThreadIds() : null;
        // A native thread starts with the name of the thread that started it; the runtime names its own (".NET …").
        var name = before is null ? null : Comm("/proc/thread-self/comm");
        open();
        if (before is null)
            return null;
        var started = ThreadIds().Except(before).Where(id => name is not null && Comm($"/proc/self/task/{id}/comm") == name).ToArray();
        return started.Length > 0 ? new MixerThreadWatch(started, nowMs) : null;
    }

    /// <summary>The one line for the log once a spinning mixer was moved (taken once), else null.</summary>
    public string? TakeNote() => Interlocked.Exchange(ref note, null);

    /// <summary>True while the watch still looks (the first seconds, until a spinning thread was found).</summary>
    public bool Watching => looks < Looks;

    /// <summary>Called often from the audio thread; looks at the threads' processor time four times a second for the first ten.</summary>
    public void Tick(long nowMs)
    {
        if (!Watching || nowMs - lastLookMs < LookEveryMs)
            return;
        var wallNs = (nowMs - lastLookMs) * 1_000_000;
        lastLookMs = nowMs;
        looks++;
        for (var i = 0; i < threads.Length; i++)
        {
            var (before, busy) = (busyNs[i], BusyNs(threads[i]));
            busyNs[i] = busy;
            var spent = busy - before;
            if (before < 0 || busy < 0 || !Spins(spent, wallNs))
                continue;
            var moved = ToIdle(threads[i]);
            note = moved
                ? $"The audio output takes sound faster than it plays (a null device?): its mixing thread used {Share(spent, wallNs):P0} of a core, and now runs only when a core is free."
                : $"The audio output takes sound faster than it plays (a null device?): its mixing thread uses {Share(spent, wallNs):P0} of a core.";
            looks = Looks;
            return;
        }
    }

    /// <summary>Whether a thread that ran <paramref name="busyNs"/> in <paramref name="wallNs"/> of real time spins rather than waits on its output.</summary>
    public static bool Spins(long busyNs, long wallNs) => wallNs > 0 && busyNs >= 0 && Share(busyNs, wallNs) > SpinningShare;

    private static double Share(long busyNs, long wallNs) => (double)busyNs / wallNs;

    private static int[] ThreadIds()
    {
        try
        {
            return Directory.GetDirectories("/proc/self/task")
                .Select(d => int.TryParse(Path.GetFileName(d), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : -1)
                .Where(id => id > 0).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static string? Comm(string path)
    {
        try
        {
            return File.ReadAllText(path).TrimEnd('\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Nanoseconds the thread has run on a processor (the first field of its schedstat); -1 when gone or unreadable.</summary>
    internal static long BusyNs(int thread)
    {
        try
        {
            var text = File.ReadAllText($"/proc/self/task/{thread}/schedstat");
            var end = text.IndexOf(' ');
            return long.TryParse(end < 0 ? text.Trim() : text[..end], NumberStyles.None, CultureInfo.InvariantCulture, out var ns) ? ns : -1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return -1;
        }
    }

    private static bool ToIdle(int thread)
    {
        var none = 0;
        // Lowering a thread's own class needs no privilege; nice 19 is the next best where the idle class is refused.
        return sched_setscheduler(thread, SchedIdle, ref none) == 0 || setpriority(PrioProcess, thread, 19) == 0;
    }

    private const int SchedIdle = 5;
    private const int PrioProcess = 0;

    [LibraryImport("libc", SetLastError = true)]
    private static partial int sched_setscheduler(int pid, int policy, ref int param);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int setpriority(int which, int who, int priority);
}
