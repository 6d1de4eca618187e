using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using Zentaru.Desktop.Native;
using Zentaru.Engine.Audio;
using Zentaru.Engine.Services;

namespace Zentaru.Desktop.Audio;

/// <summary>
/// Music and sound effects through MonoGame: one stereo stream, fed in short 16-bit buffers from the mixer
/// where the music and the effects meet, queued on the source of MonoGame's streaming instance through
/// <see cref="AlStream"/>, whose buffers are reused (the instance itself makes garbage for every buffer; it
/// streams only where its source cannot be had). The mixer runs on a thread of its own that tops the queue up
/// every 20 ms, a block of 1024 frames at a time: the music it streams is synthesised in those calls, about 50 µs
/// every other block (a tenth of a percent of a core), and a frame that takes long (a window built, pictures
/// made) does not hold the sound up. The game's calls reach the mixer under one lock. MonoGame's own
/// streaming, used where its source cannot be had, is fed from the frame loop. When the machine has no sound
/// device (MonoGame says so lazily, at the first sound), sound is switched off once and the game carries on
/// silently, still remembering what it asked for.
/// </summary>
public sealed class MonoGameAudio : IMusicPlayer, ISoundPlayer, IDisposable
{
    // 3 × 1024 frames queued: about 70 ms, enough to ride out a slow frame, short enough for a click to feel at once
    private const int ChunkFrames = 1024;
    private const int QueuedChunks = 3;
    private const int SteadyFramesToStart = 3;
    private static readonly TimeSpan SteadyFrame = TimeSpan.FromMilliseconds(50);

    private readonly IDebugLog log;
    private readonly AudioMixer mixer = new();
    private readonly short[] mixBuffer = new short[ChunkFrames * 2];
    private readonly byte[][] chunks = new byte[QueuedChunks + 1][];
    private DynamicSoundEffectInstance? stream;
    private AlStream? al;
    private int nextChunk;
    private float volume = 1f, effectVolume = 1f;
    private bool paused, wanted, started;
    private long lastUpdate = Stopwatch.GetTimestamp();
    private int steadyFrames;
    private readonly Action fill, start; // made once: they are called every frame or every feed

    // the mixer and the stream are touched under this lock, by the game's calls and by the feeding thread
    private readonly Lock gate = new();
    private const int FeedMilliseconds = 20;
    private readonly ManualResetEventSlim feeding = new(false);
    private Thread? feeder;
    private volatile bool closing;

    public MonoGameAudio(IDebugLog log, bool enabled = true)
    {
        this.log = log;
        this.enabled = enabled;
        fill = Fill;
        start = Start;
        for (int i = 0; i < chunks.Length; i++) chunks[i] = new byte[ChunkFrames * 2 * 2];
    }

    /// <summary>False once sound has been switched off (no device, or never wanted).</summary>
    public bool Enabled => enabled;

    private volatile bool enabled;

    public AudioClip? Current { get; private set; }

    /// <summary>Silences music and effects alike, whichever way the stream reaches the device; the volumes stay.</summary>
    public bool Muted
    {
        get => mixer.Muted;
        set => mixer.Muted = value;
    }

    /// <summary>The music bus.</summary>
    public float Volume
    {
        get => volume;
        set => mixer.MusicVolume = volume = Clamp01(value);
    }

    /// <summary>The effects bus.</summary>
    float ISoundPlayer.Volume
    {
        get => effectVolume;
        set => mixer.EffectVolume = effectVolume = Clamp01(value);
    }

    /// <summary>Touches the sound system once at start so a missing device is found before the first note.</summary>
    public void Probe() => Guard(() =>
    {
        using var probe = new DynamicSoundEffectInstance(22050, AudioChannels.Mono);
    });

    public void Play(AudioClip clip, bool loop = true)
    {
        Current = clip;
        if (!Enabled) return;
        lock (gate) mixer.PlayMusic(clip, loop);
        wanted = true;
    }

    public void Stop()
    {
        Current = null;
        lock (gate) mixer.StopMusic();
    }

