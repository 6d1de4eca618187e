namespace Zentaru.Tests.Support;

/// <summary>
/// Bytes a piece of work allocates once it has settled. The runtime can still be compiling a hot method to its
/// faster tier during the first windows (later on a loaded machine), and that work may allocate on the calling
/// thread; a steady allocation shows in every window, so the smallest of a few windows is the honest figure.
/// </summary>
internal static class Allocations
{
    public static long InSteadyState(Action window, int attempts = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < attempts && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
