using System.Diagnostics.Tracing;

namespace QuarryRig.Bench;

/// <summary>
/// The runtime's allocation samples (one about every 100 KB allocated) by type name, for telling what
/// allocates when a bench finds frames that do.
/// </summary>
public sealed class AllocationTypes : EventListener
{
    private readonly Dictionary<string, int> counts = [];

    public bool Listening { get; set; }

    public IReadOnlyDictionary<string, int> Counts => counts;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Listening || e.EventName != "GCAllocationTick_V4" || e.Payload is null)
            return;
        var at = e.PayloadNames!.IndexOf("TypeName");
        var name = at >= 0 ? e.Payload[at]?.ToString() ?? "?" : "?";
        lock (counts)
            counts[name] = counts.GetValueOrDefault(name) + 1;
    }
}
