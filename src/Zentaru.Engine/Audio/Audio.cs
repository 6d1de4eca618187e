namespace Zentaru.Engine.Audio;

/// <summary>
/// Interleaved 16-bit PCM sound, in one of two forms. A whole clip holds its samples (a short effect). A
/// streamed clip holds none: its frames are made as they are played, read in order through a cursor (a long
/// music track synthesised as it sounds). A streamed clip can be handed out before its stream can start: its
/// length is known at once, <see cref="IsReady"/> tells when the stream is there, and a player starts it only then.
/// </summary>
public sealed class AudioClip
{
    private readonly short[]? samples;
    private readonly Task<IAudioStream>? stream;

    public AudioClip(string name, short[] samples, int sampleRate, int channels, int loopStartFrame = 0)
        : this(name, samples.Length / Math.Max(1, channels), sampleRate, channels, loopStartFrame)
    {
        this.samples = samples;
    }

    /// <summary>A streamed clip of <paramref name="frames"/> frames a pass, whose stream <paramref name="stream"/> delivers.</summary>
    public AudioClip(string name, int frames, int sampleRate, int channels, Task<IAudioStream> stream, int loopStartFrame = 0)
        : this(name, frames, sampleRate, channels, loopStartFrame)
    {
        this.stream = stream;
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

    /// <summary>True for a clip whose frames are made as they are read.</summary>
    public bool IsStreamed => stream != null;

    /// <summary>The samples of a whole clip. A streamed clip has none to give: read it through <see cref="OpenCursor"/> or <see cref="ReadAll"/>.</summary>
    public short[] Samples => samples ?? throw new InvalidOperationException(Name + " is streamed: it holds no samples");

    /// <summary>True once the clip can be played (a whole clip always can).</summary>
    public bool IsReady => samples != null || stream!.IsCompletedSuccessfully;

    /// <summary>True when making the stream failed: the clip never plays.</summary>
    public bool Failed => samples == null && (stream!.IsFaulted || stream.IsCanceled);

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Frame at which a looping clip starts again after its end.</summary>
    public int LoopStartFrame { get; }

    /// <summary>Frames of one pass of the clip.</summary>
    public int Frames { get; }

    public double Seconds => Frames / (double)SampleRate;

    /// <summary>A new reader of a streamed clip at its first frame; for a clip still being made this waits for its stream.</summary>
    public IAudioCursor OpenCursor()
    {
        if (stream == null) throw new InvalidOperationException(Name + " is a whole clip: read its samples");
        return stream.GetAwaiter().GetResult().Open();
    }

    /// <summary>
    /// Every frame of one pass: a whole clip's own samples, or a streamed clip's synthesised afresh at each call.
    /// For a track that is megabytes and tens of milliseconds of work: for tools and tests, never for play.
    /// </summary>
    public short[] ReadAll()
    {
        if (samples != null) return samples;
        var all = new short[Frames * Channels];
        using var cursor = OpenCursor();
        cursor.Read(all);
        return all;
    }
}

/// <summary>The frames of a streamed clip, made as they are read.</summary>
public interface IAudioStream
{
    /// <summary>A new, independent reader at the first frame. Safe to call from any thread.</summary>
    IAudioCursor Open();
}

/// <summary>
/// One reader of a stream; used from one thread at a time. Disposing of it hands it back to its stream, which
/// may give it to the next reader: it is not read after that.
/// </summary>
public interface IAudioCursor : IDisposable
{
    /// <summary>
    /// Fills <paramref name="destination"/> (interleaved, whole frames) with the next frames in order: after the
    /// last frame of a pass it carries on from the loop start, so a looping clip never runs out.
    /// </summary>
    void Read(Span<short> destination);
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