    /// <summary>
    /// Keeps the stream's queue topped up from the mixer; called every frame. The stream starts here once the
    /// first sound has been asked for and the frames come steadily: the first frames of a scene can take a second
    /// to draw, and music started before them would stop in its first bar.
    /// </summary>
    public void Update()
    {
        long now = Stopwatch.GetTimestamp();
        steadyFrames = Stopwatch.GetElapsedTime(lastUpdate, now) < SteadyFrame ? steadyFrames + 1 : 0;
        lastUpdate = now;
        if (!Enabled || !wanted || paused) return;
        if (stream == null)
        {
            if (steadyFrames >= SteadyFramesToStart)
                lock (gate) Guard(start);
        }
        else if (al == null)
        {
            lock (gate) Guard(fill);
        }
    }

    /// <summary>The app went to the background (sound holds) or came back.</summary>
    public void SetPaused(bool value)
    {
        if (paused == value) return;
        lock (gate) SetPausedLocked(value);
    }

    private void SetPausedLocked(bool value)
    {
        paused = value;
        if (value) feeding.Reset();
        else if (feeder != null) feeding.Set();
        Guard(() =>
        {
            if (stream == null) return;
            if (al != null)
            {
                if (value) al.Pause();
                else
                {
                    Fill();
                    if (al.IsPaused || al.IsStopped) al.Play();
                }
                return;
            }
            if (value) stream.Pause();
            else
            {
                Fill();
                if (stream.State == SoundState.Paused) stream.Resume();
                else if (stream.State == SoundState.Stopped) stream.Play();
            }
        });
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        if (!Enabled || clip.Frames == 0 || paused) return;
        lock (gate) mixer.PlayEffect(clip, Clamp01(volume));
        wanted = true;
    }

    /// <summary>The stream is made for the first sound and then runs for good, silent when nothing plays.</summary>
    private void Start()
    {
        if (stream != null) return;
        stream = new DynamicSoundEffectInstance(AudioMixer.SampleRate, AudioChannels.Stereo);
        al = AlStream.On(stream, AudioMixer.SampleRate, QueuedChunks + 1);
        Fill();
        if (al != null) StartFeeder();
        if (paused) return;
        if (al != null) al.Play();
        else stream.Play();
    }

    private void StartFeeder()
    {
        feeder = new Thread(Feed) { IsBackground = true, Name = "Zentaru sound" };
        feeder.Start();
        if (!paused) feeding.Set();
    }

    // the feeding thread: waits while the sound is paused, and ends with the sound
    private void Feed()
    {
        while (true)
        {
            feeding.Wait();
            if (closing) return;
            lock (gate)
            {
                if (al != null && !paused) Guard(fill);
            }
            if (!Enabled) return;
            Thread.Sleep(FeedMilliseconds);
        }
    }

    private void Fill()
    {
        if (al != null)
        {
            FillOwn(al);
            return;
        }
        if (stream == null) return;
        // the queue ran dry (a frame took longer than the queue lasts): come back in with a quick rise, not a click
        if (stream.PendingBufferCount == 0 && stream.State != SoundState.Paused && started) mixer.RiseAfterGap();
        started = true;
        while (stream.PendingBufferCount < QueuedChunks)
        {
            mixer.Render(mixBuffer);
            var buf = chunks[nextChunk];
            nextChunk = (nextChunk + 1) % chunks.Length;
            MemoryMarshal.AsBytes(mixBuffer.AsSpan()).CopyTo(buf);
            stream.SubmitBuffer(buf, 0, buf.Length);
        }
        // a queue that ran dry (a long stall) stops the source: start it again
        if (!paused && stream.State == SoundState.Stopped) stream.Play();
    }

    private void FillOwn(AlStream s)
    {
        s.Reclaim();
        if (s.Queued == 0 && !s.IsPaused && started) mixer.RiseAfterGap();
        started = true;
        while (s.Queued < QueuedChunks)
        {
            mixer.Render(mixBuffer);
            if (!s.Submit(mixBuffer)) break;
        }
        if (!paused && s.IsStopped) s.Play();
    }

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    private void DisposeStream()
    {
        var s = stream;
        stream = null;
        var own = al;
        al = null;
        own?.Dispose();
        if (s == null) return;
        s.Stop();
        s.Dispose();
    }

    private void Guard(Action a)
    {
        if (!Enabled) return;
        try
        {
            a();
        }
        catch (Exception e)
        {
            enabled = false;
            stream = null;
            al = null;
            log.LogError("Sound switched off: " + e.GetType().Name + ": " + e.Message);
        }
    }

    public void Dispose()
    {
        closing = true;
        feeding.Set();
        feeder?.Join(TimeSpan.FromSeconds(1));
        lock (gate) Guard(DisposeStream);
    }
}
