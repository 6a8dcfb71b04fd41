/*
 * Adds up, per type name, the bytes reported by the .NET runtime's allocation events; the
 * subscription stays on throughout, and Start and Stop only flip a flag that the callback checks,
 * so totals carry over from one start to the next and Print lists them largest first.
 */
using System.Diagnostics.Tracing;

namespace RescueRaid.Bench;

/// <summary>Counts the runtime's allocation ticks (one per ~100 KB allocated) by type while started.</summary>
internal sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, long> _bytes = [];
    private volatile bool _on;

    public void Start() => _on = true;

    public void Stop() => _on = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName != "GCAllocationTick_V4" || e.Payload is null) return;
        string type = e.Payload[e.PayloadNames!.IndexOf("TypeName")] as string ?? "?";
        long amount = Convert.ToInt64(e.Payload[e.PayloadNames.IndexOf("AllocationAmount64")]);
        // Events can arrive on whichever thread allocated, so this update and Print share one
        // lock.
        lock (_bytes) _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
    }

    public void Print()
    {
        lock (_bytes)
            foreach ((string type, long amount) in _bytes.OrderByDescending(p => p.Value))
                Console.WriteLine($"allocation_sample: {amount,10} bytes  {type}");
    }
}
