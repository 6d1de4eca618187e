using System.Numerics;
using System.Runtime.InteropServices;
using Zentaru.Desktop.Native;

namespace Zentaru.Desktop.Input;

/// <summary>
/// Listens to SDL's event queue for mouse presses, releases, moves and the wheel as they
/// are pumped, rather than polling the mouse once a frame (which loses quick clicks).
/// Only the left button counts: it is the touch.
/// </summary>
internal sealed unsafe class SdlPointerWatch : IDisposable
{
    private readonly PointerQueue queue;
    private readonly Sdl.EventFilter filter;
    private bool installed;

    public SdlPointerWatch(PointerQueue queue)
    {
        this.queue = queue;
        // the delegate must outlive the watch: SDL only keeps the bare function pointer
        filter = OnEvent;
    }

    public void Install()
    {
        if (installed) return;
        Sdl.InstallResolver();
        Sdl.AddEventWatch(filter, IntPtr.Zero);
        installed = true;
    }

    private int OnEvent(IntPtr userdata, IntPtr ev)
    {
        try
        {
            byte* p = (byte*)ev;
            uint type = *(uint*)p;
            switch (type)
            {
                case Sdl.MouseButtonDown:
                case Sdl.MouseButtonUp:
                {
                    byte button = p[16];
                    if (button != Sdl.ButtonLeft) break;
                    var pos = new Vector2(*(int*)(p + 20), *(int*)(p + 24));
                    queue.Push(new RawPointerEvent(type == Sdl.MouseButtonDown ? RawPointerKind.Down : RawPointerKind.Up, pos));
                    break;
                }
                case Sdl.MouseMotion:
                    queue.Push(new RawPointerEvent(RawPointerKind.Move, new Vector2(*(int*)(p + 20), *(int*)(p + 24))));
                    break;
                case Sdl.MouseWheel:
                {
                    int y = *(int*)(p + 20);
                    uint direction = *(uint*)(p + 24);
                    float precise = *(float*)(p + 32);
                    float notches = precise != 0f ? precise : y;
                    if (direction == Sdl.WheelFlipped) notches = -notches;
                    if (notches != 0f) queue.Push(new RawPointerEvent(RawPointerKind.Wheel, queue.LastPosition, notches));
                    break;
                }
            }
        }
        catch (Exception e)
        {
            // an exception must not cross back into SDL's C code
            Console.Error.WriteLine("Pointer event lost: " + e.Message);
        }
        return 1;
    }

    public void Dispose()
    {
        if (!installed) return;
        installed = false;
        try
        {
            Sdl.DelEventWatch(filter, IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // SDL already gone at shutdown
        }
        GC.KeepAlive(filter);
    }
}
