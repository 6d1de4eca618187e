using System.Reflection;
using System.Runtime.InteropServices;

namespace Zentaru.Desktop.Native;

/// <summary>
/// The few SDL2 calls the host makes itself, through the SDL library that ships with
/// MonoGame (already loaded by the time the window exists).
/// </summary>
internal static unsafe class Sdl
{
    private const string Lib = "SDL2";

    public const uint MouseMotion = 0x400;
    public const uint MouseButtonDown = 0x401;
    public const uint MouseButtonUp = 0x402;
    public const uint MouseWheel = 0x403;
    public const byte ButtonLeft = 1;
    public const uint WheelFlipped = 1;

    public const uint WindowHidden = 0x8;
    public const uint WindowMinimized = 0x40;
    public const uint WindowInputFocus = 0x200;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    [DllImport(Lib, EntryPoint = "SDL_AddEventWatch", CallingConvention = CallingConvention.Cdecl)]
    public static extern void AddEventWatch(EventFilter filter, IntPtr userdata);

    [DllImport(Lib, EntryPoint = "SDL_DelEventWatch", CallingConvention = CallingConvention.Cdecl)]
    public static extern void DelEventWatch(EventFilter filter, IntPtr userdata);

    [DllImport(Lib, EntryPoint = "SDL_GetWindowFlags", CallingConvention = CallingConvention.Cdecl)]
    public static extern uint GetWindowFlags(IntPtr window);

    [DllImport(Lib, EntryPoint = "SDL_SetClipboardText", CallingConvention = CallingConvention.Cdecl)]
    private static extern int SetClipboardTextNative(byte* text);

    [DllImport(Lib, EntryPoint = "SDL_ShowSimpleMessageBox", CallingConvention = CallingConvention.Cdecl)]
    private static extern int ShowSimpleMessageBoxNative(uint flags, byte* title, byte* message, IntPtr window);

    private const uint MessageBoxError = 0x10;

    /// <summary>A native error box that waits for the player; false when there is no screen to show it on.</summary>
    public static bool ShowError(string title, string message)
    {
        try
        {
            InstallResolver();
            var t = Utf8(title);
            var m = Utf8(message);
            fixed (byte* pt = t)
            fixed (byte* pm = m)
                return ShowSimpleMessageBoxNative(MessageBoxError, pt, pm, IntPtr.Zero) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static byte[] Utf8(string s)
    {
        var buf = new byte[System.Text.Encoding.UTF8.GetByteCount(s) + 1];
        System.Text.Encoding.UTF8.GetBytes(s, 0, s.Length, buf, 0);
        return buf;
    }

    [DllImport(Lib, EntryPoint = "SDL_CreateRGBSurfaceWithFormatFrom", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr CreateSurfaceFrom(byte* pixels, int width, int height, int depth, int pitch, uint format);

    [DllImport(Lib, EntryPoint = "SDL_SetWindowIcon", CallingConvention = CallingConvention.Cdecl)]
    private static extern void SetWindowIconNative(IntPtr window, IntPtr surface);

    [DllImport(Lib, EntryPoint = "SDL_FreeSurface", CallingConvention = CallingConvention.Cdecl)]
    private static extern void FreeSurface(IntPtr surface);

    // bytes R, G, B, A in memory order on a little-endian machine
    private const uint PixelFormatAbgr8888 = 0x16762004;

    /// <summary>Gives the window its icon from straight RGBA rows (SDL copies the pixels).</summary>
    public static bool SetWindowIcon(IntPtr window, int width, int height, byte[] rgba)
    {
        if (!BitConverter.IsLittleEndian || rgba.Length < width * height * 4) return false;
        fixed (byte* p = rgba)
        {
            var surface = CreateSurfaceFrom(p, width, height, 32, width * 4, PixelFormatAbgr8888);
            if (surface == IntPtr.Zero) return false;
            SetWindowIconNative(window, surface);
            FreeSurface(surface);
        }
        return true;
    }

    [DllImport(Lib, EntryPoint = "SDL_GetClipboardText", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr GetClipboardTextNative();

    [DllImport(Lib, EntryPoint = "SDL_free", CallingConvention = CallingConvention.Cdecl)]
    private static extern void Free(IntPtr memory);

    /// <summary>The clipboard's UTF-8 text; null when it holds no text.</summary>
    public static string? GetClipboardText()
    {
        var p = GetClipboardTextNative();
        if (p == IntPtr.Zero) return null;
        try
        {
            var text = Marshal.PtrToStringUTF8(p);
            return string.IsNullOrEmpty(text) ? null : text;
        }
        finally
        {
            Free(p);
        }
    }

    [DllImport(Lib, EntryPoint = "SDL_GetError", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr GetErrorNative();

    public static string GetError() => Marshal.PtrToStringUTF8(GetErrorNative()) ?? "";

    /// <summary>Puts UTF-8 text on the clipboard; false when SDL refused.</summary>
    public static bool SetClipboardText(string text)
    {
        var buf = Utf8(text);
        fixed (byte* p = buf) return SetClipboardTextNative(p) == 0;
    }

    private static int resolverSet;

    /// <summary>Lets "SDL2" find the file name MonoGame's bundled copy has on each system.</summary>
    public static void InstallResolver()
    {
        if (Interlocked.Exchange(ref resolverSet, 1) == 1) return;
        NativeLibrary.SetDllImportResolver(typeof(Sdl).Assembly, Resolve);
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path) =>
        FileNames(name) is { } candidates ? ResolveBundledFirst(candidates, assembly, path) : IntPtr.Zero;

    // the file names, on each system, of the two libraries the game calls itself
    private static string[]? FileNames(string name)
    {
        if (name == Lib)
            return OperatingSystem.IsWindows() ? ["SDL2.dll"]
                : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
                : ["libSDL2-2.0.so.0", "libSDL2-2.0.so", "libSDL2.so"];
        if (name == OpenAl.Lib)
            return OperatingSystem.IsWindows() ? ["openal.dll", "soft_oal.dll", "OpenAL32.dll"]
                : OperatingSystem.IsMacOS() ? ["libopenal.dylib", "libopenal.1.dylib"]
                : ["libopenal.so", "libopenal.so.1"];
        return null;
    }

    // the copy beside the game before any other: the calls must reach the library MonoGame opened its window and
    // its sound in
    private static IntPtr ResolveBundledFirst(string[] candidates, Assembly assembly, DllImportSearchPath? path)
    {
        foreach (var c in candidates)
        {
            var rid = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeId(), "native", c);
            if (NativeLibrary.TryLoad(rid, out var h)) return h;
            if (NativeLibrary.TryLoad(Path.Combine(AppContext.BaseDirectory, c), out h)) return h;
        }
        foreach (var c in candidates)
            if (NativeLibrary.TryLoad(c, assembly, path, out var h)) return h;
        return IntPtr.Zero;
    }

    private static string RuntimeId()
    {
        string os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        if (os == "osx") return os;
        return os + "-" + RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
    }
}
