namespace Zentaru.Engine.Audio;

/// <summary>
/// 16-bit PCM sound, interleaved when stereo. A clip can be handed out before its samples exist (a long track
/// rendered in the background): its length is known at once, <see cref="IsReady"/> tells when the samples are
/// there, and a player starts it only then.
/// </summary>
public sealed class AudioClip
{
    private readonly Task<short[]>? pending;
    private short[]? samples;

    public AudioClip(string name, short[] samples, int sampleRate, int channels, int loopStartFrame = 0)
        : this(name, samples.Length / Math.Max(1, channels), sampleRate, channels, loopStartFrame)
    {
        this.samples = samples;
    }

    /// <summary>A clip of <paramref name="frames"/> frames whose samples <paramref name="samples"/> delivers.</summary>
    public AudioClip(string name, int frames, int sampleRate, int channels, Task<short[]> samples, int loopStartFrame = 0)
        : this(name, frames, sampleRate, channels, loopStartFrame)
    {
        pending = samples;
    }

    private AudioClip(string name, int frames, int sampleRate, int channels, int loopStartFrame)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        Frames = Math.Max(0, frames);
        SampleRate = sampleRate;
        Channels = channels;
        LoopStartFrame = loopStartFrame;
    }

    public string Name { get; }

    /// <summary>The samples; for a clip still being made this waits for them (and throws if making them failed).</summary>
    public short[] Samples
    {
        get
        {
            if (samples != null) return samples;
            var s = pending!.GetAwaiter().GetResult();
            if (s.Length != Frames * Channels) throw new InvalidOperationException($"{Name}: {s.Length} samples made for {Frames} frames");
            return samples = s;
        }
    }

    /// <summary>True once the samples are there (a clip made whole always is).</summary>
    public bool IsReady => samples != null || pending!.IsCompletedSuccessfully;

    /// <summary>True when making the samples failed: the clip never plays.</summary>
    public bool Failed => samples == null && (pending!.IsFaulted || pending.IsCanceled);

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Frame at which a looping clip starts again after its end.</summary>
    public int LoopStartFrame { get; }

    public int Frames { get; }

    public double Seconds => Frames / (double)SampleRate;
}

/// <summary>Makes or loads clips by resource path ("Sound/bgm" + n …).</summary>
public interface IAudioClipSource
{
    AudioClip? Load(string path);
}

/// <summary>
/// The one music player: one clip at a time, looping, with a volume 0 … 1. A clip started out of silence fades
/// in briefly; a clip started over another crossfades with it.
/// </summary>
public interface IMusicPlayer
{
    AudioClip? Current { get; }

    float Volume { get; set; }

    void Play(AudioClip clip, bool loop = true);

    void Stop();
}

/// <summary>Short sound effects over the music.</summary>
public interface ISoundPlayer
{
    /// <summary>Volume of all effects, 0 … 1, applied the same way as the music player's.</summary>
    float Volume { get; set; }

    /// <param name="volume">The effect's own level, 0 … 1, under <see cref="Volume"/>.</param>
    void PlayOneShot(AudioClip clip, float volume = 1f);
}
