using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Zentaru.Desktop.Native;

/// <summary>
/// A sleep to the microsecond where the C library has <c>nanosleep</c> (GNU/Linux, macOS); the runtime's own
/// sleep counts whole milliseconds, and a millisecond is 6 % of a frame.
/// </summary>
public static partial class PreciseSleep
{
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "nanosleep")]
    private static partial int NanoSleep(in TimeSpec duration, out TimeSpec remaining);

    private static bool missing = !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS());

    /// <summary>False where there is no such sleep (Windows, or a C library without it).</summary>
    public static bool Available => !missing;

    /// <summary>
    /// Sleeps for about that many <see cref="Stopwatch"/> ticks; where <see cref="Available"/> is false, for the whole
    /// milliseconds that cover them (never shorter, so a pace kept with it is late rather than fast).
    /// </summary>
    public static void For(long stopwatchTicks)
    {
        if (stopwatchTicks <= 0) return;
        if (missing)
        {
            Thread.Sleep((int)Math.Min(int.MaxValue, (stopwatchTicks * 1000 + Stopwatch.Frequency - 1) / Stopwatch.Frequency));
            return;
        }
        long ns = (long)(stopwatchTicks * (1e9 / Stopwatch.Frequency));
        var d = new TimeSpec { Seconds = (nint)(ns / 1_000_000_000), Nanoseconds = (nint)(ns % 1_000_000_000) };
        try
        {
            // a signal can cut it short; the pacing then sleeps again for the rest
            NanoSleep(in d, out _);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
            For(stopwatchTicks);
        }
    }
}
