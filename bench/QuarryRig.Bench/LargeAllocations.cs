using System.Diagnostics.Tracing;

namespace QuarryRig.Bench;

/// <summary>
/// The runtime's samples of large-object allocations (nearly every one: a sample falls about every 100 KB),
/// by type and size, for seeing what a soak loop puts on the heap that collections do not compact.
/// </summary>
public sealed class LargeAllocations : EventListener
{
    private readonly Dictionary<string, (int Count, long Bytes)> seen = [];

    /// <summary>Prints the largest totals since the last report, then starts counting again.</summary>
    public void Report(int top = 12)
    {
        lock (seen)
        {
            foreach (var (what, (count, bytes)) in seen.OrderByDescending(s => s.Value.Bytes).Take(top))
                Console.WriteLine($"  {bytes / 1048576.0,6:F1} MB in {count,4} × {what}");
            seen.Clear();
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" || e.Payload is null || e.PayloadNames is null)
            return;
        object? Field(string name) => e.Payload[e.PayloadNames.IndexOf(name)];
        if (Convert.ToInt32(Field("AllocationKind"), System.Globalization.CultureInfo.InvariantCulture) != 1)
            return;
        var size = Convert.ToInt64(Field("ObjectSize"), System.Globalization.CultureInfo.InvariantCulture);
        var what = $"{Field("TypeName")} of {size / 1024} KB";
        lock (seen)
        {
            var (count, bytes) = seen.GetValueOrDefault(what);
            seen[what] = (count + 1, bytes + size);
        }
    }
}
