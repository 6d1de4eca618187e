using System.Diagnostics.Tracing;

namespace Zentaru.Desktop.Bench;

/// <summary>
/// Counts the collections the runtime starts, by generation and by what started them: the game's own
/// (induced, when it lets go of what nothing uses) apart from those its allocations triggered.
/// </summary>
public sealed class CollectionListener : EventListener
{
    // the runtime's reasons for starting a collection, as its GC start event numbers them
    private const int AllocSmall = 0, Induced = 1, AllocLarge = 4, OutOfSpaceSmall = 5, OutOfSpaceLarge = 6, InducedNotForced = 7,
        InducedLowMemory = 9, InducedCompacting = 10;

    private readonly int[,] counts = new int[3, 16];
    private int seen;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Informational, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("GCStart", StringComparison.Ordinal) || e.Payload == null || e.PayloadNames == null) return;
        int depth = Read(e, "Depth"), reason = Read(e, "Reason");
        if (depth < 0 || reason < 0) return;
        lock (counts)
        {
            counts[Math.Min(depth, 2), Math.Min(reason, 15)]++;
            seen++;
        }
    }

    private static int Read(EventWrittenEventArgs e, string name)
    {
        int i = e.PayloadNames!.IndexOf(name);
        return i >= 0 && e.Payload![i] is { } v ? Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture) : -1;
    }

    /// <summary>Collections seen so far (the events come a moment after the collection).</summary>
    public int Seen
    {
        get
        {
            lock (counts) return seen;
        }
    }

    /// <summary>A copy of the counts so far, to subtract from a later one.</summary>
    public int[,] Counts()
    {
        lock (counts) return (int[,])counts.Clone();
    }

    /// <summary>Waits (up to two seconds) until the events of <paramref name="collections"/> collections in all have come.</summary>
    public void WaitFor(int collections)
    {
        for (int i = 0; i < 40 && Seen < collections; i++) Thread.Sleep(50);
    }

    /// <summary>"gen0: 2 induced, gen2: 3 induced; triggered by allocation: none", the counts since <paramref name="start"/>.</summary>
    public static string Describe(int[,] start, int[,] end)
    {
        var induced = new List<string>();
        var allocation = new List<string>();
        var other = new List<string>();
        for (int g = 0; g < 3; g++)
        {
            int ind = 0, small = 0, large = 0, rest = 0;
            for (int r = 0; r < 16; r++)
            {
                int n = end[g, r] - start[g, r];
                switch (r)
                {
                    case Induced or InducedNotForced or InducedLowMemory or InducedCompacting: ind += n; break;
                    case AllocSmall or OutOfSpaceSmall: small += n; break;
                    case AllocLarge or OutOfSpaceLarge: large += n; break;
                    default: rest += n; break;
                }
            }
            if (ind > 0) induced.Add($"gen{g} {ind}");
            if (small > 0) allocation.Add($"gen{g} {small} (small objects)");
            if (large > 0) allocation.Add($"gen{g} {large} (large objects)");
            if (rest > 0) other.Add($"gen{g} {rest}");
        }
        string Join(List<string> l) => l.Count == 0 ? "none" : string.Join(", ", l);
        return $"induced by the game: {Join(induced)}; triggered by allocation: {Join(allocation)}" + (other.Count > 0 ? $"; other: {Join(other)}" : "");
    }
}
