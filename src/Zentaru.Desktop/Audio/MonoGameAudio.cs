using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using Zentaru.Engine.Audio;
using Zentaru.Engine.Services;

namespace Zentaru.Desktop.Audio;

/// <summary>
/// Music and sound effects through MonoGame. The music clip is streamed in short 16-bit
/// buffers and loops from its loop frame; effects are one-shot. When the machine has no
/// sound device (MonoGame says so lazily, at the first sound), sound is switched off once
/// and the game carries on silently, still remembering what it asked for.
/// </summary>
public sealed class MonoGameAudio : IMusicPlayer, ISoundPlayer, IDisposable
{
    private const int ChunkFrames = 2048;
    private const int QueuedChunks = 4;
    private const int MaxCachedEffects = 64;

    private readonly IDebugLog log;
    private readonly byte[][] chunks = new byte[QueuedChunks + 1][];
    private readonly Dictionary<AudioClip, SoundEffect> effects = new();
    private readonly Queue<AudioClip> effectOrder = new();
    private DynamicSoundEffectInstance? stream;
    private int nextChunk;
    private bool loop;
    private int frame;
    private bool ended;
    private float volume = 1f;
    private bool paused;

    public MonoGameAudio(IDebugLog log, bool enabled = true)
    {
        this.log = log;
        Enabled = enabled;
        for (int i = 0; i < chunks.Length; i++) chunks[i] = new byte[ChunkFrames * 2 * 2];
    }

    /// <summary>False once sound has been switched off (no device, or never wanted).</summary>
    public bool Enabled { get; private set; }

    public AudioClip? Current { get; private set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            Guard(() =>
            {
                if (stream != null) stream.Volume = volume;
            });
        }
    }

    /// <summary>Touches the sound system once at start so a missing device is found before the first note.</summary>
    public void Probe() => Guard(() =>
    {
        using var probe = new DynamicSoundEffectInstance(22050, AudioChannels.Mono);
    });

    public void Play(AudioClip clip, bool loop = true)
    {
        Current = clip;
        this.loop = loop;
        frame = 0;
        ended = false;
        Guard(() =>
        {
            DisposeStream();
            if (clip.Frames == 0) return;
            stream = new DynamicSoundEffectInstance(clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono)
            {
                Volume = volume,
            };
            Fill();
            if (!paused) stream.Play();
        });
    }

    public void Stop()
    {
        Current = null;
        Guard(DisposeStream);
    }

    /// <summary>Keeps the music's queue topped up; called every frame.</summary>
    public void Update()
    {
        if (!Enabled || stream == null || Current == null || paused) return;
        Guard(Fill);
    }

    /// <summary>The app went to the background (music holds) or came back.</summary>
    public void SetPaused(bool value)
    {
        if (paused == value) return;
        paused = value;
        Guard(() =>
        {
            if (stream == null) return;
            if (value) stream.Pause();
            else if (stream.State == SoundState.Paused) stream.Resume();
            else if (stream.State == SoundState.Stopped && !ended) stream.Play();
        });
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        if (!Enabled || clip.Frames == 0 || paused) return;
        Guard(() =>
        {
            if (!effects.TryGetValue(clip, out var effect))
            {
                var bytes = MemoryMarshal.AsBytes(clip.Samples.AsSpan(0, clip.Frames * clip.Channels)).ToArray();
                effect = new SoundEffect(bytes, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
                effects[clip] = effect;
                effectOrder.Enqueue(clip);
                while (effectOrder.Count > MaxCachedEffects)
                {
                    var old = effectOrder.Dequeue();
                    if (effects.Remove(old, out var e)) e.Dispose();
                }
            }
            effect.Play(Math.Clamp(volume, 0f, 1f), 0f, 0f);
        });
    }

    private void Fill()
    {
        var clip = Current;
        if (stream == null || clip == null || ended) return;
        int channels = clip.Channels;
        int total = clip.Frames;
        var samples = MemoryMarshal.AsBytes(clip.Samples.AsSpan(0, total * channels));
        int frameBytes = channels * 2;
        while (stream.PendingBufferCount < QueuedChunks)
        {
            var buf = chunks[nextChunk];
            nextChunk = (nextChunk + 1) % chunks.Length;
            int filled = 0;
            int capacity = ChunkFrames;
            while (filled < capacity)
            {
                if (frame >= total)
                {
                    if (!loop) break;
                    frame = Math.Clamp(clip.LoopStartFrame, 0, total - 1);
                }
                int n = Math.Min(capacity - filled, total - frame);
                samples.Slice(frame * frameBytes, n * frameBytes).CopyTo(buf.AsSpan(filled * frameBytes));
                filled += n;
                frame += n;
            }
            if (filled == 0)
            {
                ended = true;
                return;
            }
            stream.SubmitBuffer(buf, 0, filled * frameBytes);
            if (!loop && frame >= total)
            {
                ended = true;
                return;
            }
        }
    }

    private void DisposeStream()
    {
        var s = stream;
        stream = null;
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
        catch (InstancePlayLimitException)
        {
            // too many effects at once: this one is simply not heard
        }
        catch (Exception e)
        {
            Enabled = false;
            stream = null;
            log.LogError("Sound switched off: " + e.GetType().Name + ": " + e.Message);
        }
    }

    public void Dispose()
    {
        Guard(DisposeStream);
        foreach (var e in effects.Values)
        {
            try
            {
                e.Dispose();
            }
            catch (Exception)
            {
                // shutting down; nothing to tell
            }
        }
        effects.Clear();
    }
}
