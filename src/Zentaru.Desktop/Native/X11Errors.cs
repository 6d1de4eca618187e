using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zentaru.Desktop.Native;

/// <summary>
/// Keeps an X error from ending the process. Xlib's own handler prints the error and exits,
/// which is what happens when something else destroys our window (a task manager, the
/// session, `xdotool windowclose`): the next drawing call names a window that is gone and
/// the game would die without writing its save. Ours notes the error and lets the game
/// leave through its quit path instead. A lost connection to the X server cannot be
/// survived (Xlib exits once its handler returns), so that handler writes the save first.
/// </summary>
internal static unsafe class X11Errors
{
    private const string Lib = "libX11.so.6";

    // X protocol error codes that mean the window (or its drawable) no longer exists
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    private static int windowLost;
    private static int errors;
    private static bool installed;
    private static Action? lastWords;

    [DllImport(Lib, EntryPoint = "XSetErrorHandler")]
    private static extern IntPtr XSetErrorHandler(IntPtr handler);

    [DllImport(Lib, EntryPoint = "XSetIOErrorHandler")]
    private static extern IntPtr XSetIOErrorHandler(IntPtr handler);

    [DllImport("SDL2", EntryPoint = "SDL_GetCurrentVideoDriver", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr GetCurrentVideoDriver();

    /// <summary>True once an X error said our window is gone.</summary>
    public static bool WindowLost => Volatile.Read(ref windowLost) != 0;

    /// <summary>X errors seen so far.</summary>
    public static int Errors => Volatile.Read(ref errors);

    /// <summary>Installs the handler when the window lives on an X server; false elsewhere.</summary>
    /// <param name="onConnectionLost">Runs the quit path when the X server goes away; the process ends after it.</param>
    public static bool Install(Action onConnectionLost)
    {
        lastWords = onConnectionLost;
        if (installed) return true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            Sdl.InstallResolver();
            if (Marshal.PtrToStringUTF8(GetCurrentVideoDriver()) != "x11") return false;
            delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler = &OnError;
            XSetErrorHandler((IntPtr)handler);
            delegate* unmanaged[Cdecl]<IntPtr, int> ioHandler = &OnConnectionLost;
            XSetIOErrorHandler((IntPtr)ioHandler);
            installed = true;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, IntPtr ev)
    {
        // XErrorEvent: int type; Display* display; XID resourceid; unsigned long serial;
        // unsigned char error_code, request_code, minor_code
        byte code = ((byte*)ev)[4 * sizeof(IntPtr)];
        Interlocked.Increment(ref errors);
        if (code is BadWindow or BadDrawable) Volatile.Write(ref windowLost, 1);
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(IntPtr display)
    {
        var words = Interlocked.Exchange(ref lastWords, null);
        try
        {
            Console.Error.WriteLine("Velmora Zentaru: the connection to the X server was lost; saving before the end.");
            words?.Invoke();
        }
        catch (Exception e)
        {
            // nothing may cross back into Xlib
            Console.Error.WriteLine("Velmora Zentaru: the last save failed: " + e.Message);
        }
        return 0;
    }
}
