using System.Runtime.InteropServices;

namespace Zentaru.Desktop.Bench;

/// <summary>CPU time of the process and of the calling thread, and the resident memory.</summary>
public static partial class ProcessMeters
{
    private const int ClockThreadCpuTimeLinux = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct ClockReading
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out ClockReading time);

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

    /// <summary>CPU time of each thread of the process by id, with its name (Linux only; empty elsewhere).</summary>
    public static Dictionary<int, (string Name, TimeSpan Cpu)> Threads()
    {
        var result = new Dictionary<int, (string, TimeSpan)>();
        if (!OperatingSystem.IsLinux()) return result;
        try
        {
            foreach (var dir in Directory.GetDirectories("/proc/self/task"))
            {
                if (!int.TryParse(Path.GetFileName(dir), out int id)) continue;
                string stat;
                try
                {
                    stat = File.ReadAllText(Path.Combine(dir, "stat"));
                }
                catch (IOException)
                {
                    continue;
                }
                // "id (name) state ..." with user and system ticks as the 14th and 15th fields
                int open = stat.IndexOf('('), close = stat.LastIndexOf(')');
                if (open < 0 || close < open) continue;
                var fields = stat[(close + 2)..].Split(' ');
                if (fields.Length < 13) continue;
                long ticks = long.Parse(fields[11], System.Globalization.CultureInfo.InvariantCulture) + long.Parse(fields[12], System.Globalization.CultureInfo.InvariantCulture);
                result[id] = (stat[(open + 1)..close], TimeSpan.FromSeconds(ticks / 100.0));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }
        return result;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct HeapInfo
    {
        public nuint Arena, OrdBlocks, SmallBlocks, MappedBlocks, MappedBytes, MaxTotal, FastBytes, InUse, Free, TopFree;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial HeapInfo MallInfo();

    private static bool heapInfoMissing = !OperatingSystem.IsLinux();

    /// <summary>
    /// The C library's heap (glibc): what its arenas hold from the system, how much of it is in use, and the large
    /// blocks it maps one by one (the driver's textures among them). Empty where the library does not tell.
    /// </summary>
    public static string NativeHeapSummary()
    {
        if (heapInfoMissing) return "";
        try
        {
            var h = MallInfo();
            return string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"C heap: arenas {h.Arena / 1048576.0:0.0} MB ({h.InUse / 1048576.0:0.0} in use, {h.Free / 1048576.0:0.0} free), {h.MappedBlocks} blocks mapped apart {h.MappedBytes / 1048576.0:0.0} MB");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            heapInfoMissing = true;
            return "";
        }
    }

    /// <summary>Resident memory of the process in bytes.</summary>
    public static long Resident => Environment.WorkingSet;

    /// <summary>
    /// What the resident memory is made of (Linux): the mapped files (the GL driver's libLLVM among them), the
    /// code the JIT wrote, the managed heap as the collector has it committed, and the rest of the anonymous
    /// memory (the driver's textures and buffers, native heaps, thread stacks). Empty where the system does not tell.
    /// </summary>
    public static string Breakdown()
    {
        if (!OperatingSystem.IsLinux()) return "";
        long files = 0, jit = 0, anonymous = 0;
        var byFile = new Dictionary<string, long>();
        try
        {
            string name = "";
            foreach (var line in File.ReadLines("/proc/self/smaps"))
            {
                if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                {
                    // "start-end perms offset dev inode   path"
                    var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                    name = parts.Length >= 6 ? parts[5].Trim() : "";
                    continue;
                }
                if (!line.StartsWith("Rss:", StringComparison.Ordinal)) continue;
                long kb = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
                if (name.StartsWith("/memfd:doublemapper", StringComparison.Ordinal)) jit += kb;
                else if (name.StartsWith('/')) byFile[Path.GetFileName(name)] = byFile.GetValueOrDefault(Path.GetFileName(name)) + kb;
                else anonymous += kb;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return "";
        }
        foreach (var kb in byFile.Values) files += kb;
        var gc = GC.GetGCMemoryInfo();
        long committed = gc.TotalCommittedBytes >> 10;
        var top = byFile.OrderByDescending(kv => kv.Value).Take(3).Select(kv => $"{kv.Key} {kv.Value / 1024.0:0}");
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"files {files / 1024.0:0} MB ({string.Join(", ", top)}), JIT code {jit / 1024.0:0} MB, managed heap committed {committed / 1024.0:0} MB, other anonymous {(anonymous - committed) / 1024.0:0} MB (driver, textures, native heaps, stacks)");
    }
}
