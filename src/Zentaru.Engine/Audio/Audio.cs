namespace Zentaru.Engine.Audio;

/// <summary>16-bit PCM sound, interleaved when stereo.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate, int channels, int loopStartFrame = 0)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        LoopStartFrame = loopStartFrame;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Frame at which a looping clip starts again after its end.</summary>
    public int LoopStartFrame { get; }

    public int Frames => Samples.Length / Channels;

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
