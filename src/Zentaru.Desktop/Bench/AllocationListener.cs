/*
 * Tallies the runtime's allocation ticks by type name. The subscription is made as soon as the
 * runtime's event source appears, but ticks are dropped until Start, so earlier allocations stay
 * out of what Print lists.
 */
using System.Diagnostics.Tracing;

namespace Zentaru.Desktop.Bench;

/// <summary>Samples the runtime's allocation ticks (one per ~100 KB) by type, to find what a hot loop allocates.</summary>
public sealed class AllocationListener : EventListener
{
    private readonly Dictionary<string, long> byType = new();
    private bool on;

    public void Start() => on = true;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // The runtime puts a version after the event's name (GCAllocationTick_V4, say), so only
        // its beginning is compared.
        if (!on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        if (i < 0) return;
        string type = e.Payload[i] as string ?? "?";
        int kind = e.PayloadNames.IndexOf("AllocationKind");
        if (kind >= 0 && Convert.ToInt32(e.Payload[kind], System.Globalization.CultureInfo.InvariantCulture) == 1) type += " (large object)";
        // Events can arrive on another thread than the one printing, hence the lock here and in
        // Print.
        lock (byType) byType[type] = byType.GetValueOrDefault(type) + 1;
    }

    public void Print()
    {
        // Counts are ticks, not objects: 3 means roughly 300 KB.
        lock (byType)
            foreach (var (type, n) in byType.OrderByDescending(kv => kv.Value).Take(25))
                Console.WriteLine($"  {n,6} × ~100 KB  {type}");
    }
}
