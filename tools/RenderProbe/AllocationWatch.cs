/*
 * Subscribes to the .NET runtime's event source and prints the type name of each sampled
 * allocation. Armed gates only the printing, not the subscription.
 */
using System.Diagnostics.Tracing;

namespace Tapeline.Tools.RenderProbe;

/// <summary>Prints the type and stack-less name behind the runtime's sampled allocation ticks (about one per 100 KB).</summary>
public sealed class AllocationWatch : EventListener
{
    public bool Armed { get; set; }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        // Matched by prefix because the runtime adds a version suffix to the event name.
        if (Armed && eventData.EventName is not null && eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) && eventData.Payload is { } p)
        {
            // PayloadNames and Payload run in parallel, so the name's index finds the value.
            int i = eventData.PayloadNames!.IndexOf("TypeName");
            Console.WriteLine($"allocation tick: {(i >= 0 ? p[i] : "?")}");
        }
    }
}
