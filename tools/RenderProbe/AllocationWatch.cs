using System.Diagnostics.Tracing;

namespace Tapeline.Tools.RenderProbe;

/// <summary>Prints the type and stack-less name behind the runtime's sampled allocation ticks (about one per 100 KB).</summary>
public sealed class AllocationWatch : EventListener
{
    public bool Armed { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (Armed && e.EventName is not null && e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) && e.Payload is { } p)
        {
            int i = e.PayloadNames!.IndexOf("TypeName");
            Console.WriteLine($"allocation tick: {(i >= 0 ? p[i] : "?")}");
        }
    }
}
