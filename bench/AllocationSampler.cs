using System.Diagnostics.Tracing;

namespace Brindlewick.Bench;

/// <summary>
/// Listens to the runtime's allocation ticks (one about every 100 KB allocated) and counts them by
/// type, so a frame that allocates can be traced to what it makes.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    private readonly Dictionary<string, int> counts = [];
    private readonly Lock gate = new();

    public void Report(TextWriter output)
    {
        lock (gate)
        {
            output.WriteLine("allocation samples by type (about 100 KB each):");
            foreach (var (type, count) in counts.OrderByDescending(static p => p.Value).Take(25))
            {
                output.WriteLine($"  {count,6}  {type}");
            }
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || eventData.Payload == null)
        {
            return;
        }

        var at = eventData.PayloadNames?.IndexOf("TypeName") ?? -1;
        var type = at >= 0 ? eventData.Payload[at] as string ?? "?" : "?";
        lock (gate)
        {
            counts[type] = counts.GetValueOrDefault(type) + 1;
        }
    }
}
