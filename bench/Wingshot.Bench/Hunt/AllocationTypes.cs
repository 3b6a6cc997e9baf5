/*
 * Listens to the .NET runtime's event source and, while Recording is true, adds the byte amount of
 * each allocation tick to the total for its type name.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics.Tracing;

namespace Wingshot.Bench.Hunt;

/// <summary>Counts the runtime's allocation samples (one per ~100 KB) by type name: where steady frames allocate.</summary>
internal sealed class AllocationTypes : EventListener
{
    public readonly Dictionary<string, long> Bytes = new();
    public bool Recording;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // Allocation ticks are Verbose events, so a lower level would leave Bytes empty.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Recording || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        int typeAt = e.PayloadNames!.IndexOf("TypeName");
        int sizeAt = e.PayloadNames.IndexOf("AllocationAmount64");
        string type = typeAt >= 0 ? e.Payload[typeAt] as string ?? "?" : "?";
        long size = sizeAt >= 0 ? Convert.ToInt64(e.Payload[sizeAt], System.Globalization.CultureInfo.InvariantCulture) : 0;
        // Events can arrive on different threads, so a reader must take this same lock while
        // Recording may be on.
        lock (Bytes) Bytes[type] = Bytes.GetValueOrDefault(type) + size;
    }
}
