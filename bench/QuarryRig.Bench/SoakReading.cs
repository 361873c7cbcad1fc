using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Runtime.InteropServices;

namespace QuarryRig.Bench;

/// <summary>
/// Where the soak's memory is at one moment. The resident set as found, then after a full collection: the live
/// managed heap and what the GC holds around it (committed; the large-object heap and the free space in it),
/// the methods the JIT has compiled and the resident pages of their code, the C heap (in use, and freed but
/// kept by glibc), Jitter2's unmanaged buffers, and the kernel's view: resident set and private bytes.
/// "Other anonymous" is resident anonymous memory the GC does not account for: the C heap, the runtime's
/// own heaps and thread stacks.
/// </summary>
public readonly record struct SoakReading(
    long RssFound, long Heap, long Committed, long Loh, long LohFree, long JitMethods, long Code,
    long CUsed, long CFree, long Jitter, long OtherAnon, long Rss, long Private)
{
    public const string Header =
        "loop |  heap | committed | LOH (free) | JIT methods | JIT code | C heap used | C heap free | Jitter2 | other anon | RSS found |   RSS | private";

    public static SoakReading Take()
    {
        long Resident()
        {
            using var self = Process.GetCurrentProcess();
            return self.WorkingSet64;
        }
        var found = Resident();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var heap = GC.GetTotalMemory(true);
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        var loh = info.GenerationInfo[3];
        var (used, free) = CHeap();
        using var self = Process.GetCurrentProcess();
        return new SoakReading(found, heap, info.TotalCommittedBytes, loh.SizeAfterBytes, loh.FragmentationAfterBytes,
            JitInfo.GetCompiledMethodCount(), SmapsRss("doublemapper"), used, free, SoakBench.JitterBytes(),
            Status("RssAnon") - info.TotalCommittedBytes, self.WorkingSet64, self.PrivateMemorySize64);
    }

    public string Row(int loop) =>
        $"{loop,4} | {Mb(Heap),5} | {Mb(Committed),9} | {Mb(Loh),4} ({Mb(LohFree),4}) | {JitMethods,11} | {Mb(Code),8} | "
        + $"{Mb(CUsed),11} | {Mb(CFree),11} | {Mb(Jitter),7} | {Mb(OtherAnon),10} | {Mb(RssFound),9} | {Mb(Rss),5} | {Mb(Private),7}";

    private static string Mb(long bytes) => (bytes / 1048576.0).ToString("F1", CultureInfo.InvariantCulture);

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo2 MallInfo();

    /// <summary>glibc's heap: bytes in use (mapped blocks included) and bytes freed but kept in its arenas.</summary>
    private static (long Used, long Free) CHeap()
    {
        if (!OperatingSystem.IsLinux())
            return default;
        try
        {
            var m = MallInfo();
            return ((long)(m.Uordblks + m.Hblkhd), (long)m.Fordblks);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return default;
        }
    }

    /// <summary>A kB figure of /proc/self/status, in bytes (0 where there is none).</summary>
    private static long Status(string key)
    {
        if (!File.Exists("/proc/self/status"))
            return 0;
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(key + ":", StringComparison.Ordinal))
                return long.Parse(line[(key.Length + 1)..^2].Trim(), CultureInfo.InvariantCulture) * 1024;
        return 0;
    }

    /// <summary>The resident bytes of the mappings whose name holds the text (the JIT's code is double-mapped from a memfd).</summary>
    private static long SmapsRss(string name)
    {
        if (!File.Exists("/proc/self/smaps"))
            return 0;
        long total = 0;
        var inside = false;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                inside = line.Contains(name, StringComparison.Ordinal);
            else if (inside && line.StartsWith("Rss:", StringComparison.Ordinal))
                total += long.Parse(line[4..^2].Trim(), CultureInfo.InvariantCulture) * 1024;
        }
        return total;
    }
}
