using System.Diagnostics;
using System.Globalization;

namespace Zentaru.Desktop.Bench;

/// <summary>
/// Moments of the start-up, from any thread, for the start bench's breakdown. A mark costs a
/// time stamp and a lock; the list is printed once, at the first whole frame.
/// </summary>
public static class StartTimeline
{
    private static readonly List<(long Stamp, string What, bool Worker, double Jit, double MainJit, int Gcs)> marks = new();
    private static readonly int mainThread = Environment.CurrentManagedThreadId;

    public static void Mark(string what)
    {
        long now = Stopwatch.GetTimestamp();
        bool worker = Environment.CurrentManagedThreadId != mainThread;
        double jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: false).TotalMilliseconds;
        double mainJit = worker ? double.NaN : System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds;
        int gcs = GC.CollectionCount(0);
        lock (marks) marks.Add((now, what, worker, jit, mainJit, gcs));
    }

    /// <summary>The marks as milliseconds since the process started, in order, workers' marks set apart.</summary>
    public static IEnumerable<string> Lines()
    {
        long now = Stopwatch.GetTimestamp();
        double sinceStart = BenchRun.SinceProcessStart();
        List<(long Stamp, string What, bool Worker, double Jit, double MainJit, int Gcs)> copy;
        lock (marks) copy = marks.OrderBy(m => m.Stamp).ToList();
        foreach (var (stamp, what, worker, jit, mainJit, gcs) in copy)
        {
            double at = sinceStart - Stopwatch.GetElapsedTime(stamp, now).TotalMilliseconds;
            yield return string.Create(CultureInfo.InvariantCulture, $"{at,6:0} ms  (JIT {jit,4:0} ms{(worker ? "" : $", on this thread {mainJit:0}")}, {gcs} GCs)  {(worker ? "  worker: " : "")}{what}");
        }
    }
}
