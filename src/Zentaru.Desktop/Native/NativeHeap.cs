using System.Runtime.InteropServices;

namespace Zentaru.Desktop.Native;

/// <summary>
/// The C library's heap, shared by the graphics driver, the picture library and the sound system. Memory they
/// free stays with the heap (on GNU/Linux in an arena per thread) unless it is handed back, so a long session
/// would keep its busiest moment's worth; <see cref="GiveBack"/> returns what is free to the system.
/// </summary>
public static partial class NativeHeap
{
    private static bool missing = !OperatingSystem.IsLinux();

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>Hands the free parts of every arena back to the system (glibc; elsewhere nothing happens).</summary>
    public static void GiveBack()
    {
        if (missing) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // another C library (musl) keeps no such arenas
            missing = true;
        }
    }
}
