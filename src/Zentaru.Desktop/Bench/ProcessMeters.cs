using System.Runtime.InteropServices;

namespace Zentaru.Desktop.Bench;

/// <summary>CPU time of the process and of the calling thread, and the resident memory.</summary>
public static partial class ProcessMeters
{
    private const int ClockThreadCpuTimeLinux = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static bool threadClockBroken = !OperatingSystem.IsLinux();

    /// <summary>CPU time of every thread of the process so far.</summary>
    public static TimeSpan ProcessCpu => Environment.CpuUsage.TotalTime;

    /// <summary>CPU time of the calling thread so far; null where the system does not tell.</summary>
    public static TimeSpan? ThreadCpu
    {
        get
        {
            if (threadClockBroken) return null;
            try
            {
                if (ClockGetTime(ClockThreadCpuTimeLinux, out var t) != 0) return null;
                return TimeSpan.FromTicks(t.Seconds * TimeSpan.TicksPerSecond + t.Nanoseconds / 100);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                threadClockBroken = true;
                return null;
            }
        }
    }

    /// <summary>Resident memory of the process in bytes.</summary>
    public static long Resident => Environment.WorkingSet;
}
