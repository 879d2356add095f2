/*
 * Listens in-process to the .NET runtime's event source and tallies its sampled allocation events
 * by type name, from construction until disposal.
 */
using System.Diagnostics.Tracing;

/// <summary>Samples allocations by type (one event per ~100 KB) to find what a frame allocates.</summary>
public sealed class AllocProbe : EventListener
{
    public Dictionary<string, int> Counts { get; } = [];

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == "GCAllocationTick_V4" && e.Payload is { } p)
        {
            var i = e.PayloadNames!.IndexOf("TypeName");
            var name = i >= 0 ? p[i]?.ToString() ?? "?" : "?";
            // Events can arrive on other threads than the reader's, and the read-then-write below
            // would lose counts without the lock.
            lock (Counts)
            {
                Counts[name] = Counts.GetValueOrDefault(name) + 1;
            }
        }
    }
}
