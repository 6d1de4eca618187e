using System.Runtime;

namespace Zentaru.Desktop;

/// <summary>
/// No collection while the game starts: the build, the pictures drawn ahead and the first frame allocate some
/// tens of MB (most of it large picture buffers, which would bring full collections one after another) and each
/// collection stops every thread, the one drawing the first frame too. The first frame shown ends the quiet
/// start, and a full collection follows it at once anyway.
/// </summary>
public static class QuietStart
{
    /// <summary>More than a start allocates (the battle at the default window some 70 MB, 55 of it large); a start that goes beyond it simply collects again as usual.</summary>
    public const long Budget = 128L << 20;

    /// <summary>Of <see cref="Budget"/>, the share of large objects (the picture buffers).</summary>
    public const long LargeBudget = 96L << 20;

    public static void Begin()
    {
        try
        {
            GC.TryStartNoGCRegion(Budget, LargeBudget, disallowFullBlockingGC: true);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            // a collector that cannot promise that much (or a region already begun): the start collects as usual
        }
    }

    public static void End()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // the budget ran out and a collection ended the region already
        }
    }
}
