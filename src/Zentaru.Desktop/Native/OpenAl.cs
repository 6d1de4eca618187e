using System.Runtime.InteropServices;

namespace Zentaru.Desktop.Native;

/// <summary>
/// The few OpenAL calls of the music stream, made in the context MonoGame's sound system opened, through
/// the OpenAL library that ships with MonoGame (the same copy it loaded).
/// </summary>
internal static unsafe class OpenAl
{
    public const string Lib = "openal";

    public const int FormatStereo16 = 0x1103;
    public const int SourceState = 0x1010;
    public const int Playing = 0x1012;
    public const int Paused = 0x1013;
    public const int Stopped = 0x1014;
    public const int Initial = 0x1011;
    public const int BuffersQueued = 0x1015;
    public const int BuffersProcessed = 0x1016;
    public const int Buffer = 0x1009;
    public const int SourceRelative = 0x202;

    [DllImport(Lib, EntryPoint = "alGetError", CallingConvention = CallingConvention.Cdecl)]
    public static extern int GetError();

    [DllImport(Lib, EntryPoint = "alGenBuffers", CallingConvention = CallingConvention.Cdecl)]
    public static extern void GenBuffers(int n, uint* buffers);

    [DllImport(Lib, EntryPoint = "alDeleteBuffers", CallingConvention = CallingConvention.Cdecl)]
    public static extern void DeleteBuffers(int n, uint* buffers);

    [DllImport(Lib, EntryPoint = "alBufferData", CallingConvention = CallingConvention.Cdecl)]
    public static extern void BufferData(uint buffer, int format, void* data, int size, int frequency);

    [DllImport(Lib, EntryPoint = "alSourceQueueBuffers", CallingConvention = CallingConvention.Cdecl)]
    public static extern void SourceQueueBuffers(uint source, int n, uint* buffers);

    [DllImport(Lib, EntryPoint = "alSourceUnqueueBuffers", CallingConvention = CallingConvention.Cdecl)]
    public static extern void SourceUnqueueBuffers(uint source, int n, uint* buffers);

    [DllImport(Lib, EntryPoint = "alGetSourcei", CallingConvention = CallingConvention.Cdecl)]
    public static extern void GetSourcei(uint source, int param, int* value);

    [DllImport(Lib, EntryPoint = "alSourcei", CallingConvention = CallingConvention.Cdecl)]
    public static extern void Sourcei(uint source, int param, int value);

    [DllImport(Lib, EntryPoint = "alSourcePlay", CallingConvention = CallingConvention.Cdecl)]
    public static extern void SourcePlay(uint source);

    [DllImport(Lib, EntryPoint = "alSourcePause", CallingConvention = CallingConvention.Cdecl)]
    public static extern void SourcePause(uint source);

    [DllImport(Lib, EntryPoint = "alSourceStop", CallingConvention = CallingConvention.Cdecl)]
    public static extern void SourceStop(uint source);

    public static void Check(string what)
    {
        int e = GetError();
        if (e != 0) throw new InvalidOperationException($"OpenAL {what}: error 0x{e:X}");
    }
}

/// <summary>
/// One stereo 16-bit stream of short buffers queued on an OpenAL source. The source is the one MonoGame set aside
/// for a streaming instance that is never played itself (MonoGame takes every source the device has into its
/// pool); the buffers are made once and handed back as they are played, so feeding the stream makes no garbage
/// (MonoGame's streaming instance makes an object or two for every buffer it queues and takes back).
/// </summary>
internal sealed unsafe class AlStream : IDisposable
{
    private readonly int sampleRate;
    private readonly uint[] buffers;
    private readonly uint[] free;
    private int freeCount;
    private readonly uint source;
    private bool disposed;

    private AlStream(uint source, int sampleRate, int bufferCount)
    {
        this.source = source;
        this.sampleRate = sampleRate;
        buffers = new uint[bufferCount];
        free = new uint[bufferCount];
        OpenAl.GetError();
        fixed (uint* b = buffers) OpenAl.GenBuffers(bufferCount, b);
        OpenAl.Check("buffers");
        buffers.CopyTo(free, 0);
        freeCount = bufferCount;
        // what the instance may have left queued goes, and the music plays where the listener is
        OpenAl.SourceStop(source);
        OpenAl.Sourcei(source, OpenAl.Buffer, 0);
        OpenAl.Sourcei(source, OpenAl.SourceRelative, 1);
        OpenAl.Check("source");
    }

    private static readonly System.Reflection.FieldInfo? SourceIdField =
        typeof(Microsoft.Xna.Framework.Audio.SoundEffectInstance).GetField("SourceId", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance);

    /// <summary>
    /// A stream on the source of <paramref name="owner"/>; null when MonoGame does not show its source or the calls
    /// do not reach its sound system (then the owner streams itself, as it can).
    /// </summary>
    public static AlStream? On(Microsoft.Xna.Framework.Audio.DynamicSoundEffectInstance owner, int sampleRate, int bufferCount)
    {
        if (SourceIdField?.GetValue(owner) is not int id || id <= 0) return null;
        try
        {
            Sdl.InstallResolver();
            return new AlStream((uint)id, sampleRate, bufferCount);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Buffers queued and not yet taken back (<see cref="Reclaim"/> takes back the played ones).</summary>
    public int Queued => buffers.Length - freeCount;

    /// <summary>Not playing and not paused: never started, or its queue ran dry.</summary>
    public bool IsStopped => State is OpenAl.Stopped or OpenAl.Initial;

    public bool IsPaused => State == OpenAl.Paused;

    private int State
    {
        get
        {
            int v;
            OpenAl.GetSourcei(source, OpenAl.SourceState, &v);
            return v;
        }
    }

    /// <summary>Queues interleaved stereo samples; false when every buffer is still queued.</summary>
    public bool Submit(ReadOnlySpan<short> samples)
    {
        if (freeCount == 0) return false;
        uint b = free[--freeCount];
        fixed (short* p = samples) OpenAl.BufferData(b, OpenAl.FormatStereo16, p, samples.Length * sizeof(short), sampleRate);
        OpenAl.SourceQueueBuffers(source, 1, &b);
        OpenAl.Check("queue");
        return true;
    }

    /// <summary>
    /// Takes back the buffers played so far. A source that ran dry counts every buffer it holds as played, so
    /// this is done once before a batch of buffers is queued, never between them.
    /// </summary>
    public void Reclaim()
    {
        int done;
        OpenAl.GetSourcei(source, OpenAl.BuffersProcessed, &done);
        for (; done > 0 && freeCount < free.Length; done--)
        {
            uint b;
            OpenAl.SourceUnqueueBuffers(source, 1, &b);
            free[freeCount++] = b;
        }
    }

    public void Play() => OpenAl.SourcePlay(source);

    public void Pause() => OpenAl.SourcePause(source);

    /// <summary>Stops the source and deletes the buffers; the source goes back to MonoGame with its instance.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        OpenAl.SourceStop(source);
        OpenAl.Sourcei(source, OpenAl.Buffer, 0);
        fixed (uint* b = buffers) OpenAl.DeleteBuffers(buffers.Length, b);
        OpenAl.GetError();
    }
}
